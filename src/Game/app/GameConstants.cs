using _game.Scripts;
using _game.Scripts.Managers;
using _game.Scripts.Utility.Remote;
using Ironmarch.Engine;
using Ironmarch.Platform;

namespace _game.Scripts.Utility;

/// <summary>
/// Build constants of the template (SDK keys, ad unit lists, bundle prefix) and the idle game's
/// speed and offline-income getters, which combine remote values with the idle game's current
/// multipliers. Keys and tokens come from the service settings, never from the code.
/// </summary>
public static class GameConstants
{
    public enum AdType
    {
        Banner = 0,
        Interstitial = 1,
        Rewarded = 2,
    }

    public static readonly float ButtonAnimDuration = 0.5f;
    public static readonly bool IsChineseBuild = false;
    public static readonly string[] BannerAdUnits = [""];
    public static readonly string[] InterstitialAdUnits = [""];
    public static readonly string[] RewardedVideoAdUnits = [""];
    public static readonly string[] RewardedRichMediaAdUnits = [];

    static ServiceSettings Settings => PlatformServices.Settings;

    static RemoteConfigUtility Remote => RemoteConfigUtility.GetInstance();

    /// <summary>The publisher SDK's game id and secret, by their key names.</summary>
    public static Dictionary<string, Secret> GetQuillonKeys() => new()
    {
        ["gameId"] = Settings.PublisherGameId,
        ["gameSecret"] = Settings.PublisherGameSecret,
    };

    public static string GetBundleIdentifier() => "com.orbaware.";

    public static Secret GetAttributionAppToken() => Settings.AttributionAppToken;

    /// <summary>The ad-mediation app key of the platform the game runs as.</summary>
    public static Secret GetMediationAppKey() => AppInfo.Platform == DevicePlatform.Android ? Settings.AdAppKeyAndroid : Settings.AdAppKey;

    /// <summary>The social SDK's key: none on any platform.</summary>
    public static Secret GetSocialAppKey() => Secret.Empty;

    public static string[] GetCredential(AdType adType) => adType switch
    {
        AdType.Banner => BannerAdUnits,
        AdType.Interstitial => InterstitialAdUnits,
        AdType.Rewarded => RewardedVideoAdUnits,
        _ => throw new ArgumentOutOfRangeException(nameof(adType), adType, null),
    };

    public static string GetProductName() => IsChineseBuild ? "" : "!";

    public static bool IsIpad() => false;

    /// <summary>The active skill's speed while it runs (above 1), else the passive one.</summary>
    public static float GetSpeedHammerMultiplier()
    {
        var skills = SkillManager.Instance;
        if (skills is null) return 1f;
        return skills._currentActiveSpeedMultiplier > 1f ? skills._currentActiveSpeedMultiplier : skills._currentPassiveSpeedMultiplier;
    }

    public static float GetAnimSpeedOnTap() => Remote.GetFloat(RemoteKey.ANIM_SPEED_ONTAP) * BoosterSpeedMultiplier() * GetSpeedHammerMultiplier();

    public static float GetAnimSpeedOnIdle() => Remote.GetFloat(RemoteKey.ANIM_SPEED) * BoosterSpeedMultiplier() * GetSpeedHammerMultiplier();

    public static int GetOfflineIncomeMinSesonds() => (int)Remote.GetFloat(RemoteKey.OFFLINE_INCOME_MIN_SECONDS);

    public static int GetOfflineIncomeMaxSesonds() => (int)Remote.GetFloat(RemoteKey.OFFLINE_INCOME_MAX_SECONDS);

    public static float GetOfflineIncomeMultiplier() => Remote.GetFloat(RemoteKey.OFFLINE_INCOME_MULTIPLIER);

    // a stored 0 (no booster ever set) is mended to 1 in the offer manager itself
    static float BoosterSpeedMultiplier()
    {
        var offers = OfferManager.Instance;
        if (offers is null) return 1f;
        if (offers.currentBoosterSpeedMultiplier == 0f) offers.currentBoosterSpeedMultiplier = 1f;
        return offers.currentBoosterSpeedMultiplier;
    }
}
