using _game.Scripts.Core;
using _game.Scripts.Utility.Patterns;
using Common.Runtime.Scripts;
using Ironmarch.Engine;
using ParvelGames.Advertisements;
using QuillonSDK;
using _game.Scripts.Utility.Polish;

namespace _game.Scripts.Utility.Monetization;

/// <summary>
/// The only way for a feature to ask for a rewarded or an interstitial advertisement. A rewarded
/// request calls exactly one outcome callback later (or the not-ready one at once) and reports
/// "rw_" + placement + "_success", "_skipped" or "_failed". One rewarded request is served at a
/// time; the next request replaces the callbacks. The debug console's pass switch and the
/// "FreeRewarded" preference grant every request without an advertisement (QA switches).
/// </summary>
public class AdUtility : MonoSingleton<AdUtility>
{
    public const string LifeTimeInterstitialKey = "interstitial";
    public const string FreeRewardedKey = "FreeRewarded";
    public const string AdNotReadyText = "AD IS NOT READY";

    static bool _isLifeTimeFirstInterShowed;

    Action? _onAdFailed, _onSkipped, _onSuccess;
    Params? _eventParams;
    OrbaAdEvents? _subscribed;

    static AdUtility() => World.OnReset(ResetShared);

    static void ResetShared() => _isLifeTimeFirstInterShowed = false;

    protected override void OnCreated() => _isLifeTimeFirstInterShowed = Prefs.GetInt(LifeTimeInterstitialKey, 0) == 1;

    protected override void OnEnabled()
    {
        _subscribed = AdManager.GetEvents();
        _subscribed.OnRewardedAdResult += AdManagerOnRewardedAdCallback;
    }

    protected override void OnDisabled()
    {
        if (_subscribed is not null) _subscribed.OnRewardedAdResult -= AdManagerOnRewardedAdCallback;
        _subscribed = null;
    }

    public static bool IsLifeTimeFirstInterShowed() => _isLifeTimeFirstInterShowed;

    public static void SetLifeTimeInterState()
    {
        Prefs.SetInt(LifeTimeInterstitialKey, 1);
        _isLifeTimeFirstInterShowed = true;
    }

    /// <summary>Asks the ad rules for an interstitial that is not forced.</summary>
    public void DisplayInterstitial() => AdManager.Instance?.DisplayInterstitial(false);

    /// <summary>The short form: one callback for not ready, failed and skipped alike.</summary>
    public void DisplayRewarded(RewardType rewardType, Action? onStartAction, Action? onAdFailedAction, Action? onSuccessAction, Params? eventParams = null) =>
        DisplayRewarded(rewardType, onStartAction, onAdFailedAction, onAdFailedAction, onAdFailedAction, onSuccessAction, eventParams);

    public void DisplayRewarded(RewardType rewardType, Action? onStartAction, Action? onAdIsNotReadyAction, Action? onAdFailedAction,
        Action? onSkippedAction, Action? onSuccessAction, Params? eventParams = null)
    {
        _eventParams = eventParams;
        if (IsFreePass())
        {
            PassRewarded(rewardType, onStartAction, onAdFailedAction, onSkippedAction, onSuccessAction);
            return;
        }
        _eventParams = eventParams ?? Params.New();
        _eventParams.customData = rewardType.ToString();
        var manager = AdManager.Instance;
        if (manager is not null && manager.ShouldDisplayRewarded())
        {
            onStartAction?.Invoke();
            Keep(onAdFailedAction, onSkippedAction, onSuccessAction);
            manager.DisplayRewarded(rewardType);
            return;
        }
        HoveringTextCanvasController.Instance.OrNull()?.PlayAnimation(AdNotReadyText);
        OrbaEvent.AdIsNotReady(rewardType);
        onAdIsNotReadyAction?.Invoke();
    }

    /// <summary>Completes a request as watched at once, without an advertisement.</summary>
    public void PassRewarded(RewardType rewardType, Action? onStartAction, Action? onAdFailedAction, Action? onSkippedAction, Action? onSuccessAction)
    {
        onStartAction?.Invoke();
        Keep(onAdFailedAction, onSkippedAction, onSuccessAction);
        AdManagerOnRewardedAdCallback(rewardType, PVRewardedAdResult.Finished);
    }

    /// <summary>Sends "rw_" + the name with the level and parameters (the two SDK flags are not used).</summary>
    public static void Event(string name, int level, bool sendToSocial, bool sendToAnalytics, Params? parameters) => Quillon.Event("rw_" + name, level, parameters);

    void Keep(Action? onAdFailed, Action? onSkipped, Action? onSuccess)
    {
        _onAdFailed = onAdFailed;
        _onSkipped = onSkipped;
        _onSuccess = onSuccess;
    }

    static bool IsFreePass() =>
        (OrbaDebugConsole.DebugConsoleEnabled && Prefs.GetInt(nameof(DebugConsoleConfigType.PASS_REWARDED_ENABLED), 0) == 1)
        || Prefs.GetInt(FreeRewardedKey, 0) == 1
        || AppInfo.IsEditor;

    void AdManagerOnRewardedAdCallback(RewardType rewardType, PVRewardedAdResult result)
    {
        string suffix;
        switch (result)
        {
            case PVRewardedAdResult.Finished:
                _onSuccess?.Invoke();
                suffix = "_success";
                break;
            case PVRewardedAdResult.Skipped:
                _onSkipped?.Invoke();
                suffix = "_skipped";
                break;
            case PVRewardedAdResult.Failed:
                _onAdFailed?.Invoke();
                suffix = "_failed";
                break;
            default:
                Log.Error($"Result Not Defined {rewardType}:{result}");
                return;
        }
        Quillon.Event("rw_" + rewardType + suffix, OrbaGameManager.HubLevel, _eventParams);
    }
}
