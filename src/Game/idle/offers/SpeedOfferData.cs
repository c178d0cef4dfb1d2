namespace _game.Scripts.UI.Inventory;

/// <summary>An offer of the speed booster.</summary>
[Serializable]
public class SpeedOfferData : OfferData
{
    public bool isNull = true;
    public float Duration;
}
