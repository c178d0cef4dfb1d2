using System.Globalization;
using _game.Scripts.Utility.DataStore;
using _game.Scripts.Utility.Patterns;
using _game.Scripts.Utility.Remote;
using Common.Runtime.Scripts;
using Ironmarch.Engine;

namespace _game.Scripts.Inventory;

/// <summary>
/// The hammer inventory: each hammer asset joined with its row of the hammer table and its saved
/// record, in the assets' order. One hammer is equipped at a time; <see cref="OnItemEquiped"/>
/// announces it. Every record is written and flushed as soon as it changes.
/// </summary>
public class InventoryManager : MonoSingleton<InventoryManager>
{
    public const string DEFAULT_TXT = "ItemData";

    public static event Action<ItemSerializable>? OnItemEquiped;

    public static string ITEM_PREF_PREFIX = "inventory_item_";

    public ItemDataSo m_itemDataSo = new();

    // in the assets' order, which is the inventory's order
    readonly List<ItemSerializable> _items = new();
    readonly Dictionary<ItemId, ItemSerializable> _itemDict = new();

    static InventoryManager() => World.OnReset(ResetEvents);

    static void ResetEvents() => OnItemEquiped = null;

    /// <summary>Joins assets, table rows and saved records; called once at start, after the idle clock.</summary>
    public void Initialize()
    {
        _items.Clear();
        _itemDict.Clear();
        var table = DataManager<RemoteItemData>.InitSerializable(RemoteKey.INVENTORY_JSON, DEFAULT_TXT);
        int level = OrbaGameManager.HubLevel;
        foreach (var asset in m_itemDataSo.ItemList)
        {
            if (_itemDict.ContainsKey(asset.ItemId)) continue;
            var row = table.GetItem(asset.ItemId);
            if (row is null) continue;
            var pref = LoadItemPref(asset.ItemId);
            // what loading decides here is written with the hammer's next saved change
            if (row.ForgeRequirements.Count == 0 && !pref.IsForged) pref.IsForged = true;
            var item = new ItemSerializable(asset, row, pref);
            if (row.InMeter - level <= 0) pref.IsLocked = false;
            _items.Add(item);
            _itemDict[asset.ItemId] = item;
        }
    }

    public ItemSerializable? GetItem(ItemId itemId) => _itemDict.TryGetValue(itemId, out var item) ? item : null;

    public List<ItemSerializable> GetItemList() => new(_items);

    /// <summary>The hammers the filter accepts; the filter sees every hammer once, in order.</summary>
    public List<ItemSerializable> GetItemList(Func<ItemSerializable, bool> filter)
    {
        ArgumentNullException.ThrowIfNull(filter);
        var list = new List<ItemSerializable>();
        foreach (var item in _items)
            if (filter(item)) list.Add(item);
        return list;
    }

    public ItemSerializable? GetEquipedItem()
    {
        foreach (var item in _items)
            if (item.IsEquipped()) return item;
        return null;
    }

    /// <summary>The new hammers, or null when there is none (never an empty list).</summary>
    public List<ItemSerializable>? GetNewItems() => NullWhenEmpty(GetItemList(i => i.IsNewItem()));

    /// <summary>The upgradable hammers, or null when there is none (never an empty list).</summary>
    public List<ItemSerializable>? GetUpgradableItems() => NullWhenEmpty(GetItemList(i => i.IsUpgradable()));

    /// <summary>Writes the record under its key ("inventory_item_" + "_" + the id's number) and flushes the store.</summary>
    public void SaveItemPref(ItemPref pref)
    {
        ArgumentNullException.ThrowIfNull(pref);
        Prefs.SetString(GetPrefKey(pref.ItemId), DataManager<ItemPref>.ToJson(pref));
        Prefs.Save();
    }

    public static string GetPrefKey(ItemId itemId) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", ITEM_PREF_PREFIX, (int)itemId);

    /// <summary>
    /// Every other equipped hammer is unequipped, and the equip is announced once for each hammer
    /// that was equipped, the new one included.
    /// </summary>
    public void SyncEquipState(ItemSerializable newItem)
    {
        ArgumentNullException.ThrowIfNull(newItem);
        foreach (var item in _items)
        {
            if (!item.IsEquipped()) continue;
            if (item.GetItemId() != newItem.GetItemId()) item.Unequip();
            OnItemEquiped?.Invoke(newItem);
        }
    }

    // a missing, blank or unreadable record is the hammer's default one; a record always keeps its own key's id
    static ItemPref LoadItemPref(ItemId itemId)
    {
        string text = Prefs.GetString(GetPrefKey(itemId), "");
        if (string.IsNullOrWhiteSpace(text)) return ItemPref.Default(itemId);
        ItemPref pref;
        try { pref = JsonRecords.FromJson<ItemPref>(text); }
        catch (JsonRecordException e)
        {
            Log.Error($"The saved hammer {itemId} could not be read ({e.Message}); it starts from its default record");
            return ItemPref.Default(itemId);
        }
        pref.ItemId = itemId;
        return pref;
    }

    static List<ItemSerializable>? NullWhenEmpty(List<ItemSerializable> list) => list.Count == 0 ? null : list;
}
