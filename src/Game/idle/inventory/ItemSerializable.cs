using _game.Scripts.Managers;
using _game.SOs;
using _game.Scripts.Utility;
using Common.Runtime.Scripts;

namespace _game.Scripts.Inventory;

/// <summary>
/// One live hammer: its asset, its table row and its saved record, and its skill's cooldown on the
/// idle clock. Every change saves the record at once, then notifies.
/// </summary>
public class ItemSerializable : IHammerItem
{
    public event Action<ItemSerializable>? OnItemChanged;
    /// <summary>The cooldown's remaining whole seconds, at each report of the clock.</summary>
    public event Action<int>? OnCoolDownUpdateTime;

    readonly RemoteItem _remoteItem;
    readonly ItemSo _itemSo;
    readonly ItemPref _itemPref;
    TimeTask? _timeTask;
    bool _isActivatable;
    bool _isWaitTime;
    Action? _coolDownCompleted;
    Action<int>? _coolDownReport;

    /// <summary>A saved cooldown that had not run out starts again from its saved seconds.</summary>
    public ItemSerializable(ItemSo itemSo, RemoteItem remoteItem, ItemPref itemPref)
    {
        _itemSo = itemSo;
        _remoteItem = remoteItem;
        _itemPref = itemPref;
        if (_itemPref.CoolDownRemainingSeconds != 0)
        {
            _isActivatable = false;
            StartCoolDown(_itemPref.CoolDownRemainingSeconds);
        }
        else
        {
            _isActivatable = true;
        }
    }

    public ItemId GetItemId() => _itemSo.ItemId;

    public ItemSo GetItemSo() => _itemSo;

    public RemoteItem GetConfig() => _remoteItem;

    public bool IsLocked() => _itemPref.IsLocked;

    public bool IsForged() => _itemPref.IsForged;

    public bool IsEquipped() => _itemPref.IsEquipped;

    public bool IsNewItem() => _itemPref.IsNewItem;

    public bool IsUpgradable() => _itemPref.IsUpgradable;

    public bool IsActivatable() => _isActivatable;

    public bool IsInWaitTime() => _isWaitTime;

    public int GetLevel() => _itemPref.Level;

    public int GetForgeAdWatchCount() => _itemPref.WatchedForgeAd;

    // a cap lowered by the table below a saved level still holds
    public bool IsMaxUpgrade() => _itemPref.Level >= _remoteItem.MaxUpgrade;

    /// <summary>Metres left to the hammer's depth; 0 or less once reached.</summary>
    public int GetCurrentDistance() => _remoteItem.InMeter - OrbaGameManager.HubLevel;

    /// <summary>The next upgrade's gems: (int)(multiplier^level × base count) of the base's type.</summary>
    public RemoteResourceConfig GetUpgradeResourceCost()
    {
        var upgrade = _remoteItem.UpgradeBaseRequirement;
        return new RemoteResourceConfig
        {
            ResourceType = upgrade.ResourceType,
            ResourceCount = (int)(MathF.Pow(_remoteItem.UpgradeCostMultiplier, (float)_itemPref.Level) * upgrade.ResourceCount),
        };
    }

    public void AddListener(Action<ItemSerializable> listener) => OnItemChanged += listener;

    public void RemoveListener(Action<ItemSerializable> listener) => OnItemChanged -= listener;

    /// <summary>Listens to the cooldown reports; a running cooldown is reported to the new listener at once.</summary>
    public void AddCoolDownUpdateListener(Action<int>? listener)
    {
        OnCoolDownUpdateTime += listener;
        if (listener is not null && _timeTask is not null) listener(_itemPref.CoolDownRemainingSeconds);
    }

    public void RemoveCoolDownUpdateListener(Action<int>? listener) => OnCoolDownUpdateTime -= listener;

    public void Unlock()
    {
        _itemPref.IsLocked = false;
        _itemPref.IsNewItem = true;
        SaveAndNotify();
    }

    public void Forge()
    {
        _itemPref.IsForged = true;
        SaveAndNotify();
    }

    /// <summary>
    /// One level more, up to the cap. The equipped hammer is announced again so that its skills
    /// take the new level; upgrading another hammer leaves the equipped one as it is.
    /// </summary>
    public void Upgrade()
    {
        if (IsMaxUpgrade()) return;
        _itemPref.Level++;
        Save();
        if (_itemPref.IsEquipped) InventoryManager.Instance?.SyncEquipState(this);
        OnItemChanged?.Invoke(this);
    }

    /// <summary>Equips this hammer (no longer new); every other hammer is then unequipped.</summary>
    public void Equip()
    {
        _itemPref.IsEquipped = true;
        _itemPref.IsNewItem = false;
        Save();
        InventoryManager.Instance?.SyncEquipState(this);
        OnItemChanged?.Invoke(this);
    }

    public void Unequip()
    {
        _itemPref.IsEquipped = false;
        SaveAndNotify();
    }

    /// <summary>Kept current on every gem change; only a change of the flag is written.</summary>
    public void SetUpgradable(bool isUpgradable)
    {
        if (_itemPref.IsUpgradable != isUpgradable)
        {
            _itemPref.IsUpgradable = isUpgradable;
            Save();
        }
        OnItemChanged?.Invoke(this);
    }

    public void WatchForgeAd()
    {
        _itemPref.WatchedForgeAd++;
        Save();
    }

    /// <summary>The skill was used: its active period runs, and the full cooldown is saved already.</summary>
    public void DeActivate()
    {
        _itemPref.CoolDownRemainingSeconds = _remoteItem.CooldownDuration;
        _isWaitTime = true;
        SaveAndNotify();
    }

    /// <summary>The active period is over: the cooldown starts (a second call does nothing).</summary>
    public void Activate()
    {
        if (!_isActivatable) return;
        _isWaitTime = false;
        _isActivatable = false;
        OnItemChanged?.Invoke(this);
        StartCoolDown(_remoteItem.CooldownDuration);
    }

    /// <summary>Ends a running cooldown at once (a rewarded advertisement skipped the wait).</summary>
    public void CompleteCoolDown()
    {
        if (_timeTask is null) return;
        TimeManager.Instance?.RemoveTimeTask(_timeTask);
        ReportCoolDown(0);
        _isActivatable = true;
        _timeTask = null;
        OnItemChanged?.Invoke(this);
    }

    public void Refresh() => OnItemChanged?.Invoke(this);

    void StartCoolDown(int seconds)
    {
        if (_timeTask is not null) return;
        var clock = TimeManager.Instance;
        if (clock is null) return;
        _timeTask = new TimeTask
        {
            period = seconds,
            onTrigger = _coolDownCompleted ??= CoolDownCompleted,
            onUpdate = _coolDownReport ??= ReportCoolDown,
        };
        clock.AddTimeTask(_timeTask);
    }

    void CoolDownCompleted()
    {
        _isActivatable = true;
        _timeTask = null;
        OnItemChanged?.Invoke(this);
    }

    void ReportCoolDown(int remaining)
    {
        _itemPref.CoolDownRemainingSeconds = remaining;
        Save();
        OnCoolDownUpdateTime?.Invoke(remaining);
    }

    void SaveAndNotify()
    {
        Save();
        OnItemChanged?.Invoke(this);
    }

    void Save() => InventoryManager.Instance?.SaveItemPref(_itemPref);
}
