using Ironmarch.Engine;

namespace _game.Scripts.Inventory;

/// <summary>A hammer asset: its id and pictures.</summary>
public class ItemSo
{
    public ItemId ItemId;
    public SpriteAsset? LockedHammerIcon;
    public SpriteAsset? UnlockedHammerIcon;
    public SpriteAsset? SelectedHammerBg;
    public SpriteAsset? SelectedHammerIcon;
}
