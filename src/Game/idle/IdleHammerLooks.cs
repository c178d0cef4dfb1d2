using _game.Scripts.Inventory;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>The six hammer assets with their pictures, in the inventory's order: each hammer its own head colour.</summary>
internal static class IdleHammerLooks
{
    public static ItemDataSo Build()
    {
        var assets = new ItemDataSo();
        foreach (var id in Enum.GetValues<ItemId>())
        {
            if (id == ItemId.None) continue;
            var picture = SpriteRegistry.Get(IdleScreenLook.HammerPicture((int)id));
            assets.ItemList.Add(new ItemSo
            {
                ItemId = id,
                LockedHammerIcon = SpriteRegistry.Get(IdleScreenLook.LockedHammer),
                UnlockedHammerIcon = picture,
                SelectedHammerBg = SpriteRegistry.Get(IdleScreenLook.Glow),
                SelectedHammerIcon = picture,
            });
        }
        return assets;
    }
}
