using Ironmarch.Engine;
using Ironmarch.Platform;

namespace QuillonSDK;

/// <summary>
/// The SDK core: a persistent component of the boot scene that opens the connection to the
/// publisher's service (which fills the remote store at once from the device's copy, then from
/// the service's answer) and hands the game's reports to it. Subscribers of the three start-up
/// callbacks may add and remove themselves from any thread.
/// </summary>
public class QuillonCore : Component
{
    static QuillonCore? s_instance;

    public static event OnInitialized? onInitialized;
    public static event OnOpenResult? onOpen;
    public static event OnRemoteConfigLoaded? onRemoteConfigLoaded;

    IPublisherService? _service;

    /// <summary>The live core, or null when no scene holds one.</summary>
    public static QuillonCore? Instance => EngineObject.IsAlive(s_instance) ? s_instance : null;

    public string userId => Service.UserId;

    /// <summary>The device's advertising id, as the service holds it.</summary>
    public string idfa => Service.AdvertisingId;

    internal IPublisherService Service => _service ??= PlatformServices.Publisher;

    static QuillonCore() => World.OnReset(ResetStatics);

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
        if (Instance != this) return;
        var service = Service;
        service.Initialized += RaiseInitialized;
        service.Opened += RaiseOpen;
        service.RemoteConfigLoaded += RaiseRemoteConfigLoaded;
        if (!service.IsInitialized) service.Initialize();
    }

    protected override void OnDestroyed()
    {
        if (s_instance == this) s_instance = null;
        if (_service is null) return;
        _service.Initialized -= RaiseInitialized;
        _service.Opened -= RaiseOpen;
        _service.RemoteConfigLoaded -= RaiseRemoteConfigLoaded;
    }

    static void RaiseInitialized()
    {
        foreach (var d in onInitialized?.GetInvocationList() ?? Array.Empty<Delegate>())
            Guarded(() => ((OnInitialized)d)());
    }

    static void RaiseOpen(bool gdprRequired, TermsOfService terms)
    {
        var tos = new ComplianceTosResponse
        {
            required = terms.Required,
            title = terms.Title,
            content = terms.Content,
            privacy_policy_text = terms.PrivacyPolicyText,
            privacy_policy_link = terms.PrivacyPolicyUrl,
            terms_of_service_text = terms.TermsOfServiceText,
            terms_of_service_link = terms.TermsOfServiceUrl,
            consent_text_action_button = terms.ConsentActionButton,
        };
        foreach (var d in onOpen?.GetInvocationList() ?? Array.Empty<Delegate>())
            Guarded(() => ((OnOpenResult)d)(gdprRequired, tos));
    }

    static void RaiseRemoteConfigLoaded()
    {
        foreach (var d in onRemoteConfigLoaded?.GetInvocationList() ?? Array.Empty<Delegate>())
            Guarded(() => ((OnRemoteConfigLoaded)d)());
    }

    // A failing subscriber is reported as a fault; it must not keep the others from hearing the callback.
    static void Guarded(Action call)
    {
        try { call(); }
        catch (Exception e) { Faults.Report(e); }
    }
}
