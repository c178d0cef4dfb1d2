using _game.SOs;
using _game.Scripts.Utility;

namespace _game.Scripts.Inventory;

/// <summary>One live hammer: asset, table row and saved state, with its cooldown on the idle clock.</summary>
public class ItemSerializable : IHammerItem
{
    public event Action<ItemSerializable>? OnItemChanged;
    public event Action<int>? OnCoolDownUpdateTime;

    readonly ItemSo _itemSo;
    readonly RemoteItem _remoteItem;
    readonly ItemPref _itemPref;

    public ItemSerializable(ItemSo itemSo, RemoteItem remoteItem, ItemPref itemPref)
    {
        _itemSo = itemSo;
        _remoteItem = remoteItem;
        _itemPref = itemPref;
    }

    public ItemId GetItemId() => _itemSo.ItemId;

    public ItemSo GetItemSo() => _itemSo;

    public RemoteItem GetConfig() => _remoteItem;

    public bool IsLocked() => _itemPref.IsLocked;

    public bool IsForged() => _itemPref.IsForged;

    public bool IsEquipped() => _itemPref.IsEquipped;

    public bool IsNewItem() => _itemPref.IsNewItem;

    public bool IsUpgradable() => _itemPref.IsUpgradable;

    public bool IsActivatable() => false;

    public bool IsInWaitTime() => false;

    public int GetLevel() => _itemPref.Level;

    public int GetForgeAdWatchCount() => _itemPref.WatchedForgeAd;

    public bool IsMaxUpgrade() => false;

    public int GetCurrentDistance() => 0;

    public RemoteResourceConfig GetUpgradeResourceCost() => new();

    public void AddListener(Action<ItemSerializable> listener) => OnItemChanged += listener;

    public void RemoveListener(Action<ItemSerializable> listener) => OnItemChanged -= listener;

    public void AddCoolDownUpdateListener(Action<int>? listener)
    {
    }

    public void RemoveCoolDownUpdateListener(Action<int>? listener)
    {
    }

    public void Unlock()
    {
    }

    public void Forge()
    {
    }

    public void Upgrade()
    {
    }

    public void Equip()
    {
    }

    public void Unequip()
    {
    }

    public void SetUpgradable(bool isUpgradable)
    {
    }

    public void WatchForgeAd()
    {
    }

    public void DeActivate()
    {
    }

    public void Activate()
    {
    }

    public void CompleteCoolDown()
    {
    }

    public void Refresh() => OnItemChanged?.Invoke(this);

    // Quiets the unused-event warning until the cooldown reports are built.
    internal void ReportCoolDown(int remaining) => OnCoolDownUpdateTime?.Invoke(remaining);
}
