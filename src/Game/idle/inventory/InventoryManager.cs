using _game.Scripts.Utility.Patterns;
using Ironmarch.Engine;

namespace _game.Scripts.Inventory;

/// <summary>The hammer inventory: six hammers, one of them equipped.</summary>
public class InventoryManager : MonoSingleton<InventoryManager>
{
    public static event Action<ItemSerializable>? OnItemEquiped;

    public static string ITEM_PREF_PREFIX = "inventory_item_";

    public ItemDataSo m_itemDataSo = new();

    static InventoryManager() => World.OnReset(ResetEvents);

    static void ResetEvents() => OnItemEquiped = null;

    public void Initialize()
    {
    }

    public ItemSerializable? GetItem(ItemId itemId) => null;

    public List<ItemSerializable> GetItemList() => new();

    public List<ItemSerializable> GetItemList(Func<ItemSerializable, bool> filter) => new();

    public ItemSerializable? GetEquipedItem() => null;

    public List<ItemSerializable>? GetNewItems() => null;

    public List<ItemSerializable>? GetUpgradableItems() => null;

    public void SaveItemPref(ItemPref pref)
    {
    }

    public void SyncEquipState(ItemSerializable newItem)
    {
        OnItemEquiped?.Invoke(newItem);
    }
}
