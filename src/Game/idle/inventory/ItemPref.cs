namespace _game.Scripts.Inventory;

/// <summary>The saved state of one hammer.</summary>
[Serializable]
public class ItemPref
{
    public ItemId ItemId;
    public bool IsLocked = true;
    public bool IsNewItem;
    public bool IsUpgradable;
    public bool IsForged;
    public bool IsEquipped;
    public int Level = 1;
    public int CoolDownRemainingSeconds;
    public int WatchedForgeAd;
}
