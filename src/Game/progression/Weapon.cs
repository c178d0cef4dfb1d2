using Ironmarch.Engine;

namespace Weapon;

/// <summary>Marks a weapon model with its kind; nothing reads it.</summary>
public class Weapon : Component
{
    public WeaponType type;
}
