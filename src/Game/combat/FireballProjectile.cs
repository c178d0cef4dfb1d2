using Ironmarch.Engine;

/// <summary>A fireball that leaves a hit effect. (skeleton)</summary>
public class FireballProjectile : Projectile
{
    public SceneObject? hit;
}
