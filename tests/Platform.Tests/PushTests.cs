/*
 * Tests the local push service: asking for permission, the subscription, opened notifications and
 * triggers. Requests show their prompt at once, but results and events reach the game on a later
 * frame, so tests check the pending state first and then advance the host. Behaviour.PushAnswer
 * decides how the scripted player replies. Permission and subscription are saved, so a service
 * made after Restart must start with them.
 */
using Ironmarch.Engine;

namespace Ironmarch.Platform.Tests;

public class PushTests : PlatformTest
{
    LocalPushService NewPush()
    {
        var push = new LocalPushService(Presenter, Behaviour);
        push.Initialize(new Secret("app"));
        return push;
    }

    [Theory]
    [InlineData(SimulatedAnswer.Yes, PushPermission.Authorized)]
    [InlineData(SimulatedAnswer.No, PushPermission.Denied)]
    public void TheAnswerArrivesLaterIsKeptAndNotAskedAgainAfterARestart(SimulatedAnswer answer, PushPermission expected)
    {
        // Set before the request, since the prompt is put up during that call.
        Behaviour.PushAnswer = answer;
        var push = NewPush();
        var changes = new List<(PushPermission Now, PushPermission Before)>();
        push.PermissionChanged += (now, before) => changes.Add((now, before));

        var asked = push.RequestPermissionAsync();
        var prompt = Assert.IsType<OverlayDialog>(Assert.Single(Presenter.Open));
        Assert.Equal(OverlayKind.PushPrompt, prompt.Kind);
        // The order counts, because answers are given by button index.
        Assert.Equal([LocalPushService.DontAllow, LocalPushService.Allow], prompt.Buttons);
        Assert.False(asked.IsCompleted);

        Assert.True(Host.RunUntil(() => asked.IsCompleted, 5));
        Assert.Equal(expected, Completed(asked));
        Assert.Equal(expected, push.Permission);
        // One change only, with the state before it, so a listener can tell a first answer from a
        // later switch.
        Assert.Equal([(expected, PushPermission.NotDetermined)], changes);
        Assert.Empty(Presenter.Open);

        Restart();
        var again = NewPush();
        Assert.Equal(expected, again.Permission);
        var second = again.RequestPermissionAsync();
        // The presenter belongs to the test and outlives Restart, so a history of one means that
        // the second request showed no prompt. Its saved answer still arrives a frame later, as a
        // real one would.
        Assert.Single(Presenter.History);
        Host.Frame();
        Assert.Equal(expected, Completed(second));
    }

    [Fact]
    public void APlayerWhoDoesNotAnswerLeavesThePromptOpenAndTheGameRunning()
    {
        Behaviour.PushAnswer = SimulatedAnswer.None;
        var push = NewPush();
        var asked = push.RequestPermissionAsync();
        Host.Frames(30);
        Assert.False(asked.IsCompleted);
        // A repeated request while the prompt is open returns the pending task and puts up no
        // second prompt.
        Assert.Same(asked, push.RequestPermissionAsync());
        Assert.Single(Presenter.History);

        push.Prompt!.Answer(push.Prompt.IndexOf(LocalPushService.Allow));
        // Answering does not complete the task on the spot; the result waits for the next frame.
        Assert.False(asked.IsCompleted);
        Host.Frame();
        Assert.Equal(PushPermission.Authorized, Completed(asked));
    }

    [Fact]
    public void TheSubscriptionIdComesAfterInitialisationAndIsKept()
    {
        var push = NewPush();
        var changes = new List<(PushSubscription Now, PushSubscription? Before)>();
        push.SubscriptionChanged += (now, before) => changes.Add((now, before));
        // On a first run there is no id until one frame after Initialize.
        Assert.Null(push.Subscription);
        Host.Frame();
        var sub = Assert.IsType<PushSubscription>(push.Subscription);
        Assert.False(sub.OptedIn);
        Assert.Equal([(sub, (PushSubscription?)null)], changes);

        push.RequestPermissionAsync();
        Host.Frames(3);
        Assert.True(push.Subscription!.OptedIn);
        // Opting in changes the flag and keeps the id, so the game can go on using the one it
        // already has.
        Assert.Equal(sub.UserId, push.Subscription.UserId);

        Restart();
        var again = NewPush();
        // After a restart the saved subscription is there without a frame, already opted in.
        Assert.Equal(new PushSubscription(sub.UserId, true), again.Subscription);
    }

    [Fact]
    public void OpenedNotificationsAndTriggersReachTheGame()
    {
        var push = NewPush();
        var opened = new List<PushNotification>();
        push.NotificationOpened += opened.Add;
        push.SetTrigger("app_version", "1.4.0");

        push.SimulateNotificationOpened(new PushNotification("Chest", null, "Your chest is ready"));
        // The event is not raised inside the simulating call but on the next frame.
        Assert.Empty(opened);
        Host.Frame();

        Assert.Equal([new PushNotification("Chest", null, "Your chest is ready")], opened);
        Assert.Equal("1.4.0", push.Triggers["app_version"]);
    }
}
