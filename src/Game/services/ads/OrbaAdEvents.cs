/*
 * Keeps what is known about the ads and tells subscribers when it changes. AdManager calls the
 * Invoke methods from its network handlers and reads the flags back in its display rules, while
 * features such as AdUtility only subscribe. The flags belong to the hub object, so a new hub
 * starts with all of them false.
 */
using ParvelGames.Advertisements;

namespace _game.Scripts.Utility.Monetization;

/// <summary>
/// The advertisement state and its events, one hub per ad manager. Each Invoke operation first
/// stores the state, then raises the event. Subscribing and unsubscribing is safe from any thread.
/// </summary>
public sealed class OrbaAdEvents
{
    /// <summary>
    /// Initialised and first-shown only ever go from false to true; the two availability flags
    /// follow the reported state in both directions.
    /// </summary>
    bool _isInitialized, _isBannerAvailable, _isFirstInterShowed, _isRewardedAvailable;

    public event Action? OnAdSdkInitialized;
    public event Action<bool>? OnBannerAvailabilityChanged;
    public event Action? OnFirstInterAdShowed;
    public event Action? OnInterAdShowed;
    public event Action<bool>? OnRewardedAdAvailabilityChanged;
    public event Action<RewardType, PVRewardedAdResult>? OnRewardedAdResult;

    public bool IsInitialized() => _isInitialized;

    public bool IsBannerAvailable() => _isBannerAvailable;

    public bool IsFirstInterShowed() => _isFirstInterShowed;

    public bool IsRewardedAvailable() => _isRewardedAvailable;

    public void InvokeOnAdSdkInitialized()
    {
        // Stored before the event, so a handler that calls IsInitialized, directly or through
        // AdManager's rules, already gets true.
        _isInitialized = true;
        OnAdSdkInitialized?.Invoke();
    }

    public void InvokeOnBannerAvailabilityChanged(bool state)
    {
        _isBannerAvailable = state;
        OnBannerAvailabilityChanged?.Invoke(state);
    }

    public void InvokeOnFirstInterAdShowed()
    {
        _isFirstInterShowed = true;
        OnFirstInterAdShowed?.Invoke();
    }

    /// <summary>
    /// Holds no state of its own. For a first interstitial AdManager calls
    /// InvokeOnFirstInterAdShowed beforehand, so IsFirstInterShowed is already true for these
    /// handlers.
    /// </summary>
    public void InvokeOnInterAdShowed() => OnInterAdShowed?.Invoke();

    public void InvokeOnRewardedAdAvailabilityChanged(bool state)
    {
        _isRewardedAvailable = state;
        OnRewardedAdAvailabilityChanged?.Invoke(state);
    }

    /// <summary>
    /// Passed on without being stored: a subscriber that joins after the result has been raised
    /// does not learn of it.
    /// </summary>
    public void InvokeOnRewardedAdResult(RewardType rewardType, PVRewardedAdResult result) => OnRewardedAdResult?.Invoke(rewardType, result);
}
