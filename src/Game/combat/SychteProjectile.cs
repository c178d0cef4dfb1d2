/*
 * Sets a starting pose from three turns at spawn, then moves and spins the scythe each step.
 */
using System.Numerics;
using Ironmarch.Engine;

/// <summary>A thrown scythe spinning flat.</summary>
public class SychteProjectile : Projectile
{
    public override void OnSpawn()
    {
        Transform.Rotate(0f, 180f, 0f);
        Transform.Rotate(0f, 0f, 180f);
        Transform.Rotate(Vector3.UnitY, -70f, Space.World);
        base.OnSpawn();
    }

    protected override void OnStep()
    {
        MoveBullet();
        // A full turn takes 24 steps.
        Transform.Rotate(Vector3.UnitY, -15f, Space.World);
    }
}
