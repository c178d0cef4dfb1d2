namespace _game.Scripts.Inventory;

/// <summary>The saved state of one hammer.</summary>
[Serializable]
public class ItemPref
{
    public ItemId ItemId;
    public bool IsLocked = true;
    /// <summary>Unlocked and not yet equipped: drives the notification marks.</summary>
    public bool IsNewItem;
    /// <summary>Enough gems for the next upgrade.</summary>
    public bool IsUpgradable;
    public bool IsForged;
    public bool IsEquipped;
    public int Level = 1;
    /// <summary>0 when no cooldown runs.</summary>
    public int CoolDownRemainingSeconds;
    public int WatchedForgeAd;

    /// <summary>A hammer's record before it was ever saved: locked, except the default hammer, which starts forged and equipped.</summary>
    public static ItemPref Default(ItemId itemId)
    {
        var pref = new ItemPref { ItemId = itemId };
        if (itemId == ItemId.DefaultHammer)
        {
            pref.IsLocked = false;
            pref.IsForged = true;
            pref.IsEquipped = true;
        }
        return pref;
    }
}
