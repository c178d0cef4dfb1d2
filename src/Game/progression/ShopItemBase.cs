/// <summary>
/// One shop entry: its name, tab, the level from which it can be claimed and the item asset
/// whose save name keys the bought-items record.
/// </summary>
public class ShopItemBase
{
    public string itemName = "";
    public ItemCategory itemCategory;
    public int levelNeed;
    public ItemSOBase? itemSO;

    public virtual void EquipItem() { }

    public virtual void UnequipButton() { }
}
