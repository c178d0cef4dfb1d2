/*
 * Attaches handlers to the platform's push service and turns its callbacks into Quillon events.
 * OnCreated picks the app id and initialises the service; OnStarted then asks for permission and
 * reports the subscription id, or waits for one. The permission routine and the event handlers all
 * send through Quillon, which drops a report with a warning when no core is running. OnDestroyed
 * detaches the handlers.
 */
using System.Collections;
using Ironmarch.Engine;
using Ironmarch.Game.Services;
using Ironmarch.Platform;
using QuillonSDK;

namespace StudioParvel;

/// <summary>
/// The publisher's push component: kept across scene loads, it starts the push SDK with the id of
/// its settings and reports the permission answer, the first permission change of the install,
/// the subscription's id and opened notifications, each with the runner's level.
/// </summary>
public class PushBeaconManager : Component
{
    public const string NOTIFICATION_EVENT_SENT = "notification_event_sent";
    const string Accepted = "push_notification_accepted";
    const string Rejected = "push_notification_rejected";

    /// <summary>
    /// Read once, in OnCreated, so it must be filled before then; a later change does not switch
    /// the app.
    /// </summary>
    public PushBeaconSettings settings = new();

    IPushService? _push;
    bool _watchingSubscription;

    /// <summary>
    /// Read anew for each event, so a late callback carries the level at sending time.
    /// </summary>
    static int RunnerLevel => ServiceLinks.RunnerLevel();

    protected override void OnCreated()
    {
        World.KeepAcrossLoads(Object);
        var push = _push = PlatformServices.Push;
        var appId = settings.isChina ? settings.chinaId : settings.globalId;
        // Attached before Initialize, so a notification opened callback raised during that call is
        // heard.
        push.NotificationOpened += PushBeaconHandleNotificationOpened;
        push.Initialize(appId);
        push.LinksOpenInApp = false;
        push.PermissionChanged += OnNotificationPermissionChanged;
    }

    protected override void OnStarted()
    {
        PushBeaconPromptForPushNotificationsResponse();
        var push = _push!;
        // An id already present is reported at once and later changes are not watched; otherwise
        // the handler stays attached and reports each change.
        if (push.Subscription is { } s && !string.IsNullOrEmpty(s.UserId))
        {
            OnPushSubscriptionChanged(s, null);
            return;
        }
        push.SubscriptionChanged += OnPushSubscriptionChanged;
        _watchingSubscription = true;
    }

    protected override void OnDestroyed()
    {
        if (_push is null) return;
        _push.NotificationOpened -= PushBeaconHandleNotificationOpened;
        _push.PermissionChanged -= OnNotificationPermissionChanged;
        if (_watchingSubscription) _push.SubscriptionChanged -= OnPushSubscriptionChanged;
    }

    public void PushBeaconPromptForPushNotificationsResponse() => StartRoutine(AskPermission());

    IEnumerator AskPermission()
    {
        var asking = _push!.RequestPermissionAsync();
        yield return Wait.Until(() => asking.IsCompleted);
        // Reading Result of a failed or cancelled task would throw, so the routine ends here
        // without an event.
        if (!asking.IsCompletedSuccessfully) yield break;
        if (asking.Result == PushPermission.Denied) Quillon.Event(Rejected, RunnerLevel);
        else if (asking.Result == PushPermission.Authorized) Quillon.Event(Accepted, RunnerLevel);
    }

    /// <summary>
    /// The id is part of the event name: "abc" is sent as "onesig_abc".
    /// </summary>
    public void OnPushSubscriptionChanged(PushSubscription current, PushSubscription? previous) =>
        Quillon.Event("onesig_" + current.UserId, RunnerLevel);

    /// <summary>Only the first permission change of the install is reported.</summary>
    public void OnNotificationPermissionChanged(PushPermission current, PushPermission previous)
    {
        // A missing flag reads as 0, meaning no change has been recorded on this install.
        if (Prefs.GetInt(NOTIFICATION_EVENT_SENT, 0) != 0) return;
        if (current == PushPermission.Denied) Quillon.Event(Rejected, RunnerLevel);
        else if (current == PushPermission.Authorized) Quillon.Event(Accepted, RunnerLevel);
        Prefs.SetInt(NOTIFICATION_EVENT_SENT, 1);
    }

    public void NotificationConsentEvent(string eventStatus) => Quillon.Event(eventStatus, RunnerLevel);

    public void PushBeaconHandleNotificationOpened(PushNotification result)
    {
        Log.Info("Notification opened event from callback osm");
        NotificationOpened(result.Title, result.Subtitle, result.Body);
    }

    public void NotificationOpened(PushNotification notification) => NotificationOpened(notification.Title, notification.Subtitle, notification.Body);

    /// <summary>
    /// Uses three of the four text slots Params allows; a null subtitle is sent as empty text.
    /// </summary>
    public void NotificationOpened(string header, string? subtitle, string text) =>
        Quillon.Event("push_notification_tapped", RunnerLevel, Params.New().Set("header", header).Set("subtitle", subtitle ?? "").Set("text", text));
}
