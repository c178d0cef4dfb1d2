using System.Numerics;
using Ironmarch.Engine;

/// <summary>A rocket that explodes on the first enemy and hurts all its blast touches. (skeleton)</summary>
public class RocketProjectile : Projectile
{
    public SceneObject? hit;
    public bool isExploded;
    public Vector3 explosionSize;
    public BoxShape? collider;

    public void Explode() { }
}
