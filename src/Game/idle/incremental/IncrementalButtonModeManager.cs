/*
 * Keeps one saved flag per upgrade line in Prefs and combines it with the advertisement state.
 * IncrementalButtonSetter writes 1 while refreshing an affordable line, asks IsUpgradeRewarded on
 * each such refresh, and writes 0 once the rewarded levels are granted. Key ties both general
 * methods to the same four entries the per-line methods use.
 */
using _game.Scripts.Utility.Monetization;
using Ironmarch.Engine;

namespace Packages.IncrementalSystem.Script;

/// <summary>
/// The upgrade lines' rewarded mode: a line is armed (1) once it was affordable, and its rewarded
/// offer may show only after the app's first interstitial and while a rewarded advertisement is
/// available.
/// </summary>
public static class IncrementalButtonModeManager
{
    /// <summary>
    /// These texts are the storage keys themselves, so changing one orphans the flag already saved
    /// under it.
    /// </summary>
    public static string IS_REWARDED_INCOME_PREF = "is_upgrade_rewarded_income";
    public static string IS_REWARDED_DAMAGE_PREF = "is_upgrade_rewarded_damage";
    public static string IS_REWARDED_NEW_WORKER_PREF = "is_upgrade_rewarded_new_worker";
    public static string IS_REWARDED_MERGE_PREF = "is_upgrade_rewarded_merge";

    public static bool IsUpgradeRewarded(DataType dataType)
    {
        // The flag stays untouched while this gate is closed, so an armed line can be offered once
        // it opens.
        if (!AdUtility.IsLifeTimeFirstInterShowed() || !AdManager.GetEvents().IsRewardedAvailable()) return false;
        var key = Key(dataType);
        return key is not null && Prefs.GetInt(key, 0) == 1;
    }

    public static void UpdateRewardedMode(int state, DataType dataType)
    {
        var key = Key(dataType);
        if (key is not null) Prefs.SetInt(key, state);
    }

    /// <summary>
    /// Reads the flag alone, without the advertisement gate: with 1 saved this is true even when
    /// IsUpgradeRewarded returns false.
    /// </summary>
    public static bool IsUpgradeRewardedIncome() => Prefs.GetInt(IS_REWARDED_INCOME_PREF, 0) == 1;

    public static bool IsUpgradeRewardedDamage() => Prefs.GetInt(IS_REWARDED_DAMAGE_PREF, 0) == 1;

    public static bool IsUpgradeRewardedNewWorker() => Prefs.GetInt(IS_REWARDED_NEW_WORKER_PREF, 0) == 1;

    public static bool IsUpgradeRewardedMerge() => Prefs.GetInt(IS_REWARDED_MERGE_PREF, 0) == 1;

    public static void UpdateRewardedModeIncome(int state) => Prefs.SetInt(IS_REWARDED_INCOME_PREF, state);

    public static void UpdateRewardedModeDamage(int state) => Prefs.SetInt(IS_REWARDED_DAMAGE_PREF, state);

    public static void UpdateRewardedModeNewWorker(int state) => Prefs.SetInt(IS_REWARDED_NEW_WORKER_PREF, state);

    public static void UpdateRewardedModeMerge(int state) => Prefs.SetInt(IS_REWARDED_MERGE_PREF, state);

    /// <summary>
    /// A null key makes IsUpgradeRewarded answer false and UpdateRewardedMode write nothing.
    /// </summary>
    static string? Key(DataType dataType) => dataType switch
    {
        DataType.Income => IS_REWARDED_INCOME_PREF,
        DataType.Damage => IS_REWARDED_DAMAGE_PREF,
        DataType.NewWorker => IS_REWARDED_NEW_WORKER_PREF,
        DataType.Merge => IS_REWARDED_MERGE_PREF,
        _ => null,
    };
}
