using System.Numerics;
using Ironmarch.Engine;

namespace Weapon;

/// <summary>Weapon data: what a crowd member fires, how often and how hard.</summary>
public class WeaponSO : ItemSOBase
{
    public string displayName = "";
    public string description = "";
    public WeaponType type;
    public SceneObject? projectile;
    public YearManager.ShootingType shootingType;
    public float waitTime = 1f;
    public float animationSpeed = 1.2f;
    public float extraDamage;
    public Character.CharacterType characterType;
    public Vector3 bulletSpawnPos;

    /// <summary>The crowd's character model that shows this weapon.</summary>
    public Character? GetCharacterByCharacterType() => BodyManager.I.GetCharacterByCharacterType(characterType);
}
