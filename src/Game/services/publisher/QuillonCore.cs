using Ironmarch.Engine;

namespace QuillonSDK;

/// <summary>
/// The SDK core: a persistent component of the boot scene that opens the connection to the
/// publisher service, fills the remote store (at once from the device's copy, then from the
/// service's answer) and queues the game's reports. Subscribers of the three start-up callbacks
/// may add and remove themselves from any thread.
/// </summary>
public class QuillonCore : Component
{
    static QuillonCore? s_instance;

    public static event OnInitialized? onInitialized;
    public static event OnOpenResult? onOpen;
    public static event OnRemoteConfigLoaded? onRemoteConfigLoaded;

    /// <summary>The live core, or null when no scene holds one.</summary>
    public static QuillonCore? Instance => EngineObject.IsAlive(s_instance) ? s_instance : null;

    /// <summary>Set before the object is built (the boot scene does); without one, reports go nowhere.</summary>
    public IPublisherBackend? backend;

    public string userId => backend?.UserId ?? "";

    [OnWorldReset]
    static void ResetStatics()
    {
        s_instance = null;
        onInitialized = null;
        onOpen = null;
        onRemoteConfigLoaded = null;
    }

    protected override void OnCreated()
    {
        if (Instance is not null && Instance != this)
        {
            World.Destroy(Object);
            return;
        }
        s_instance = this;
        World.KeepAcrossLoads(Object);
    }

    protected override void OnStarted()
    {
        if (Instance != this || backend is null) return;
        RemoteConfig.GetInstance().Fill(backend.CachedRemoteValues);
        backend.Start(RaiseInitialized, RaiseOpen, RemoteValuesArrived);
    }

    protected override void OnDestroyed()
    {
        if (s_instance == this) s_instance = null;
    }

    internal void Send(string type, int level, Params? parameters) => backend?.SendEvent(type, level, parameters);

    internal void SendTransaction(string type, int level, long amount, long finalAmount, string source) =>
        backend?.SendTransaction(type, level, amount, finalAmount, source);

    internal void SetPerformanceLevel(int level) => backend?.SetPerformanceLevel(level);

    internal void ShowSettingsView() => backend?.ShowSettingsView();

    static void RaiseInitialized()
    {
        foreach (var d in onInitialized?.GetInvocationList() ?? Array.Empty<Delegate>())
            Guarded(() => ((OnInitialized)d)());
    }

    static void RaiseOpen(bool gdprRequired, ComplianceTosResponse tos)
    {
        foreach (var d in onOpen?.GetInvocationList() ?? Array.Empty<Delegate>())
            Guarded(() => ((OnOpenResult)d)(gdprRequired, tos));
    }

    static void RemoteValuesArrived(IReadOnlyDictionary<string, string?> values, string? tag)
    {
        RemoteConfig.GetInstance().Fill(values, tag);
        foreach (var d in onRemoteConfigLoaded?.GetInvocationList() ?? Array.Empty<Delegate>())
            Guarded(() => ((OnRemoteConfigLoaded)d)());
    }

    // A failing subscriber is logged; it must not keep the others from hearing the callback.
    static void Guarded(Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Exception(e); }
    }
}
