using System.Numerics;
using Ironmarch.Engine;

/// <summary>A spinning grenade that bursts on the first enemy it touches.</summary>
public class GrenadeProjectile : Projectile
{
    public SceneObject? hit;

    protected override void OnStep()
    {
        MoveBullet();
        Transform.Rotate(-Vector3.UnitX, 10f, Space.World);
    }

    protected override void OnTriggerEntered(Collider other) => FireballProjectile.Burst(this, hit, other);
}
