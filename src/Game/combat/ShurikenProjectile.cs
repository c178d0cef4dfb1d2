/*
 * Tilts the shuriken on spawn, then moves and spins it each step.
 */
using System.Numerics;
using Ironmarch.Engine;

/// <summary>A thrown shuriken spinning flat.</summary>
public class ShurikenProjectile : Projectile
{
    public override void OnSpawn()
    {
        Transform.Rotate(90f, 0f, 0f);
        base.OnSpawn();
    }

    protected override void OnStep()
    {
        MoveBullet();
        // Ten degrees a step: a full turn in 36 steps.
        Transform.Rotate(Vector3.UnitY, -10f, Space.World);
    }
}
