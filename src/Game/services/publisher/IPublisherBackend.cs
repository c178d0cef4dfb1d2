namespace QuillonSDK;

/// <summary>
/// The publisher service behind the SDK core: the connection, the request queue and the store's
/// fresh values. The core component drives it and forwards its answers to the game.
/// </summary>
public interface IPublisherBackend
{
    string UserId { get; }

    /// <summary>Opens the connection; the three callbacks arrive later, on the main thread.</summary>
    void Start(Action onInitialized, Action<bool, ComplianceTosResponse> onOpen, Action<IReadOnlyDictionary<string, string?>, string?> onRemoteConfig);

    /// <summary>The values kept on the device from the previous run.</summary>
    IReadOnlyDictionary<string, string?> CachedRemoteValues { get; }

    void SendEvent(string type, int level, Params? parameters);

    void SendTransaction(string type, int level, long amount, long finalAmount, string source);

    void SetPerformanceLevel(int level);

    void ShowSettingsView();
}
