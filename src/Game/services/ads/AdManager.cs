/*
 * Connects the ad wrapper, the event hub and the reporting services. Initialize attaches the
 * handlers; from then on they store readiness in the hub, and the ShouldDisplay methods combine
 * that state with the wrapper's answers and the remote switches. The Display methods ask the
 * wrapper to show, and the handlers report what came of it. Two fields link these separate steps:
 * _lastAdDisplayedAt spaces the interstitials, and _currentRequestRewardedType remembers the
 * placement of a rewarded request until its result arrives.
 */
using _game.Scripts.Utility.Patterns;
using _game.Scripts.Utility.Remote;
using Common.Runtime.Scripts;
using Ironmarch.Engine;
using Ironmarch.Platform;
using ParvelGames.Advertisements;
using QuillonSDK;

namespace _game.Scripts.Utility.Monetization;

/// <summary>
/// Decides when a banner, an interstitial or a rewarded video may show, drives the ad wrapper and
/// reports every impression and result. Every rule reads the hub level and its remote values
/// afresh at each call. The first interstitial waits for the game's scaled running time; the
/// interval between interstitials follows the wall clock.
/// </summary>
public class AdManager : MonoSingleton<AdManager>
{
    /// <summary>
    /// Read as text and compared with the exact string "false" in OnRewardedResult, so a value such
    /// as "False" or "0" counts as a different setting and leaves the interval running.
    /// </summary>
    const string RewardedInterstitialResetKey = "reset_rewarded_interstitial_counter";

    static AdManager? s_found;

    public bool m_initializeOnAwake = true;

    ULogger? _logger;
    (bool, bool, bool, int, bool, bool, int, int, bool) _requirementsShown;
    string? _requirementsLine;
    Dictionary<string, object>? _levelParameters;
    /// <summary>
    /// The level _levelParameters was built for. Its initial 0 means nothing until a map exists,
    /// which is why LevelParameters tests the map for null first.
    /// </summary>
    int _levelParametersOf;
    OrbaAdEvents? _adEvents;
    /// <summary>
    /// Start of the interval between interstitials, in UTC. It moves on creation, when an
    /// interstitial closes, after a finished rewarded video if the remote switch allows it, and
    /// through UpdateAdWatchDate.
    /// </summary>
    DateTime _lastAdDisplayedAt;
    /// <summary>
    /// The wrapper's result callback carries no placement, so DisplayRewarded leaves it here and
    /// OnRewardedResult takes it up and sets it back to None.
    /// </summary>
    RewardType _currentRequestRewardedType = RewardType.None;
    bool _isAdManagerInit;
    /// <summary>
    /// Closes counted by this component since it was created; the count is not saved, so a new
    /// manager starts again from zero.
    /// </summary>
    int _numberOfInterCounter;
    int _numberOfRewardedCounter;
    PVAdvertisementManager? _wrapper;
    IAdNetwork? _impressions;

    static AdManager() => World.OnReset(ResetFound);

    static void ResetFound() => s_found = null;

    // ---- shared access ------------------------------------------------------------------------

    /// <summary>The advertisement hub; without an ad manager a fresh hub nothing feeds, so callers may subscribe harmlessly.</summary>
    public static OrbaAdEvents GetEvents()
    {
        var manager = Find();
        if (manager is null)
        {
            Log.Error("[AdManager] NULL Instance access mocking response.");
            return new OrbaAdEvents();
        }
        // A manager with m_initializeOnAwake off is started by its first use here. Initialize
        // fills _adEvents before it returns, and the return below relies on that.
        if (manager._adEvents is null) manager.AutoInit();
        return manager._adEvents!;
    }

    // a lookup that stays quiet: callers that find none say so themselves
    static AdManager? Find()
    {
        // The scene is searched only when the cached manager is missing or no longer alive; while
        // there is none, each call searches again.
        if (!s_found.Alive()) s_found = World.FindFirst<AdManager>();
        return s_found.OrNull();
    }

    /// <summary>Sends name + "_" + placement with the level and no parameters.</summary>
    public static void SendRewardedTypeEvent(string name, RewardType rewardedType, int level) => Quillon.Event(name + "_" + rewardedType, level);

    // ---- lifecycle ----------------------------------------------------------------------------

    protected override void OnCreated()
    {
        _lastAdDisplayedAt = WallClock.UtcNow;
        if (m_initializeOnAwake) AutoInit();
    }

    protected override void OnDestroyed()
    {
        if (_impressions is not null) _impressions.ImpressionRecorded -= OnImpressionRecorded;
        // The impression handler is removed before this test because it sits on the network
        // service and must go even when the wrapper is already dead.
        if (!_wrapper.Alive()) return;
        _wrapper.OnParvelAdsSdkInitializedEvent -= OnSdkInitialized;
        _wrapper.OnParvelAdsAdLoadedEvent -= OnBannerLoaded;
        _wrapper.OnParvelAdsAdFailedEvent -= OnBannerFailed;
        _wrapper.OnParvelAdsRewardedVideoReadyEvent -= OnRewardedReady;
        _wrapper.onRewardedVideoAvailabilityChangedEvent -= OnRewardedAvailabilityChanged;
        _wrapper.OnParvelAdsRewardedVideoReceivedRewardEvent -= OnRewardReceived;
        _wrapper.OnParvelAdsRewardedVideoShownEvent -= OnRewardedOpened;
        _wrapper.OnParvelAdsRewardedVideoClosedEvent -= OnRewardedClosed;
        // These hooks are single slots, so each is cleared only while it still holds this
        // manager's own handler. Delegates are equal when method and target match, so a handler
        // set by another manager survives.
        if (_wrapper.onInterstitialAdOpenedEvent == OnInterstitialOpened) _wrapper.onInterstitialAdOpenedEvent = null;
        if (_wrapper.onInterstitialAdClosedEvent == OnInterstitialClosed) _wrapper.onInterstitialAdClosedEvent = null;
        if (_wrapper.rewardedAdResultCallback == OnRewardedResult) _wrapper.rewardedAdResultCallback = null;
    }

    /// <summary>Initialises with the mediation app key of the platform the game runs as.</summary>
    public void AutoInit() => Initialize(GameConstants.GetMediationAppKey());

    public void Initialize(Secret key)
    {
        if (_isAdManagerInit)
        {
            _logger?.Log("AdManager Already Initialized");
            return;
        }
        // An explicit call that comes before OnCreated thereby keeps OnCreated from calling
        // AutoInit as well.
        m_initializeOnAwake = false;
        _logger = new ULogger("AdManager");
        // The hub has to exist before a handler can run. With _adEvents still null, Events would
        // go through GetEvents and AutoInit back into this method, whose guard is set only at the
        // end.
        _adEvents = new OrbaAdEvents();
        _logger.Log("Initializing the ad-mediation wrapper (app key " + (key.IsPresent ? "present" : "missing") + ")");
        var wrapper = _wrapper = PVAdvertisementManager.Instance;
        // The handlers are attached after this call. When the network is already running, init
        // posts its ready signal to the main thread instead of raising it inline, so the signal
        // does not fire before they are in place.
        wrapper.init(key);
        wrapper.OnParvelAdsSdkInitializedEvent += OnSdkInitialized;
        wrapper.OnParvelAdsAdLoadedEvent += OnBannerLoaded;
        wrapper.OnParvelAdsAdFailedEvent += OnBannerFailed;
        // Plain assignment, not +=: the wrapper keeps one handler for this hook and an earlier one
        // is replaced.
        wrapper.onInterstitialAdOpenedEvent = OnInterstitialOpened;
        wrapper.onInterstitialAdClosedEvent = OnInterstitialClosed;
        wrapper.OnParvelAdsRewardedVideoReadyEvent += OnRewardedReady;
        wrapper.onRewardedVideoAvailabilityChangedEvent += OnRewardedAvailabilityChanged;
        wrapper.rewardedAdResultCallback = OnRewardedResult;
        wrapper.OnParvelAdsRewardedVideoReceivedRewardEvent += OnRewardReceived;
        wrapper.OnParvelAdsRewardedVideoShownEvent += OnRewardedOpened;
        wrapper.OnParvelAdsRewardedVideoClosedEvent += OnRewardedClosed;
        _impressions = PlatformServices.Ads;
        _impressions.ImpressionRecorded += OnImpressionRecorded;
        _isAdManagerInit = true;
    }

    /// <summary>
    /// The own hub once Initialize has run; before that GetEvents, which initialises the manager it
    /// finds.
    /// </summary>
    OrbaAdEvents Events => _adEvents ?? GetEvents();

    /// <summary>
    /// Looks the wrapper up again when the stored one is no longer alive, so a show or hide request
    /// does not go to a destroyed component.
    /// </summary>
    PVAdvertisementManager Wrapper => _wrapper.Alive() ? _wrapper : _wrapper = PVAdvertisementManager.Instance;

    /// <summary>
    /// Created on demand because public methods such as DisplayBanner may log before Initialize has
    /// made the logger.
    /// </summary>
    ULogger Logger => _logger ??= new ULogger("AdManager");

    static int Level => OrbaGameManager.HubLevel;

    // ---- banner ------------------------------------------------------------------------------

    public bool ShouldDisplayBanner()
    {
        // Availability of a loaded banner is not part of this rule; DisplayBanner uses it
        // afterwards to choose between showing and loading.
        bool master = GetMasterCheck();
        bool level = Level >= GetRemoteFirstBannerLevel();
        bool active = IsRemoteBannerEnabled();
        bool initialized = Events.IsInitialized();
        Logger.Log($"Banner Ad requirements: master:{master}, level:{level}, remote_enabled:{active}, is_initialized:{initialized}");
        return master && level && active && initialized;
    }

    /// <summary>
    /// Usually runs twice for one banner. The first call finds none available and loads one;
    /// OnBannerLoaded then marks it available and calls again, and this time it is shown.
    /// </summary>
    public void DisplayBanner()
    {
        Logger.Log("Display Banner");
        if (!ShouldDisplayBanner())
        {
            // A refusal also takes down a banner that is already visible, for example after a
            // remote switch has been turned off.
            HideBanner();
            return;
        }
        if (Events.IsBannerAvailable())
        {
            // The containers move and the backdrop fades in before the banner is requested. Both
            // helpers are optional: in a scene without them the banner is still shown.
            CanvasContainerResizerManager.Instance.OrNull()?.UpdateCanvasScales(true);
            BannerController.Instance.OrNull()?.FadeTo(1f);
            Logger.Log("PV Show Banner");
            Wrapper.showBanner();
        }
        else
        {
            Logger.Log("PV Load Banner");
            Wrapper.loadBanner();
        }
    }

    public void HideBanner()
    {
        // Outside the editor nothing is hidden before the network is ready; the layout and the
        // backdrop are then left as they are too.
        if (!AppInfo.IsEditor && !Events.IsInitialized()) return;
        Wrapper.hideBanner();
        CanvasContainerResizerManager.Instance.OrNull()?.UpdateCanvasScales(false);
        BannerController.Instance.OrNull()?.FadeTo(0f);
    }

    // ---- interstitial ------------------------------------------------------------------------

    public bool ShouldDisplayInterstitial()
    {
        var events = Events;
        bool initialized = events.IsInitialized();
        bool ready = Wrapper.isInterstitialReady();
        bool firstShown = events.IsFirstInterShowed();
        int interval = GetRemoteInterInterval();
        bool master = GetMasterCheck();
        bool enabled = IsRemoteInterstitialEnabled();
        int level = Level;
        int firstLevel = GetRemoteFirstInterstitialLevel();
        bool firstTime = IsFirstInterstitialTimeIsUp();
        // asked once a lap of the workers' relay: the line is built again only when a value changed
        var requirements = (initialized, ready, firstShown, interval, master, enabled, level, firstLevel, firstTime);
        if (_requirementsLine is null || !requirements.Equals(_requirementsShown))
        {
            _requirementsShown = requirements;
            // Each value printed here must also be in the tuple above. One added to the text alone
            // could change without the line being rebuilt, and the log would show the old value.
            _requirementsLine = $"Interstitial Ad requirements: is_initialized:{initialized}, is_ready:{ready}, first_shown:{firstShown}, interval:{interval}, " +
                                $"master:{master}, remote_enabled:{enabled}, level:{level}, first_level:{firstLevel}, first_time_up:{firstTime}";
        }
        Logger.Log(_requirementsLine);
        if (!initialized) return false;
        // The interval counts only after a first interstitial has been shown. The comparison is
        // strict: with an interval of 30 and a close at 12:00:00, an interstitial is still refused
        // at exactly 12:00:30 and allowed just after.
        bool intervalPassed = !firstShown || WallClock.UtcNow > _lastAdDisplayedAt.AddSeconds(interval);
        // The hub level is lowered by one before the comparison, unlike in the banner and rewarded
        // rules. With a first level of 5, hub level 5 gives 4 and is refused, while hub level 6
        // gives 5 and passes; level 0 stays at 0.
        return Math.Max(level - 1, 0) >= firstLevel && ready && master && enabled && firstTime && intervalPassed;
    }

    public void DisplayInterstitial(bool isForced)
    {
        Logger.Log("Calling DisplayInterstitial method");
        // A forced request skips the level, master, remote switch, first time and interval rules,
        // but still needs an initialised network and a loaded interstitial.
        bool allowed = ShouldDisplayInterstitial() || (isForced && Events.IsInitialized() && Wrapper.isInterstitialReady());
        if (!allowed) return;
        int level = Level;
        // Both reports go out when the show is requested, not when the network says the
        // interstitial has opened.
        Quillon.Event("int_ad_impression", level);
        PlatformServices.Social.LogAppEvent("int_ad_impression", 1f, LevelParameters(level));
        Wrapper.showInterstitial();
    }

    // asked for at every lap of the workers while no advertisement plays: one map per level, never changed once made
    IReadOnlyDictionary<string, object> LevelParameters(int level)
    {
        if (_levelParameters is null || level != _levelParametersOf)
        {
            _levelParameters = new Dictionary<string, object> { ["level"] = level };
            _levelParametersOf = level;
        }
        return _levelParameters;
    }

    void OnInterstitialOpened()
    {
        Logger.Log("Interstitial displayed!");
        var events = Events;
        // The hub stores the flag in this call, so the first-time event is raised once per hub,
        // ahead of the general one. From here on the interval rule applies.
        if (!events.IsFirstInterShowed()) events.InvokeOnFirstInterAdShowed();
        events.InvokeOnInterAdShowed();
    }

    void OnInterstitialClosed()
    {
        Logger.Log("Interstitial closed!");
        // Measured from the close, so the time the advertisement was on screen does not use up the
        // interval.
        _lastAdDisplayedAt = WallClock.UtcNow;
        _numberOfInterCounter++;
        TrackMilestone(PlatformServices.Settings.InterstitialCloseTokens, _numberOfInterCounter);
    }

    // ---- rewarded ----------------------------------------------------------------------------

    public bool ShouldDisplayRewarded()
    {
        var store = RemoteConfig.GetInstance();
        bool master = GetMasterCheck();
        // Compared directly, without the lowering by one that the interstitial rule uses: a first
        // level of 5 is met at hub level 5.
        bool level = Level >= store.GetInt("first_rewarded_level", 0);
        bool enabled = store.GetBool("enable_rewarded", true);
        bool initialized = Events.IsInitialized();
        // Asked of the network at each call; the availability flag stored in the hub is not
        // consulted. Before initialisation the wrapper answers false and logs an error.
        bool available = Wrapper.isRewardedVideoAvailable();
        Logger.Log($"Rewarded Ad requirements: master:{master}, level:{level}, remote_enabled:{enabled}, is_initialized:{initialized}, is_available:{available}");
        return master && level && enabled && initialized && available;
    }

    /// <summary>Shows a rewarded video for the placement; the caller tests <see cref="ShouldDisplayRewarded"/> first.</summary>
    public void DisplayRewarded(RewardType rewardedType)
    {
        Logger.Log("Calling DisplayRewarded method");
        // Must be set before the show request, since OnRewardedResult reads it to tell which
        // placement the result belongs to.
        _currentRequestRewardedType = rewardedType;
        int level = Level;
        Quillon.Event("rw_ad_impression", level);
        PlatformServices.Social.LogAppEvent("rw_ad_impression", 1f, new Dictionary<string, object> { ["level"] = level, ["type"] = rewardedType.ToString() });
        Wrapper.showRewardedVideo();
    }

    void OnRewardedResult(PVRewardedAdResult result)
    {
        int level = Level;
        var placement = _currentRequestRewardedType;
        string type = placement.ToString();
        string? name = result switch
        {
            PVRewardedAdResult.Failed => "rw_ad_failed",
            PVRewardedAdResult.Skipped => "rw_ad_skipped",
            PVRewardedAdResult.Finished => "rw_ad_finished",
            _ => null,
        };
        // A result outside the three known ones sends no reports and does not touch the interval,
        // but is still passed to the hub below, so subscribers must handle an unknown value
        // themselves.
        if (name is not null)
        {
            string text = result switch
            {
                PVRewardedAdResult.Failed => "PVRewardedAdResult.Failed => Reward user for user experience",
                PVRewardedAdResult.Skipped => "PVRewardedAdResult.Skipped => Game over, restart level",
                _ => "PVRewardedAdResult.Finished => Reward user",
            };
            // the interval restarts when the switch reads "false", which is also its default
            if (result == PVRewardedAdResult.Finished && RemoteConfig.GetInstance().Get(RewardedInterstitialResetKey, "false") == "false")
                _lastAdDisplayedAt = WallClock.UtcNow;
            PlatformServices.Social.LogAppEvent(name, 1f, new Dictionary<string, object> { ["level"] = level, ["type"] = type });
            Quillon.Event(name, level, Params.New().Set("rewarded_type", type));
            SendRewardedTypeEvent(name, placement, level);
            Logger.Log(text);
        }
        // The placement was copied at the top, so subscribers receive the requested one along with
        // the raw result. AdUtility runs the feature's callbacks from this event.
        Events.InvokeOnRewardedAdResult(placement, result);
        _currentRequestRewardedType = RewardType.None;
    }

    void OnRewardedClosed()
    {
        Logger.Log("Rewarded closed!");
        // Counts closes whatever the result was, so a skipped video moves the milestone on as
        // well.
        _numberOfRewardedCounter++;
        TrackMilestone(PlatformServices.Settings.RewardedCloseTokens, _numberOfRewardedCounter);
    }

    void OnRewardedOpened() => Logger.Log("Rewarded opened!");

    void OnRewardedReady() => Logger.Log("Rewarded ad ready!");

    void OnRewardReceived(AdReward reward) => Logger.Log($"Collected reward: {reward.Placement} {reward.RewardName} {reward.Amount}");

    void OnRewardedAvailabilityChanged(bool available)
    {
        Logger.Log("RW Availability changed to " + (available ? "available" : "NOT available"));
        Events.InvokeOnRewardedAdAvailabilityChanged(available);
    }

    // ---- network events -----------------------------------------------------------------------

    void OnSdkInitialized()
    {
        // Raised first because it sets the initialised flag that ShouldDisplayBanner requires; in
        // the other order the banner request below would be refused.
        Events.InvokeOnAdSdkInitialized();
        if (IsRemoteBannerLoadInit() && IsRemoteBannerEnabled()) DisplayBanner();
    }

    void OnBannerLoaded()
    {
        Logger.Log("Banner Loaded");
        Events.InvokeOnBannerAvailabilityChanged(true);
        // The availability flag set above is what sends this call into the show branch instead of
        // loading again.
        if (IsRemoteBannerEnabled()) DisplayBanner();
    }

    void OnBannerFailed(string message)
    {
        Logger.LogError("Banner Failed: " + message);
        // Nothing is retried here. With the flag false, the next permitted DisplayBanner call
        // loads a banner again.
        Events.InvokeOnBannerAvailabilityChanged(false);
    }

    /// <summary>
    /// Attached to the network service directly, not to the wrapper, so it receives impressions
    /// whatever the ad format. It uses no instance state and can be static.
    /// </summary>
    static void OnImpressionRecorded(AdImpression impression)
    {
        var parameters = new AnalyticsParameters(
            new Dictionary<string, string>
            {
                ["ad_platform"] = impression.Platform,
                ["ad_source"] = impression.Network,
                ["ad_unit_name"] = impression.InstanceName,
                ["ad_format"] = impression.AdUnit,
                ["currency"] = "USD",
            },
            doubles: new Dictionary<string, double> { ["value"] = impression.Revenue });
        var analytics = PlatformServices.CrashReporter;
        // The same parameters go out under two event names, so a field added above appears in
        // both.
        analytics.LogEvent("ad_impression", parameters);
        analytics.LogEvent("custom_ad_impression", parameters);
    }

    static void TrackMilestone(IReadOnlyDictionary<int, Secret> tokens, int count)
    {
        // Only an exact count sends a token: with tokens for 5 and 10, the fifth and tenth close
        // are reported and those between are not.
        if (tokens.TryGetValue(count, out var token)) PlatformServices.Attribution.TrackEvent(token);
    }

    // ---- remote values ------------------------------------------------------------------------

    static RemoteConfigUtility Remote => RemoteConfigUtility.GetInstance();

    /// <summary>
    /// True permits advertisements, whatever the key's name suggests: each ShouldDisplay method
    /// requires it.
    /// </summary>
    public bool GetMasterCheck() => Remote.GetBool(RemoteKey.ENABLE_NO_ADS);

    public bool IsRemoteBannerLoadInit() => Remote.GetBool(RemoteKey.BANNER_LOAD_ON_INIT);

    public bool IsRemoteBannerEnabled() => Remote.GetBool(RemoteKey.BANNER_IS_ACTIVE);

    /// <summary>
    /// Remote numbers are read as floats and the cast drops the fraction, so 2.9 becomes 2. The
    /// other whole-number getters below work the same way.
    /// </summary>
    public int GetRemoteFirstBannerLevel() => (int)Remote.GetFloat(RemoteKey.FIRST_BANNER_LEVEL);

    public int GetRemoteInterInterval() => (int)Remote.GetFloat(RemoteKey.INTERSTITIAL_FREQUENCY_SECONDS);

    public int GetRemoteFirstInterstitialSeconds() => (int)Remote.GetFloat(RemoteKey.FIRST_INTERSTITIAL_SECONDS);

    /// <summary>The game's scaled running time (it stands still at time scale 0) has passed the first interstitial time.</summary>
    public bool IsFirstInterstitialTimeIsUp() => GameTime.Time > GetRemoteFirstInterstitialSeconds();

    public int GetRemoteFirstInterstitialLevel() => (int)Remote.GetFloat(RemoteKey.FIRST_INTERSTITIAL_LEVEL);

    public bool IsRemoteInterstitialEnabled() => Remote.GetBool(RemoteKey.ENABLE_INTERSTITIALS);

    /// <summary>
    /// Lets a caller restart the interstitial interval without an advertisement having closed.
    /// </summary>
    public void UpdateAdWatchDate() => _lastAdDisplayedAt = WallClock.UtcNow;
}
