using Ironmarch.Engine;
using Weapon;

namespace Kestrel.Collectable;

/// <summary>The road weapon pickup: today it only bobs and spins, as no level places one to be picked up.</summary>
public class WeaponCollectable : Collectable
{
    public bool isRedirectingToShop;
    public WeaponSO? weaponSo;
    public SceneObject? parent;
    public bool isPlayerOwnThis;
}
