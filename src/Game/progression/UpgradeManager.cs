using Ironmarch.Engine;
using utility.singleton;

/// <summary>The five upgrade levels, their prices and purchases, the start-screen upgrade buttons, the per-level amounts and the rare-character flags. (skeleton)</summary>
public class UpgradeManager : Singleton<UpgradeManager>
{
    public List<int> yearLevelPrice = new();
    public List<int> countLevelPrice = new();
    public List<int> rateLevelPrice = new();
    public List<int> damageLevelPrice = new();
    public List<float> incomeLevelPrice = new();
    public List<float> damageUpgradeAmounts = new();
    public List<float> incomeUpgradeAmounts = new();
    public List<float> enemyExtraHealthPerLevel = new();
    public List<float> extraIncomePerLevel = new();
    public float playerBaseDamage = 1f;
    public int yearUpgradePerLevel;
    public int yearUpgradeLevel;
    public int countUpgradeLevel;
    public int rateUpgradeLevel;
    public int damageUpgradeLevel;
    public int incomeUpgradeLevel;
    public bool[] bonusAgeYearEnabled = new bool[14];
    public Score? score;
    public UiLabel? yearPriceText;
    public UiLabel? countPriceText;
    public UiLabel? incomePriceText;
    public UiLabel? yearLevelText;
    public UiLabel? countLevelText;
    public UiLabel? incomeLevelText;
    public UiButton? yearUpgradeBtnParent;
    public UiButton? countUpgradeBtnParent;
    public UiButton? incomeUpgradeBtnParent;
    public UiButton? yearUpgradeBtn;
    public UiButton? countUpgradeBtn;
    public UiButton? incomeUpgradeBtn;
    public Transform? yearUpgradeBtnTr;
    public Transform? countUpgradeBtnTr;
    public Transform? incomeUpgradeBtnTr;
    public SceneObject? yearUpgradeBtnMaxText;
    public SceneObject? countUpgradeBtnMaxText;
    public SceneObject? yearUpgradeBtnMoneyIcon;
    public SceneObject? countUpgradeBtnMoneyIcon;
    public UiButton? yearUpgradeBtnRewarded;
    public UiButton? countUpgradeBtnRewarded;
    public UiButton? incomeUpgradeBtnRewarded;
    public SceneObject? levelUpFX;
    public int levelStartYear;

    public int YearUpgradeLevel
    {
        get => 0;
        set { }
    }

    public int LevelStartYear => 0;

    public int GetRemoteYearUpgradeCost(int level) => 0;

    public int GetRemoteCountUpgradeCost(int level) => 0;

    public int GetRemoteRateUpgradeCost(int level) => 0;

    public int GetRemoteDamageUpgradeCost(int level) => 0;

    public float GetRemoteIncomeUpgradeCost(int level) => 0f;

    public int GetRemoteYearUpgradeAmount() => 0;

    public float GetRemoteRateUpgradeAmount() => 0f;

    public float GetRemoteDamageUpgradeAmount() => 0f;

    public float GetRemoteIncomeUpgradeAmount(EnemyBase enemy) => 0f;

    public float GetRemoteExtraIncomePerLevel(EnemyType type) => 0f;

    public void UpgradeYear() { }

    public void UpgradeCount() { }

    public void UpgradeIncome() { }

    public void UpgradeFireRate() { }

    public void UpgradeDamage() { }

    public void UpgradeYearEvents() { }

    public void UpgradeCountEvents() { }

    public void UpgradeFireRateEvents() { }

    public void UpgradeDamageEvents() { }

    public void UpgradeIncomeEvents() { }

    public void UpgradeYearWithRewardedButton() { }

    public void UpgradeCountWithRewardedButton() { }

    public void UpgradeIncomeWithRewardedButton() { }

    public void UpgradeFireRateWithRewardedButton() { }

    public void UpgradeDamageWithRewardedButton() { }

    public void UpgradeYearWithRewardedButtonByOffer(int times) { }

    public void RejectUpgradeYearWithRewardedButtonByOffer() { }

    public void FX() { }

    public void SetButtonsActiveAcccordingToCanPay() { }
}
