using Ironmarch.Engine;

/// <summary>A shop entry and its model on the tab's stage.</summary>
[Serializable]
public class ShopItemHolder
{
    public ShopItemBase? shopItemSO;
    public SceneObject? itemToShow;
}
