/// <summary>Amounts and price steps of the year, count, rate, damage and income upgrades.</summary>
[Serializable]
public class UpgradeConfig
{
    public int yearUpgradeAmount;
    public List<int> yearUpgradeCosts = new();
    public int countUpgradeAmount;
    public List<int> countUpgradeCosts = new();
    public float rateUpgradeAmount;
    public List<int> rateUpgradeCosts = new();
    public float playerBaseDamage;
    public List<float> damageUpgradeAmounts = new();
    public List<int> damageUpgradeCosts = new();
    public List<int> incomeUpgradeCosts = new();
}
