namespace Ironmarch.Platform;

/// <summary>
/// The push-notification SDK. Events arrive on the main thread; subscribing is safe from any thread.
/// </summary>
public interface IPushService
{
    /// <summary>The permission changed: the new one, then the old one.</summary>
    event Action<PushPermission, PushPermission>? PermissionChanged;

    /// <summary>The subscription changed: the new one, then the old one (null when there was none).</summary>
    event Action<PushSubscription, PushSubscription?>? SubscriptionChanged;

    event Action<PushNotification>? NotificationOpened;

    bool IsInitialized { get; }

    PushPermission Permission { get; }

    /// <summary>This install's subscription; null until the SDK has one.</summary>
    PushSubscription? Subscription { get; }

    /// <summary>Whether links in notifications open inside the app.</summary>
    bool LinksOpenInApp { get; set; }

    IReadOnlyDictionary<string, string> Triggers { get; }

    void Initialize(Secret appId);

    /// <summary>Asks the player (once per install); the answer arrives later, on the main thread.</summary>
    Task<PushPermission> RequestPermissionAsync();

    /// <summary>Sets an in-app trigger ("app_version") that in-app messages can target.</summary>
    void SetTrigger(string key, string value);

    /// <summary>Acts as if the player opened this notification (the debug console's test).</summary>
    void SimulateNotificationOpened(PushNotification notification);
}
