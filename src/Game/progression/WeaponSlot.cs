using Ironmarch.Engine;

namespace Weapon;

/// <summary>Where a weapon model sits on a character model, and where its shots start.</summary>
public class WeaponSlot : Component
{
    public WeaponType type;
    public Transform? shootPoint;
}
