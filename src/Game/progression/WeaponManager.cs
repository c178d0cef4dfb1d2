using _crowd.KestrelPackages.KestrelCore.Runtime;
using Ironmarch.Engine;
using Ironmarch.Game.Services;

namespace Weapon;

/// <summary>
/// The weapon assets, and which weapon each character type picked up on the road in which level.
/// The pickup memory lives in memory only, for as long as this object, and is never cleared.
/// </summary>
public class WeaponManager : Singleton<WeaponManager>
{
    public List<WeaponSO> weaponScriptableObjects = new();
    public Dictionary<int, Dictionary<Character.CharacterType, WeaponType>> weaponsPickedupInLevel = new();

    protected override void OnCreated()
    {
        ServiceLinks.WeaponAssets = () => this.Alive() ? weaponScriptableObjects : Array.Empty<WeaponSO>();
    }

    /// <summary>The first asset of that kind in list order, or none.</summary>
    public WeaponSO? GetWeaponSOByType(WeaponType type)
    {
        foreach (var weapon in weaponScriptableObjects)
            if (weapon is not null && weapon.type == type) return weapon;
        return null;
    }

    /// <summary>Records the pickup; a later pickup by the same character type in the same level replaces it.</summary>
    public void CommitWeaponPickedUpInLevel(int level, Character.CharacterType characterType, WeaponType weaponType)
    {
        if (!weaponsPickedupInLevel.TryGetValue(level, out var picked))
            weaponsPickedupInLevel[level] = picked = new Dictionary<Character.CharacterType, WeaponType>();
        picked[characterType] = weaponType;
    }

    /// <summary>The weapon that character type picked up in that level; (false, Stone) when none.</summary>
    public (bool found, WeaponType type) GetWeaponPickedUpInLevel(int level, Character.CharacterType characterType) =>
        weaponsPickedupInLevel.TryGetValue(level, out var picked) && picked.TryGetValue(characterType, out var type)
            ? (true, type)
            : (false, WeaponType.Stone);
}
