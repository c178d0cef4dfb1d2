using Weapon;

/// <summary>The data asset of one age character.</summary>
public class CharacterSO : ItemSOBase
{
    public WeaponSO? defaultWeaponSO;
    public Character.CharacterType type;
    public YearManager.Age age;
    public string displayName = "";
    public bool isMeshBody;
}
