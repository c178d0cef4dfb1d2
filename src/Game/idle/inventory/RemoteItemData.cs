namespace _game.Scripts.Inventory;

/// <summary>The hammer table.</summary>
[Serializable]
public class RemoteItemData
{
    public List<RemoteItem> ItemList = new();

    public RemoteItem? GetItem(ItemId itemId) => null;
}
