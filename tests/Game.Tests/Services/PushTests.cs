/*
 * Runs the two push integrations, PushBeaconHandler and the PushBeaconManager component, against
 * the simulated push platform. A scripted answer or a simulated tap goes in, and the resulting
 * events, prompts and stored flag are checked. NextRun stands between two runs of the game, so
 * that what must happen once can be told from what must happen on every run.
 */
using _game.Scripts;
using Ironmarch.Engine;
using Ironmarch.Game.Services;
using Ironmarch.Platform;
using QuillonSDK;
using StudioParvel;

namespace Ironmarch.Game.Tests.Services;

public class PushTests : ServiceTest
{
    static ScriptedOverlayPresenter Presenter => (ScriptedOverlayPresenter)PlatformServices.Presenter;

    static int Prompts => Presenter.History.Count(o => o.Kind == OverlayKind.PushPrompt);

    /// <summary>
    /// The event and prompt counts start again after the restart, while saved preferences carry
    /// over. The core has to be added anew and given a frame before anything is reported.
    /// </summary>
    void NextRun()
    {
        Restart();
        new SceneObject("QuillonCore").AddComponent<QuillonCore>();
        Host.Frame();
    }

    /// <summary>
    /// The answer is set before Initialize because the prompt may be shown from there. The wait
    /// ends at the device id event, and one more frame lets reports that follow it arrive.
    /// </summary>
    void RunHandler(SimulatedAnswer answer)
    {
        PlatformServices.Settings.Local.PushAnswer = answer;
        PushBeaconHandler.Instance!.Initialize();
        Assert.True(Host.RunUntil(() => Events.Any(e => e.Type == "pushbeacon_playerid"), 100));
        Host.Frame();
    }

    [Theory]
    [InlineData(SimulatedAnswer.Yes, "push_notification_accepted")]
    [InlineData(SimulatedAnswer.No, "push_notification_rejected")]
    public void TheGameAsksOnceReportsTheAnswerOnceAndTheDeviceIdEveryRun(SimulatedAnswer answer, string reported)
    {
        RunHandler(answer);
        var push = PlatformServices.Push;
        var id = Single("pushbeacon_playerid");
        Assert.Equal((-1, push.Subscription!.UserId), (id.Level, id.Text("pushbeacon_id")));
        // The answer is reported with level 0, the device id with level -1.
        Assert.Equal(0, Single(reported).Level);
        Assert.Equal(AppInfo.Version, push.Triggers[PushBeaconHandler.AppVersionTrigger]);
        Assert.Equal(1, Prompts);

        NextRun();
        RunHandler(SimulatedAnswer.None);   // nobody would answer a second prompt
        Assert.Equal(0, Prompts);
        // Called only for its check that the event exists exactly once.
        Single("pushbeacon_playerid");
        Assert.DoesNotContain(Events, e => e.Type.StartsWith("push_notification_", StringComparison.Ordinal));
    }

    PushBeaconManager StartManager()
    {
        var manager = Build<PushBeaconManager>("Push");
        manager.settings = PushBeaconSettings.FromServiceSettings(PlatformServices.Settings);
        Host.Frames(5);
        return manager;
    }

    [Fact]
    public void ThePublisherComponentReportsItsAnswerEveryRunAndTheFirstPermissionChangeOnce()
    {
        ServiceLinks.RunnerLevel = () => 4;
        StartManager();
        var push = PlatformServices.Push;
        Assert.False(push.LinksOpenInApp);
        // One event is the component's report for this run, the other the first permission change.
        // The second run below therefore gives one event, at level 6.
        Assert.Equal(new[] { ("push_notification_accepted", 4), ("push_notification_accepted", 4) },
            Events.Where(e => e.Type.StartsWith("push_notification_", StringComparison.Ordinal)).Select(e => (e.Type, e.Level)));
        Assert.Equal(4, Single("onesig_" + push.Subscription!.UserId).Level);
        // This stored 1 outlives the restart and keeps the permission change from being reported
        // twice.
        Assert.Equal(1, Prefs.GetInt(PushBeaconManager.NOTIFICATION_EVENT_SENT));

        NextRun();
        ServiceLinks.RunnerLevel = () => 6;
        StartManager();
        Assert.Equal(6, Single("push_notification_accepted").Level);
        Assert.Equal(0, Prompts);
    }

    [Fact]
    public void ATappedNotificationIsReportedWithItsTexts()
    {
        StartManager();
        PlatformServices.Push.SimulateNotificationOpened(new PushNotification("Your troops", null, "are ready"));
        Host.Frame();
        var tapped = Single("push_notification_tapped");
        // The null subtitle arrives as empty text.
        Assert.Equal(("Your troops", "", "are ready"), (tapped.Text("header"), tapped.Text("subtitle"), tapped.Text("text")));
    }
}
