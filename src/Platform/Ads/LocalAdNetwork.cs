/*
 * Simulates an ad network with ready flags, posted steps and overlay dialogs. Initialize posts the
 * step that marks the network usable and starts the first loads; a full-screen load posts its
 * arrival, which sets the ready flag that Show later uses up. A running full-screen advertisement
 * is held in _dialog: Tick counts it down, a press on its button cuts it short, and both paths
 * meet in End, which restores time and sound, raises the closing events and loads the next one.
 * Refused and failed shows go through Fail, which posts the event instead of raising it inside the
 * call. The state has no lock, so calls belong on the main thread.
 */
using Ironmarch.Engine;
using static Ironmarch.Platform.Callback;

namespace Ironmarch.Platform;

/// <summary>
/// Advertisements on this machine. Showing one covers the game with a full-screen "Advertisement"
/// overlay that counts down <see cref="AdSeconds"/> real seconds with a close button: closing early
/// is Skipped, waiting is Finished. The game's time scale and sound stand still under it and come
/// back after. Where nobody presses, <see cref="Behaviour"/> decides.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    public const float AdSeconds = 5f;
    public const string PlatformName = "local";
    public const string NetworkName = "local";

    /// <summary>
    /// Built once, so that Tick picks a finished text each frame instead of formatting a new one.
    /// </summary>
    static readonly string[] s_countdown = BuildCountdown();

    readonly IOverlayPresenter _presenter;
    /// <summary>
    /// These delegates are made once in the constructor; passing the method itself on each load or
    /// show would allocate a new delegate.
    /// </summary>
    readonly Action<float> _tick;
    readonly Action _interstitialLoaded, _rewardedLoaded;
    readonly Stack<FailureReport> _spareReports = new();
    // the latest failure line, as a network that fails again and again logs the same one each time
    AdFormat _failedFormat;
    string? _failedPlacement, _failedReason, _failedLine;
    readonly RecentList<AdRecord> _history = new(1000);
    /// <summary>
    /// A loading flag is set from the request until its posted step runs and stops a second request
    /// meanwhile; a ready flag is set from then until a show uses it up.
    /// </summary>
    bool _interstitialReady, _interstitialLoading, _rewardedReady, _rewardedLoading, _bannerLoading;
    /// <summary>
    /// Set by the first Initialize and not cleared: IsInitialized turns true only in the posted
    /// step, so it alone would let a second early call post that step again.
    /// </summary>
    bool _initializing;
    OverlayDialog? _banner;

    // the advertisement on screen
    OverlayDialog? _dialog;
    AdFormat _format;
    string _placement = "";
    float _remaining;
    /// <summary>
    /// What Show found before it froze the game, for End to put back; a game that was already
    /// paused or silent returns to just that.
    /// </summary>
    float _savedScale;
    bool _savedSoundPause;

    public LocalAdNetwork(IOverlayPresenter presenter, LocalServiceBehaviour behaviour)
    {
        _presenter = presenter;
        Behaviour = behaviour;
        _tick = Tick;
        _interstitialLoaded = InterstitialLoaded;
        _rewardedLoaded = RewardedLoaded;
    }

    public LocalServiceBehaviour Behaviour { get; }

    public event Action? SdkInitialized;
    public event Action<AdImpression>? ImpressionRecorded;
    public event Action? BannerLoaded;
    public event Action<string>? BannerFailed;
    public event Action? InterstitialOpened;
    public event Action? InterstitialClosed;
    public event Action<string>? InterstitialFailed;
    public event Action? RewardedReady;
    public event Action<bool>? RewardedAvailabilityChanged;
    public event Action? RewardedShown;
    public event Action<AdReward>? RewardReceived;
    public event Action? RewardedClosed;
    public event Action<AdResult>? RewardedResult;

    public bool IsInitialized { get; private set; }

    public bool IsShowing => _dialog is not null;

    public bool IsBannerLoaded { get; private set; }

    public bool IsBannerShown => _banner is not null;

    public IReadOnlyList<AdRecord> History => _history;

    /// <summary>The overlay of the advertisement on screen, if any.</summary>
    public OverlayDialog? ShowingOverlay => _dialog;

    public void Initialize(Secret appKey)
    {
        if (IsInitialized || _initializing) return;
        _initializing = true;
        if (appKey.IsPresent) Log.Info("ad network: initialising (app key present)");
        else Log.Warning("ad network: initialising without an app key");
        MainThread.Post(() =>
        {
            // Must come before the event and the loads, as CanLoad refuses until it is true. A
            // handler that starts a load itself does no harm: the loading flag turns the second
            // request away.
            IsInitialized = true;
            Raise(SdkInitialized);
            LoadInterstitial();
            LoadRewarded();
        });
    }

    // ---- loading ------------------------------------------------------------------------------

    public void LoadBanner()
    {
        if (!CanLoad("banner") || _bannerLoading || IsBannerLoaded) return;
        _bannerLoading = true;
        MainThread.Post(() =>
        {
            _bannerLoading = false;
            // The outcome is read when the step runs, not when the load was asked for. A failed
            // banner leaves both flags false, so LoadBanner can be called again.
            if (Behaviour.AdOutcome == SimulatedAdOutcome.NotReady)
            {
                Raise(BannerFailed, "no fill");
                return;
            }
            // Stays true from here on, so a banner can be hidden and shown again without another
            // load.
            IsBannerLoaded = true;
            Raise(BannerLoaded);
        });
    }

    public void LoadInterstitial()
    {
        if (!CanLoad("interstitial") || _interstitialLoading || _interstitialReady) return;
        // Ends without an event and without a retry; a later load call has to ask again.
        if (Behaviour.AdOutcome == SimulatedAdOutcome.NotReady) return;
        _interstitialLoading = true;
        MainThread.Post(_interstitialLoaded);
    }

    void InterstitialLoaded()
    {
        _interstitialLoading = false;
        // Reads the outcome a second time, so a switch to NotReady after the request still leaves
        // nothing ready. No event tells of the arrival; callers ask IsInterstitialReady.
        _interstitialReady = Behaviour.AdOutcome != SimulatedAdOutcome.NotReady;
    }

    public void LoadRewarded()
    {
        if (!CanLoad("rewarded video") || _rewardedLoading || _rewardedReady) return;
        if (Behaviour.AdOutcome == SimulatedAdOutcome.NotReady) return;
        _rewardedLoading = true;
        MainThread.Post(_rewardedLoaded);
    }

    void RewardedLoaded()
    {
        _rewardedLoading = false;
        if (Behaviour.AdOutcome == SimulatedAdOutcome.NotReady) return;
        _rewardedReady = true;
        Raise(RewardedReady);
        Raise(RewardedAvailabilityChanged, true);
    }

    bool CanLoad(string what)
    {
        // Guards the three load methods: before initialisation a load is dropped with a warning,
        // not queued for later.
        if (IsInitialized) return true;
        Log.Warning($"ad network: cannot load a {what} before the network is initialised");
        return false;
    }

    public bool IsInterstitialReady() => IsInitialized && _interstitialReady;

    public bool IsRewardedReady() => IsInitialized && _rewardedReady;

    // ---- banner -------------------------------------------------------------------------------

    public void ShowBanner()
    {
        if (_banner is not null) return;
        if (!IsBannerLoaded)
        {
            Log.Warning("ad network: no banner loaded to show");
            return;
        }
        _banner = new OverlayDialog(OverlayKind.Banner, "Advertisement", "Banner");
        _presenter.Show(_banner);
        // Each showing counts as an impression, so hiding and showing the same banner records its
        // revenue twice.
        Raise(ImpressionRecorded, Impression(AdFormat.Banner, "Banner", 0.0005));
    }

    public void HideBanner()
    {
        if (_banner is null) return;
        _presenter.Hide(_banner);
        _banner = null;
    }

    // ---- full-screen --------------------------------------------------------------------------

    public void ShowInterstitial(string placement = "Interstitial") => Show(AdFormat.Interstitial, placement ?? "");

    public void ShowRewarded(string placement) => Show(AdFormat.Rewarded, placement ?? "");

    void Show(AdFormat format, string placement)
    {
        // The first reason that applies wins: a rewarded request before initialisation reports the
        // missing initialisation, not that none is ready. A refused request uses up no loaded
        // advertisement and starts no reload.
        string? refused = !IsInitialized ? "the network is not initialised"
            : _dialog is not null ? "another advertisement is on screen"
            : !(format == AdFormat.Rewarded ? _rewardedReady : _interstitialReady) ? "none is ready"
            : null;
        if (refused is not null)
        {
            Fail(format, placement, refused);
            return;
        }
        if (format == AdFormat.Rewarded)
        {
            // Used up before the outcome is known, so a play that fails costs the loaded
            // advertisement too, and the Reload below fetches another. Listeners hear of the lost
            // availability at once, but of the failure only later.
            _rewardedReady = false;
            Raise(RewardedAvailabilityChanged, false);
        }
        else _interstitialReady = false;
        if (Behaviour.AdOutcome == SimulatedAdOutcome.Fail)
        {
            Fail(format, placement, "it failed to play");
            Reload(format);
            return;
        }

        _format = format;
        _placement = placement;
        _remaining = AdSeconds;
        // Save first, then freeze: the other way round, End would restore a scale of 0 and the
        // game would stay still.
        _savedScale = GameTime.Scale;
        GameTime.Scale = 0f;
        _savedSoundPause = SoundMixer.Paused;
        SoundMixer.Paused = true;
        var dialog = new OverlayDialog(OverlayKind.Advertisement, "Advertisement", s_countdown[^1], "Close");
        if (Behaviour.AdOutcome == SimulatedAdOutcome.Skip) dialog.AutoAnswer = 0;
        // Whatever the answer, the result is Skipped. The comparison ignores an answer from a
        // dialog that has already ended, which would otherwise close the advertisement shown after
        // it.
        dialog.AnswerGiven += _ => { if (_dialog == dialog) End(AdResult.Skipped); };
        // Set before the presenter gets the dialog, so that an answer given from then on passes
        // the check above.
        _dialog = dialog;
        ServiceClock.Current.Add(_tick);
        _presenter.Show(dialog);

        if (format == AdFormat.Rewarded) Raise(RewardedShown);
        else Raise(InterstitialOpened);
        // Revenue is recorded at the start of the showing, so an advertisement closed early earns
        // as much as a finished one.
        Raise(ImpressionRecorded, Impression(format, placement, format == AdFormat.Rewarded ? 0.012 : 0.006));
    }

    /// <summary>
    /// Needs unscaled time: Show has set the game's scale to 0, and a scaled delta would never move
    /// the countdown.
    /// </summary>
    void Tick(float unscaledDelta)
    {
        if (_dialog is null) return;
        _remaining -= unscaledDelta;
        if (_remaining <= 0f)
        {
            End(AdResult.Finished);
            return;
        }
        // Rounds up, so 4.2 s left reads "Ends in 5 s" and 0.3 s reads "Ends in 1 s". The clamp
        // keeps the index within the prepared texts.
        _dialog.SetBody(s_countdown[Math.Clamp((int)MathF.Ceiling(_remaining), 0, s_countdown.Length - 1)]);
    }

    /// <summary>
    /// Called only while an advertisement is on screen; Tick and the answer handler both check that
    /// first.
    /// </summary>
    void End(AdResult result)
    {
        var dialog = _dialog!;
        // Cleared before anything else, so that an answer raised while the dialog is being hidden
        // cannot end it twice, and handlers of the events below see IsShowing as false and may
        // show again.
        _dialog = null;
        ServiceClock.Current.Remove(_tick);
        _presenter.Hide(dialog);
        GameTime.Scale = _savedScale;
        SoundMixer.Paused = _savedSoundPause;
        _history.Add(new AdRecord(_format, _placement, result));
        Log.Info($"ad network: {_format} {_placement} {result}");
        if (_format == AdFormat.Rewarded)
        {
            // The order is reward, closed, result; a skipped video leaves out the reward. Time,
            // sound and history are already settled by now, and Raise catches what a handler
            // throws, so the later steps still run.
            if (result == AdResult.Finished) Raise(RewardReceived, new AdReward(_placement, "reward", 1));
            Raise(RewardedClosed);
            Raise(RewardedResult, result);
        }
        else Raise(InterstitialClosed);
        Reload(_format);
    }

    void Fail(AdFormat format, string placement, string reason)
    {
        // Builds a new line only when format, placement or reason differs from the last failure; a
        // repeat reuses the stored text.
        if (_failedLine is null || format != _failedFormat || placement != _failedPlacement || reason != _failedReason)
        {
            (_failedFormat, _failedPlacement, _failedReason) = (format, placement, reason);
            _failedLine = $"ad network: {format} {placement} failed: {reason}";
        }
        // an outcome of the network, not a fault of the caller's: its stack trace would tell nothing
        Log.Warning(_failedLine, stackTrace: false);
        _history.Add(new AdRecord(format, placement, AdResult.Failed));
        // results come back later, as from a real network, never inside the show call
        var report = _spareReports.Count > 0 ? _spareReports.Pop() : new FailureReport(this);
        // A report carries one failure at a time: it is filled here, while it is off the spare
        // stack, and returns there when it runs.
        report.Format = format;
        report.Reason = reason;
        MainThread.Post(report.Run);
    }

    /// <summary>A failure on its way to the next frame; back among the spares once reported.</summary>
    sealed class FailureReport
    {
        readonly LocalAdNetwork _network;

        public FailureReport(LocalAdNetwork network)
        {
            _network = network;
            Run = Report;
        }

        public AdFormat Format;
        public string Reason = "";
        public readonly Action Run;

        void Report()
        {
            // Copied out before the report goes back among the spares: a handler that asks for
            // another show and fails again may take this same object and overwrite its fields.
            var (format, reason) = (Format, Reason);
            _network._spareReports.Push(this);
            if (format == AdFormat.Rewarded) Raise(_network.RewardedResult, AdResult.Failed);
            else Raise(_network.InterstitialFailed, reason);
        }
    }

    void Reload(AdFormat format)
    {
        if (format == AdFormat.Rewarded) LoadRewarded();
        else LoadInterstitial();
    }

    /// <summary>
    /// A rewarded video gives the ad unit "Rewarded" and the instance name "local-rewarded".
    /// </summary>
    static AdImpression Impression(AdFormat format, string placement, double revenue) =>
        new(format, PlatformName, NetworkName, format.ToString(), NetworkName + "-" + format.ToString().ToLowerInvariant(), placement, revenue, "USD");

    static string[] BuildCountdown()
    {
        // With 5 seconds this makes 6 texts, for 0 to 5, so the index is the number of seconds
        // itself and the last entry is the opening text.
        int n = (int)MathF.Ceiling(AdSeconds);
        var texts = new string[n + 1];
        for (int i = 0; i <= n; i++) texts[i] = $"Ends in {i} s";
        return texts;
    }
}
