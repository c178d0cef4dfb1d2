namespace _game.Scripts.UI.Inventory;

/// <summary>Base of the offers.</summary>
[Serializable]
public class OfferData
{
}
