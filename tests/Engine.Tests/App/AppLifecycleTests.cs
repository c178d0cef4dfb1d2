/*
 * Checks how window reports and quit requests become pause, focus and quit callbacks on
 * components. Probe components write each callback with their label to Probe.Journal, so a test
 * can compare both the set of calls and their order. AppLifecycle holds its state statically and
 * the tests drive it directly, apart from the requested quit, which needs a frame.
 */
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.App;

public class AppLifecycleTests : WorldTest
{
    sealed class AppProbe : Component
    {
        public string Label = "";
        protected override void OnAppPause(bool paused) => Probe.Journal.Add($"{Label}.pause({paused})");
        protected override void OnAppFocus(bool focused) => Probe.Journal.Add($"{Label}.focus({focused})");
        protected override void OnAppQuit() => Probe.Journal.Add($"{Label}.quit");
    }

    /// <summary>
    /// The third probe is disabled, so any "off" entry in the journal means a callback reached a
    /// component it should not. Comparing whole journals catches that without a separate check.
    /// </summary>
    void TwoProbes()
    {
        new SceneObject("a").AddComponent<AppProbe>().Label = "a";
        new SceneObject("b").AddComponent<AppProbe>().Label = "b";
        var off = new SceneObject("off").AddComponent<AppProbe>();
        off.Label = "off";
        off.Enabled = false;
        Host.Frame();
    }

    [Fact]
    public void MinimisingAndRestoringReachEveryEnabledComponentOnce()
    {
        TwoProbes();
        // Adds nothing to the journal, because the application already counts as focused and
        // running. The repeated minimised report below is silent for the same reason: only changes
        // are passed on. Focus reaches all probes before pause does, on the way out and on the way
        // back.
        AppLifecycle.ReportWindow(focused: true, minimised: false);
        AppLifecycle.ReportWindow(focused: false, minimised: true);
        AppLifecycle.ReportWindow(focused: false, minimised: true);
        Assert.True(AppLifecycle.IsPaused);
        AppLifecycle.ReportWindow(focused: true, minimised: false);
        Assert.Equal(
            ["a.focus(False)", "b.focus(False)", "a.pause(True)", "b.pause(True)", "a.focus(True)", "b.focus(True)", "a.pause(False)", "b.pause(False)"],
            Probe.Journal);
    }

    [Fact]
    public void LosingFocusPausesButAWindowThatNeverHadFocusIsNotPaused()
    {
        TwoProbes();
        AppLifecycle.ReportWindow(focused: false, minimised: false);
        Assert.False(AppLifecycle.IsPaused);
        AppLifecycle.ReportWindow(focused: true, minimised: false);
        AppLifecycle.ReportWindow(focused: false, minimised: false);
        Assert.True(AppLifecycle.IsPaused);
        Assert.False(AppLifecycle.HasFocus);
    }

    [Fact]
    public void QuitRunsOnceAndNothingPausesAfterIt()
    {
        TwoProbes();
        AppLifecycle.RequestQuit();
        Host.Frame(); // the host turns the request into the quit
        AppLifecycle.Quit();
        AppLifecycle.SetPaused(true);
        Assert.Equal(["a.quit", "b.quit"], Probe.Journal);
        Assert.True(AppLifecycle.IsQuitting);
    }
}
