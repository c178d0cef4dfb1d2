/// <summary>Money a kill pays, per enemy kind, with the per-income-level and per-level extras.</summary>
[Serializable]
public class EnemyMoneyDropConfig
{
    public float basic;
    public float basicArmored;
    public float big;
    public float rare;
    public List<float> basicIncomeUpgradeAmounts = new();
    public List<float> basicArmoredIncomeUpgradeAmounts = new();
    public List<float> bigIncomeUpgradeAmounts = new();
    public List<float> rareIncomeUpgradeAmounts = new();
    /// <summary>
    /// RemoteConfigData tests only this list for null to decide whether all four per-level lists
    /// come from this record. An empty one still counts as present; a null in the other three
    /// becomes an empty list.
    /// </summary>
    public List<float> basicExtraIncomePerLevel = new();
    public List<float> basicArmoredExtraIncomePerLevel = new();
    public List<float> bigExtraIncomePerLevel = new();
    public List<float> rareExtraIncomePerLevel = new();
}
