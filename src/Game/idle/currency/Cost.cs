using System.Globalization;
using Ironmarch.Engine;

namespace _game.Scripts.Managers;

/// <summary>A price written as text: "currency_" + amount or "ad_" + number of advertisements.</summary>
public class Cost
{
    public string cost = "";
    public string _itemIdentifier = "";
    public int _itemCost;
    public CostType _costType = CostType.Currency;

    public Cost(string rawCost)
    {
        cost = rawCost ?? "";
        Initialize();
    }

    public void Initialize() => Parse();

    public void InitializeInner(string rawCost)
    {
        cost = rawCost ?? "";
        Parse();
    }

    /// <summary>The amount, sign-extended; a zero amount is parsed from the raw text first.</summary>
    public ulong GetItemCost()
    {
        if (_itemCost == 0) Parse();
        return (ulong)(long)_itemCost;
    }

    /// <summary>Sets the amount, leaving the raw text and the kind alone.</summary>
    public void ChangeCost(int refinedCost) => _itemCost = refinedCost;

    public CostType GetCostType() => _costType;

    public bool IsCostType(CostType costType) => _costType == costType;

    public string GetItemId() => _itemIdentifier;

    void Parse()
    {
        var pieces = cost.ToLowerInvariant().Split('_');
        if (pieces.Length < 2)
        {
            _costType = CostType.None;
            return;
        }
        // a malformed number is a bad price, not a crash
        if (!int.TryParse(pieces[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int amount))
        {
            Log.Error("Cost Parsing Failed " + cost);
            _costType = CostType.None;
            return;
        }
        _itemCost = amount;
        switch (pieces[0])
        {
            case "currency":
                _costType = CostType.Currency;
                break;
            case "ad":
                _costType = CostType.Ad;
                break;
            default:
                Log.Error("Cost Parsing Failed " + cost);
                _costType = CostType.None;
                break;
        }
    }
}
