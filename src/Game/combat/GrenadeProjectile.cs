using Ironmarch.Engine;

/// <summary>A spinning grenade that leaves a hit effect. (skeleton)</summary>
public class GrenadeProjectile : Projectile
{
    public SceneObject? hit;
}
