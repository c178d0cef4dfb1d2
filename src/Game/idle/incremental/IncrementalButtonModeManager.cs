namespace Packages.IncrementalSystem.Script;

/// <summary>The upgrade lines' rewarded mode flags.</summary>
public static class IncrementalButtonModeManager
{
    public static string IS_REWARDED_INCOME_PREF = "is_upgrade_rewarded_income";
    public static string IS_REWARDED_DAMAGE_PREF = "is_upgrade_rewarded_damage";
    public static string IS_REWARDED_NEW_WORKER_PREF = "is_upgrade_rewarded_new_worker";
    public static string IS_REWARDED_MERGE_PREF = "is_upgrade_rewarded_merge";

    public static bool IsUpgradeRewarded(DataType dataType) => false;

    public static void UpdateRewardedMode(int state, DataType dataType)
    {
    }
}
