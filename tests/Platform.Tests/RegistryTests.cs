/*
 * Checks PlatformServices as the single place where the game gets its services. A test can put in
 * a fake or choose options before installing the local set, and Restart must undo both the
 * replacement and what the old services had hooked into. The last two tests reach the local
 * services through the registry instead of building them, which also proves that they are wired to
 * each other.
 */
using Ironmarch.Engine;

namespace Ironmarch.Platform.Tests;

public class RegistryTests : PlatformTest
{
    /// <summary>
    /// Counts plays and ignores the rest, so a test can tell that a call reached this object and
    /// not the local service.
    /// </summary>
    sealed class FakeHaptics : IHaptics
    {
        public bool Enabled { get; set; }
        public bool IsContinuousPlaying => false;
        public IReadOnlyList<HapticRecord> History { get; } = [];
        public int Plays;
        public void Play(HapticImpulse impulse) => Plays++;
        public void PlayContinuous(float intensity, float sharpness, float duration, HapticImpulse fallback = HapticImpulse.Light) { }
        public void Stop() { }
    }

    [Fact]
    public void AFakeIsUsedUntilTheWorldStartsAfresh()
    {
        var fake = new FakeHaptics();
        PlatformServices.Haptics = fake;
        PlatformServices.Haptics.Play(HapticImpulse.Light);
        Assert.Equal(1, fake.Plays);

        Restart();
        Assert.IsType<LocalHaptics>(PlatformServices.Haptics);
    }

    [Fact]
    public void TheLocalServicesShareThePresenterTheHostChose()
    {
        var presenter = new ScriptedOverlayPresenter();
        // The options have to be set before InstallLocal, so that the services are built with this
        // presenter and not the test's usual one.
        PlatformServices.Options = new PlatformOptions { Presenter = () => presenter };
        PlatformServices.InstallLocal();

        PlatformServices.Push.Initialize(Secret.Empty);
        PlatformServices.Push.RequestPermissionAsync();

        Assert.Equal(OverlayKind.PushPrompt, Assert.Single(presenter.Open).Kind);
    }

    [Fact]
    public void AResetStopsTheLocalCrashReporterCatching()
    {
        // Reading the property before the restart keeps hold of the old reporter. It must have
        // stopped listening to the log, or the exception below would be added to its list.
        var crash = (LocalCrashReporter)PlatformServices.CrashReporter;
        Restart();
        Log.Exception(new InvalidOperationException("after the reset"));
        Assert.Empty(crash.Crashes);
    }

    [Fact]
    public void TheConsoleCanSimulateAnOpenedNotification()
    {
        var opened = new List<PushNotification>();
        PlatformServices.Push.NotificationOpened += opened.Add;
        var console = PlatformServices.DebugConsole;
        var simulate = Assert.IsType<PanelButton>(console.Members.Single(m => m.Name == "Simulate Push Notification"));

        simulate.Press();
        Host.Frame();

        Assert.Single(opened);
    }
}
