using Ironmarch.Engine;
using SpecialEvents;
using Weapon;

namespace Ironmarch.Game;

/// <summary>This subsystem's part of the gameplay scene (see <see cref="IronmarchGame"/>).</summary>
public static class ProgressionSceneContent
{
    /// <summary>The everyday look of the road, the one in force while the seasonal event is off.</summary>
    public static EventData NormalLook() => new()
    {
        eventType = SpecialEventTypes.Normal,
        eventName = "Normal",
        roadColor = new Color(0.42f, 0.43f, 0.47f),
        sideRoadsColor = new Color(0.95f, 0.95f, 0.92f),
    };

    public static void Build(Scene scene)
    {
        ProgressionLevelContent.Build(scene);
        var hud = InScene<Managers.UIManager>(scene);
        var chests = ChestRoomContent.Build(hud);
        var shop = ShopContent.Build(hud);
        foreach (var tab in shop.tabs)
            if (tab.itemCategory == ItemCategory.Rare)
                foreach (var holder in tab.items)
                    if (holder.shopItemSO is { } rare && chests.bestPrizes.Count < 3) chests.bestPrizes.Add(rare);
        DailyRewardContent.Build(shop.tabs);
        RoadWeapons();
        var season = new SceneObject("SpecialEventManager").AddComponent<SpecialEventManager>();
        season.normalEnvironmentData = NormalLook();
        shop.specialEventManager = season;
        LiveEventsSceneContent.Build(scene);
    }

    // while the scene is being built its objects are found through its roots only
    static T? InScene<T>(Scene scene) where T : Component
    {
        foreach (var root in scene.RootObjects)
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        return null;
    }

    // the weapons the road offers are weapons of the game, so a member that changes body finds the one picked up
    static void RoadWeapons()
    {
        var weapons = WeaponManager.I;
        foreach (var row in CollectableWeaponOptions.DefaultSchedule())
            if (weapons.GetWeaponSOByType(row.type) is null) weapons.weaponScriptableObjects.Add(ShopCatalogue.RoadWeapon(row.type));
    }
}
