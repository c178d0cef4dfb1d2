namespace _game.Scripts.Inventory;

/// <summary>The hammer assets.</summary>
public class ItemDataSo
{
    public List<ItemSo> ItemList = new();

    public ItemSo? GetItem(ItemId itemId) => null;
}
