/*
 * Forwards requests to the platform's ad network and turns the network's signals into its own
 * events. The first use of Network attaches the Raise methods, which look up the current
 * subscribers at each signal, so handlers may be added later. The network can outlive a wrapper,
 * for which reason init and loadBanner repeat a ready or loaded signal that a new wrapper would
 * otherwise miss, and OnDestroyed detaches the old one.
 */
using Ironmarch.Engine;
using Ironmarch.Platform;

namespace ParvelGames.Advertisements;

/// <summary>
/// The publisher's ad wrapper in front of the ad-mediation network. Requests made before the
/// network is ready are refused with an error line. The interstitial and rewarded-result hooks
/// are single slots; the other events take any number of handlers.
/// </summary>
public class PVAdvertisementManager : Component
{
    const string NotInitialized = "PVAdvertisementManager is not initialized properly! Please make sure that you registered OnSdkInitializedEvent event";
    /// <summary>
    /// Every rewarded video is requested under this one name; the game's own placement stays in
    /// AdManager and is not sent to the network.
    /// </summary>
    const string RewardedPlacement = "DefaultRewardedVideo";

    static PVAdvertisementManager? s_instance;

    IAdNetwork? _network;

    public event Action? OnParvelAdsSdkInitializedEvent;
    public event Action? OnParvelAdsAdLoadedEvent;
    public event Action<string>? OnParvelAdsAdFailedEvent;
    public event Action? OnParvelAdsRewardedVideoShownEvent;
    /// <summary>The network's placement of a granted reward: placement name, reward name and amount.</summary>
    public event Action<AdReward>? OnParvelAdsRewardedVideoReceivedRewardEvent;
    public event Action? OnParvelAdsRewardedVideoClosedEvent;
    public event Action? OnParvelAdsRewardedVideoReadyEvent;
    public event Action<bool>? onRewardedVideoAvailabilityChangedEvent;

    public Action? onInterstitialAdOpenedEvent;
    public Action? onInterstitialAdClosedEvent;
    public Action<PVRewardedAdResult>? rewardedAdResultCallback;

    /// <summary>The wrapper: the cached one, else the scene's, else a new object carrying one.</summary>
    public static PVAdvertisementManager Instance
    {
        get
        {
            // Alive is tested again after the search, so a new object is created only when the
            // scene holds no wrapper either.
            if (!s_instance.Alive()) s_instance = World.FindFirst<PVAdvertisementManager>();
            if (!s_instance.Alive()) s_instance = new SceneObject(nameof(PVAdvertisementManager)).AddComponent<PVAdvertisementManager>();
            return s_instance;
        }
    }

    static PVAdvertisementManager() => World.OnReset(ResetInstance);

    static void ResetInstance() => s_instance = null;

    /// <summary>
    /// The network is fetched and its signals attached once per wrapper, on first use; without the
    /// cached field each access would attach the handlers again.
    /// </summary>
    IAdNetwork Network => _network ??= Attach(PlatformServices.Ads);

    static IPublisherService Publisher => PlatformServices.Publisher;

    /// <summary>Starts the network with the app key; a network started before (a new wrapper of a new scene) reports ready again.</summary>
    public void init(Secret appKey)
    {
        var network = Network;
        // Posted instead of raised here because AdManager attaches its handlers only after init
        // returns. The wrapper may be destroyed before the posted call runs, hence the IsDestroyed
        // test.
        if (network.IsInitialized) MainThread.Post(() => { if (!IsDestroyed) OnParvelAdsSdkInitializedEvent?.Invoke(); });
        else network.Initialize(appKey);
    }

    /// <summary>
    /// Ready comes first, so before initialisation the network is not asked and the answer is
    /// false, with an error line in the log.
    /// </summary>
    public bool isRewardedVideoAvailable() => Ready() && Network.IsRewardedReady();

    public void showRewardedVideo()
    {
        // A refused request raises no result event, so nothing reports back to the caller.
        // AdManager's callers test ShouldDisplayRewarded beforehand, which includes this
        // condition.
        if (!Ready()) return;
        Publisher.AdEvent("Parvel_showRewardedVideo", "", "");
        Network.ShowRewarded(RewardedPlacement);
    }

    public void loadBanner()
    {
        if (!Ready()) return;
        Publisher.AdEvent("Parvel_loadBanner", "", "");
        var network = Network;
        // a banner loaded for an earlier wrapper is reported as loaded again
        if (network.IsBannerLoaded) MainThread.Post(() => { if (!IsDestroyed) OnParvelAdsAdLoadedEvent?.Invoke(); });
        else network.LoadBanner();
    }

    /// <summary>
    /// Goes to the network without the Ready test; AdManager reaches it only after its own rule has
    /// found the network initialised and a banner available.
    /// </summary>
    public void showBanner() => Network.ShowBanner();

    public void hideBanner() => Network.HideBanner();

    public bool isInterstitialReady() => Network.IsInterstitialReady();

    /// <summary>
    /// Has no Ready test either: AdManager checks for an initialised network and a loaded
    /// interstitial before it calls.
    /// </summary>
    public void showInterstitial()
    {
        Publisher.AdEvent("Parvel_showInterstitial", "", "");
        Network.ShowInterstitial();
    }

    bool Ready()
    {
        if (Network.IsInitialized) return true;
        Log.Error(NotInitialized);
        return false;
    }

    /// <summary>
    /// Named methods are attached, not lambdas, so that OnDestroyed can remove the same handlers. A
    /// signal added here needs its counterpart there.
    /// </summary>
    IAdNetwork Attach(IAdNetwork network)
    {
        network.SdkInitialized += RaiseSdkInitialized;
        network.BannerLoaded += RaiseBannerLoaded;
        network.BannerFailed += RaiseBannerFailed;
        network.InterstitialOpened += RaiseInterstitialOpened;
        network.InterstitialClosed += RaiseInterstitialClosed;
        network.RewardedReady += RaiseRewardedReady;
        network.RewardedAvailabilityChanged += RaiseRewardedAvailability;
        network.RewardedShown += RaiseRewardedShown;
        network.RewardReceived += RaiseRewardReceived;
        network.RewardedClosed += RaiseRewardedClosed;
        network.RewardedResult += RaiseRewardedResult;
        return network;
    }

    protected override void OnDestroyed()
    {
        // Clears the cache only if it holds this wrapper, so the end of an old one does not drop
        // its successor.
        if (s_instance == this) s_instance = null;
        // Reads the field, not the Network property, which would attach a wrapper that had never
        // used the network just as it is being destroyed.
        var network = _network;
        if (network is null) return;
        network.SdkInitialized -= RaiseSdkInitialized;
        network.BannerLoaded -= RaiseBannerLoaded;
        network.BannerFailed -= RaiseBannerFailed;
        network.InterstitialOpened -= RaiseInterstitialOpened;
        network.InterstitialClosed -= RaiseInterstitialClosed;
        network.RewardedReady -= RaiseRewardedReady;
        network.RewardedAvailabilityChanged -= RaiseRewardedAvailability;
        network.RewardedShown -= RaiseRewardedShown;
        network.RewardReceived -= RaiseRewardReceived;
        network.RewardedClosed -= RaiseRewardedClosed;
        network.RewardedResult -= RaiseRewardedResult;
    }

    void RaiseSdkInitialized() => OnParvelAdsSdkInitializedEvent?.Invoke();
    void RaiseBannerLoaded() => OnParvelAdsAdLoadedEvent?.Invoke();
    void RaiseBannerFailed(string reason) => OnParvelAdsAdFailedEvent?.Invoke(reason);
    void RaiseInterstitialOpened() => onInterstitialAdOpenedEvent?.Invoke();
    void RaiseInterstitialClosed() => onInterstitialAdClosedEvent?.Invoke();
    void RaiseRewardedReady() => OnParvelAdsRewardedVideoReadyEvent?.Invoke();
    void RaiseRewardedAvailability(bool available) => onRewardedVideoAvailabilityChangedEvent?.Invoke(available);
    void RaiseRewardedShown() => OnParvelAdsRewardedVideoShownEvent?.Invoke();
    void RaiseRewardReceived(AdReward reward) => OnParvelAdsRewardedVideoReceivedRewardEvent?.Invoke(reward);
    void RaiseRewardedClosed() => OnParvelAdsRewardedVideoClosedEvent?.Invoke();
    /// <summary>
    /// The cast carries over the number, not the name, so both enums must give the same outcome the
    /// same value.
    /// </summary>
    void RaiseRewardedResult(AdResult result) => rewardedAdResultCallback?.Invoke((PVRewardedAdResult)result);
}
