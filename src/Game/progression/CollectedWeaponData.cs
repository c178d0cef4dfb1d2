using Weapon;

/// <summary>The weapon picked up in this level, and whether the crowd wore a character body then.</summary>
public class CollectedWeaponData
{
    public WeaponSO? weaponSO;
    public bool isCharacter;
}
