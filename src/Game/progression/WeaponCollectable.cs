using Ironmarch.Engine;
using Weapon;

namespace Kestrel.Collectable;

/// <summary>The road weapon pickup. (skeleton)</summary>
public class WeaponCollectable : Collectable
{
    public bool isRedirectingToShop;
    public WeaponSO? weaponSo;
    public SceneObject? parent;
    public bool isPlayerOwnThis;
}
