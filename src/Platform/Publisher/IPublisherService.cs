namespace Ironmarch.Platform;

/// <summary>
/// The publisher's analytics and remote-configuration service. <see cref="Initialize"/> opens the
/// connection; the three start-up callbacks then arrive on the main thread in the order
/// <see cref="Initialized"/>, <see cref="Opened"/>, <see cref="RemoteConfigLoaded"/>.
/// Subscribing and unsubscribing is safe from any thread.
/// </summary>
public interface IPublisherService
{
    /// <summary>The opening request to the service has started.</summary>
    event Action? Initialized;

    /// <summary>The opening handshake's result: whether a privacy consent is required, and the terms-of-service data.</summary>
    event Action<bool, TermsOfService>? Opened;

    /// <summary>The store holds the service's fresh answer (or, when there was none, what it had).</summary>
    event Action? RemoteConfigLoaded;

    bool IsInitialized { get; }

    /// <summary>The remote key-value store, filled from the previous run's copy at once and from the service after opening.</summary>
    RemoteStore RemoteConfig { get; }

    string UserId { get; }

    /// <summary>This install's advertising id, created once and kept.</summary>
    string AdvertisingId { get; }

    /// <summary>The level of the latest level start, for the service's performance monitoring.</summary>
    int CurrentLevel { get; }

    /// <summary>Every report so far (the latest ones), oldest first.</summary>
    IReadOnlyList<AnalyticsRecord> Records { get; }

    void Initialize();

    void LevelStarted(int level, AnalyticsParameters? parameters = null);

    void LevelCompleted(int level, AnalyticsParameters? parameters = null);

    void LevelFailed(int level, AnalyticsParameters? parameters = null);

    void Event(string type, int level, AnalyticsParameters? parameters = null);

    /// <summary>A currency transaction: its kind, the level, the amount changed, the balance after it and where it came from.</summary>
    void Transaction(string type, int level, long amount, long finalAmount, string source);

    /// <summary>The publisher's ad event, sent by the ad wrapper before each request.</summary>
    void AdEvent(string name, string adUnit, string error);

    /// <summary>Opens the settings (privacy) view: first loading, then its content.</summary>
    void ShowSettingsView();
}
