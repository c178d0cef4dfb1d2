using _crowd.KestrelPackages.KestrelCore.Runtime;

namespace Weapon;

/// <summary>The weapon assets, and which weapon each character type picked up on the road in which level. (skeleton)</summary>
public class WeaponManager : Singleton<WeaponManager>
{
    public List<WeaponSO> weaponScriptableObjects = new();
    public Dictionary<int, Dictionary<Character.CharacterType, WeaponType>> weaponsPickedupInLevel = new();

    public WeaponSO? GetWeaponSOByType(WeaponType type) => null;

    public void CommitWeaponPickedUpInLevel(int level, Character.CharacterType characterType, WeaponType weaponType) { }

    public (bool found, WeaponType type) GetWeaponPickedUpInLevel(int level, Character.CharacterType characterType) => default;
}
