/*
 * Turns a fixed table of looks into character and weapon assets. Register only hands Resources a
 * factory for each path; the objects are made when CharacterOf or Weapon is first called, and
 * CharacterOf calls Weapon for the look's default weapon. Both keep their results in static
 * dictionaries, so callers share one instance per look name and per weapon type until a world
 * reset. A weapon's projectile is looked up in Templates while the weapon is made, so the shot
 * templates have to be registered before that.
 */
using Ironmarch.Engine;
using Weapon;

namespace Ironmarch.Game;

/// <summary>
/// The age characters the crowd can wear and the weapon each holds by default. Registered as
/// data assets under "ScriptableObjects/Characters/" and "ScriptableObjects/Weapons/", built once.
/// </summary>
public static class CrowdAssets
{
    public const string CharacterFolder = "ScriptableObjects/Characters/";
    public const string WeaponFolder = "ScriptableObjects/Weapons/";

    /// <summary>One age character: its kind, age, look and default weapon.</summary>
    public sealed record Look(string Name, Character.CharacterType Type, YearManager.Age Age, Color Outfit, WeaponType Weapon, YearManager.ShootingType Shooting, bool MeshBody = false);

    /// <summary>The ages of the road, then the bonus-level body and the holiday special.</summary>
    public static readonly Look[] Looks =
    [
        new("LeafSkirt", Character.CharacterType.LeafSkirt, YearManager.Age.FirstAge, new Color(0.55f, 0.78f, 0.3f), WeaponType.Stone, YearManager.ShootingType.Throw),
        new("Viking", Character.CharacterType.Viking, YearManager.Age.SecondAge, new Color(0.62f, 0.42f, 0.25f), WeaponType.StoneAxe, YearManager.ShootingType.Throw),
        new("Hoplite", Character.CharacterType.Hoplite, YearManager.Age.ThirdAge, new Color(0.85f, 0.2f, 0.2f), WeaponType.Spear, YearManager.ShootingType.Throw),
        new("Indian", Character.CharacterType.Indian, YearManager.Age.FourthAge, new Color(0.9f, 0.6f, 0.2f), WeaponType.Bow, YearManager.ShootingType.Arrow),
        new("Crossbowman", Character.CharacterType.Crossbowman, YearManager.Age.FifthAge, new Color(0.3f, 0.45f, 0.8f), WeaponType.Crossbow, YearManager.ShootingType.Arrow),
        new("Ninja", Character.CharacterType.Ninja, YearManager.Age.SixthAge, new Color(0.15f, 0.15f, 0.18f), WeaponType.Shuriken, YearManager.ShootingType.Throw),
        new("Soldier", Character.CharacterType.Soldier, YearManager.Age.SeventhAge, new Color(0.35f, 0.5f, 0.28f), WeaponType.Rifle, YearManager.ShootingType.Shoot),
        new("Commander", Character.CharacterType.Commander, YearManager.Age.EighthAge, new Color(0.5f, 0.4f, 0.3f), WeaponType.Revolver, YearManager.ShootingType.Shoot),
        new("Mafia", Character.CharacterType.Mafia, YearManager.Age.NinthAge, new Color(0.25f, 0.25f, 0.3f), WeaponType.Shotgun, YearManager.ShootingType.Shotgun),
        new("Gangster", Character.CharacterType.Gangster, YearManager.Age.TenthAge, new Color(0.6f, 0.2f, 0.65f), WeaponType.M16, YearManager.ShootingType.Shoot),
        new("BonusLevelChar", Character.CharacterType.BonusLevelChar, YearManager.Age.BonusLevelCharacterAge, new Color(0.2f, 0.8f, 0.85f), WeaponType.BonusWaterGun, YearManager.ShootingType.Shoot, MeshBody: true),
        new("Rapper", Character.CharacterType.Rapper, YearManager.Age.SpecialCharacterAge, new Color(0.95f, 0.8f, 0.15f), WeaponType.Revolver, YearManager.ShootingType.Shoot, MeshBody: true),
    ];

    static readonly Dictionary<string, CharacterSO> s_characters = new();
    static readonly Dictionary<WeaponType, WeaponSO> s_weapons = new();

    /// <summary>
    /// The static constructor runs once, so the reset hook is added a single time. Emptying both
    /// caches makes the next request build new assets, with projectiles looked up afresh.
    /// </summary>
    static CrowdAssets() => World.OnReset(() => { s_characters.Clear(); s_weapons.Clear(); });

    public static void Register()
    {
        foreach (var look in Looks)
        {
            var l = look;
            Resources.RegisterAsset(CharacterFolder + l.Name, () => CharacterOf(l));
            Resources.RegisterAsset(WeaponFolder + l.Weapon, () => Weapon(l.Weapon, l.Shooting, l.Type));
        }
    }

    /// <summary>The character asset of a look, made once per world.</summary>
    public static CharacterSO CharacterOf(Look look)
    {
        // The name alone is the key, so two looks with the same name would share the asset of
        // whichever was asked for first.
        if (s_characters.TryGetValue(look.Name, out var so)) return so;
        so = new CharacterSO
        {
            name = look.Name,
            type = look.Type,
            age = look.Age,
            displayName = look.Name,
            isMeshBody = look.MeshBody,
            defaultWeaponSO = Weapon(look.Weapon, look.Shooting, look.Type),
        };
        s_characters[look.Name] = so;
        return so;
    }

    /// <summary>
    /// Gives null when nothing is registered under the path, which lets Weapon fall through to the
    /// plain crowd shot.
    /// </summary>
    static SceneObject? Shot(string path) => Templates.IsRegistered(path) ? Templates.Get(path) : null;

    /// <summary>The default weapon asset of a kind, made once per world; its shot is the plain crowd shot.</summary>
    public static WeaponSO Weapon(WeaponType type, YearManager.ShootingType shooting, Character.CharacterType owner)
    {
        // The key is the type alone, so shooting and owner count only on the call that makes the
        // asset. Commander and Rapper both hold the Revolver: they share one asset, and its
        // characterType is that of the look asked for first.
        if (s_weapons.TryGetValue(type, out var weapon)) return weapon;
        weapon = new WeaponSO
        {
            name = type.ToString(),
            displayName = type.ToString(),
            type = type,
            shootingType = shooting,
            characterType = owner,
            projectile = Shot(ProjectileTemplates.ForWeapon(type)) ?? Shot(CrowdTemplates.ShotPath),
        };
        // The weapon is stored with the projectile found just now, even a null one, and a template
        // registered later does not change it before the next reset.
        s_weapons[type] = weapon;
        return weapon;
    }
}
