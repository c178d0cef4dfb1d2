namespace _game.Scripts.UI.Inventory;

/// <summary>An offer of the income booster.</summary>
[Serializable]
public class IncomeOfferData : OfferData
{
    public bool isNull = true;
    public float Duration;
}
