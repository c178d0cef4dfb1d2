namespace _game.Scripts.Inventory;

/// <summary>The hammer assets, each id at most once; their order is the inventory's order.</summary>
public class ItemDataSo
{
    public List<ItemSo> ItemList = new();

    /// <summary>The first asset of <paramref name="itemId"/>, or null.</summary>
    public ItemSo? GetItem(ItemId itemId)
    {
        foreach (var item in ItemList)
            if (item.ItemId == itemId) return item;
        return null;
    }
}
