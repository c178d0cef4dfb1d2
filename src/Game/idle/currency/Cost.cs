namespace _game.Scripts.Managers;

/// <summary>A price written as text: "currency_" + amount or "ad_" + number of advertisements.</summary>
public class Cost
{
    public string cost = "";

    public Cost(string rawCost)
    {
        cost = rawCost;
    }

    public void Initialize()
    {
    }

    public void InitializeInner(string rawCost)
    {
    }

    public ulong GetItemCost() => 0;

    public void ChangeCost(int refinedCost)
    {
    }

    public CostType GetCostType() => CostType.Currency;

    public bool IsCostType(CostType costType) => false;

    public string GetItemId() => "";
}
