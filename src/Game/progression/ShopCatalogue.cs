/*
 * Makes the shop's entries from the crowd's looks, the road's weapon schedule and the two tables
 * below. Build returns four tabs whose order ShopContent relies on, because it pairs them by
 * position with its buttons and platforms. Each call makes new entry objects, while the weapon
 * assets come from CrowdAssets through RoadWeapon. RoadWeapon and WeaponColor also serve the
 * road's weapon pickups, so a change to them shows in both places.
 */
using Ironmarch.Engine;
using Weapon;

namespace Ironmarch.Game;

/// <summary>
/// The shop's entries, tab by tab: the road's ages, the weapons the road offers, the pets and the
/// rare characters, each with the level from which it can be claimed, its picture and the colour
/// of its model on the stage. The chest room's best prizes and the login calendar's items are
/// entries of this list.
/// </summary>
public static class ShopCatalogue
{
    public const string AgeSprite = "idle_worker";
    public const string WeaponSprite = "ic_gun";
    public const string PetSprite = "ic_paw";
    public const string RareSprite = "ui_star";

    /// <summary>A pet, its level and its colour.</summary>
    static readonly (PetType Type, int Level, Color Color)[] s_pets =
    [
        (PetType.Dragon, 2, new Color(0.9f, 0.3f, 0.25f)),
        (PetType.Ufo, 4, new Color(0.55f, 0.85f, 0.4f)),
        (PetType.Drone, 6, new Color(0.5f, 0.55f, 0.62f)),
        (PetType.Robot, 8, new Color(0.75f, 0.78f, 0.82f)),
        (PetType.Spike, 10, new Color(0.95f, 0.6f, 0.2f)),
        (PetType.AlienEye, 13, new Color(0.6f, 0.35f, 0.85f)),
        (PetType.FlyRabbit, 16, new Color(0.98f, 0.75f, 0.85f)),
        (PetType.Gorilla, 19, new Color(0.4f, 0.3f, 0.25f)),
        (PetType.Brainbot, 22, new Color(0.95f, 0.45f, 0.65f)),
    ];

    /// <summary>A rare character: its kind and the level from which it can be claimed; its bonus range is the one of its index.</summary>
    static readonly (Character.CharacterType Type, int Level, Color Color)[] s_rares =
    [
        (Character.CharacterType.BonusWizard, 7, new Color(0.35f, 0.3f, 0.85f)),
        (Character.CharacterType.BonusSpaceSoldier, 12, new Color(0.85f, 0.9f, 0.95f)),
        (Character.CharacterType.BonusMafia, 17, new Color(0.2f, 0.2f, 0.24f)),
        (Character.CharacterType.BonusDracula, 22, new Color(0.6f, 0.1f, 0.15f)),
        (Character.CharacterType.BonusPharaoh, 27, new Color(0.95f, 0.8f, 0.3f)),
        (Character.CharacterType.BonusSchoolGirl, 32, new Color(0.95f, 0.55f, 0.7f)),
        (Character.CharacterType.Robot, 37, new Color(0.6f, 0.65f, 0.7f)),
        (Character.CharacterType.Knight, 42, new Color(0.7f, 0.72f, 0.78f)),
        (Character.CharacterType.Astronaut, 47, new Color(0.98f, 0.98f, 0.98f)),
        (Character.CharacterType.Reaper, 52, new Color(0.15f, 0.15f, 0.18f)),
        (Character.CharacterType.Devil, 57, new Color(0.85f, 0.15f, 0.1f)),
        (Character.CharacterType.Witch, 62, new Color(0.4f, 0.2f, 0.5f)),
    ];

    /// <summary>Entries of one tab with the colour of each entry's model.</summary>
    public sealed record Tab(ItemCategory Category, List<(ShopItemBase Item, Color Color)> Items);

    /// <summary>
    /// The four tabs are filled the same way: an entry carries its level, its picture and an itemSO
    /// that its equip step or the screens use, paired with the colour of its model.
    /// </summary>
    public static List<Tab> Build()
    {
        var ages = new List<(ShopItemBase, Color)>();
        // Twelve is the number of cells in the shop's grid, so the ages stop there even if more
        // looks qualify.
        for (int i = 0; i < CrowdAssets.Looks.Length && ages.Count < 12; i++)
        {
            var look = CrowdAssets.Looks[i];
            // A skipped look takes no place, because the level below counts the entries added so
            // far and not the looks passed: the first entry needs level 1, the second 4 and the
            // twelfth 34.
            if (look.Age > YearManager.Age.TwentiethAge) continue;
            ages.Add((new AgeShopItem
            {
                itemName = look.Name,
                itemCategory = ItemCategory.Age,
                itemSprite = AgeSprite,
                levelNeed = 1 + 3 * ages.Count,
                itemSO = CrowdAssets.CharacterOf(look),
            }, look.Outfit));
        }

        var weapons = new List<(ShopItemBase, Color)>();
        // One entry per row of the schedule, claimable from the row's own offer level. The itemSO
        // is fetched through RoadWeapon, the same way the road's pickups get theirs.
        foreach (var row in CollectableWeaponOptions.DefaultSchedule())
            weapons.Add((new WeaponShopItem
            {
                itemName = WeaponName(row.type),
                itemCategory = ItemCategory.Weapon,
                itemSprite = WeaponSprite,
                levelNeed = row.offerLevel,
                itemSO = RoadWeapon(row.type),
            }, WeaponColor(row.type)));

        var pets = new List<(ShopItemBase, Color)>();
        // PetShopItem equips from the PetObject held here: without one it logs an error and equips
        // nothing, so itemSO must be set, and its petType decides which pet is claimed.
        foreach (var (type, level, color) in s_pets)
            pets.Add((new PetShopItem
            {
                itemName = type.ToString(),
                itemCategory = ItemCategory.Pet,
                itemSprite = PetSprite,
                levelNeed = level,
                itemSO = new PetObject { name = type.ToString(), petType = type },
            }, color));

        var rares = new List<(ShopItemBase, Color)>();
        // The row's position is its identity. It becomes rareCharacterIndex, which picks the flag
        // and the saved state RareShopItem writes, while BonusAge counts from 1. Row 0 gives index
        // 0 with bonus age 1, and the last row gives index 11 with bonus age 12. Moving or
        // inserting rows would tie existing saves to other characters, so new rows belong at the
        // end.
        for (int i = 0; i < s_rares.Length; i++)
        {
            var (type, level, color) = s_rares[i];
            rares.Add((new RareShopItem
            {
                itemName = type.ToString(),
                itemCategory = ItemCategory.Rare,
                itemSprite = RareSprite,
                levelNeed = level,
                rareCharacterIndex = i,
                itemSO = new CharacterSO { name = type.ToString(), type = type, age = YearManager.BonusAge(i + 1), displayName = type.ToString() },
            }, color));
        }

        // ShopContent matches these by position to its tab titles, tab buttons and platforms, so a
        // reordering has to be made there as well.
        return
        [
            new Tab(ItemCategory.Age, ages),
            new Tab(ItemCategory.Weapon, weapons),
            new Tab(ItemCategory.Pet, pets),
            new Tab(ItemCategory.Rare, rares),
        ];
    }

    /// <summary>The weapon asset the road offers of a kind (one per world, shared with the shop).</summary>
    public static WeaponSO RoadWeapon(WeaponType type)
    {
        // The asset is filled in place on each call. A description that is already set is kept,
        // but the display name is overwritten, so repeated calls give the same result.
        var weapon = CrowdAssets.Weapon(type, YearManager.ShootingType.Shoot, Character.CharacterType.Soldier);
        if (string.IsNullOrEmpty(weapon.description)) weapon.description = "The whole crowd fires it for the rest of the level.";
        weapon.displayName = WeaponName(type);
        return weapon;
    }

    /// <summary>"BonusLaserGun" reads "LASER GUN".</summary>
    public static string WeaponName(WeaponType type)
    {
        var name = type.ToString();
        // The prefix is cut from the start of the name and nowhere else; a name such as AK passes
        // unchanged.
        if (name.StartsWith("Bonus", StringComparison.Ordinal)) name = name["Bonus".Length..];
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < name.Length; i++)
        {
            // A space goes before a capital that follows a character that is not a capital.
            // LaserGun becomes LASER GUN, while the K in AK follows a capital and stays joined.
            // The first letter is exempt, so no name starts with a space.
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) text.Append(' ');
            text.Append(char.ToUpperInvariant(name[i]));
        }
        return text.ToString();
    }

    /// <summary>
    /// Colours the shop's model and the road's model alike. A kind without a row of its own gets
    /// light grey, so a new weapon still shows.
    /// </summary>
    public static Color WeaponColor(WeaponType type) => type switch
    {
        WeaponType.BonusLaserGun => new Color(0.95f, 0.25f, 0.3f),
        WeaponType.BonusWaterGun => new Color(0.25f, 0.6f, 0.95f),
        WeaponType.BonusMiniGun => new Color(0.45f, 0.45f, 0.5f),
        WeaponType.BonusThorHammer => new Color(0.75f, 0.75f, 0.85f),
        WeaponType.BonusSilencerPistol => new Color(0.2f, 0.2f, 0.22f),
        WeaponType.BonusHandGrande => new Color(0.35f, 0.5f, 0.25f),
        WeaponType.AK => new Color(0.6f, 0.4f, 0.2f),
        WeaponType.PlasmaGun => new Color(0.3f, 0.95f, 0.9f),
        WeaponType.GreatSword => new Color(0.85f, 0.85f, 0.9f),
        WeaponType.Sniper => new Color(0.3f, 0.4f, 0.3f),
        WeaponType.GunBlade => new Color(0.7f, 0.3f, 0.8f),
        WeaponType.StarWand => new Color(1f, 0.85f, 0.3f),
        _ => new Color(0.8f, 0.8f, 0.8f),
    };
}
