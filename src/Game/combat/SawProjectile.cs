/*
 * Lays the blade over on spawn, then moves and spins it each step.
 */
using System.Numerics;
using Ironmarch.Engine;

/// <summary>A thrown saw blade spinning flat.</summary>
public class SawProjectile : Projectile
{
    public override void OnSpawn()
    {
        Transform.Rotate(90f, 0f, 0f);
        Transform.LocalPosition += new Vector3(0f, 0f, 1f / 3f);
        base.OnSpawn();
    }

    protected override void OnStep()
    {
        MoveBullet();
        // World axis, because the spawn tilt tipped local Y.
        Transform.Rotate(Vector3.UnitY, -10f, Space.World);
    }
}
