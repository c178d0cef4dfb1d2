namespace _game.Scripts.Inventory;

/// <summary>The hammer table.</summary>
[Serializable]
public class RemoteItemData
{
    public List<RemoteItem> ItemList = new();

    /// <summary>The first row of <paramref name="itemId"/>, or null.</summary>
    public RemoteItem? GetItem(ItemId itemId)
    {
        foreach (var item in ItemList)
            if (item.ItemId == itemId) return item;
        return null;
    }
}
