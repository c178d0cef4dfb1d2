namespace Ironmarch.Platform;

/// <summary>
/// The ad-mediation network behind the publisher's ad wrapper: banner, interstitial and rewarded
/// video. Events arrive on the main thread; subscribing is safe from any thread.
/// Interstitials and rewarded videos load on their own after initialisation and after each show.
/// </summary>
public interface IAdNetwork
{
    /// <summary>The network is ready to load and show.</summary>
    event Action? SdkInitialized;

    /// <summary>An advertisement was shown and earned this revenue.</summary>
    event Action<AdImpression>? ImpressionRecorded;

    event Action? BannerLoaded;

    /// <summary>A banner could not be loaded; the reason.</summary>
    event Action<string>? BannerFailed;

    event Action? InterstitialOpened;

    event Action? InterstitialClosed;

    /// <summary>An interstitial could not be shown; the reason.</summary>
    event Action<string>? InterstitialFailed;

    event Action? RewardedReady;

    event Action<bool>? RewardedAvailabilityChanged;

    event Action? RewardedShown;

    event Action<AdReward>? RewardReceived;

    event Action? RewardedClosed;

    /// <summary>How the latest rewarded video ended: after <see cref="RewardedClosed"/>, or alone when it could not be shown.</summary>
    event Action<AdResult>? RewardedResult;

    bool IsInitialized { get; }

    /// <summary>A full-screen advertisement covers the game.</summary>
    bool IsShowing { get; }

    bool IsBannerLoaded { get; }

    bool IsBannerShown { get; }

    /// <summary>Every full-screen request so far (the latest ones), oldest first.</summary>
    IReadOnlyList<AdRecord> History { get; }

    void Initialize(Secret appKey);

    void LoadBanner();

    void ShowBanner();

    void HideBanner();

    void LoadInterstitial();

    bool IsInterstitialReady();

    void ShowInterstitial(string placement = "Interstitial");

    void LoadRewarded();

    bool IsRewardedReady();

    void ShowRewarded(string placement);
}
