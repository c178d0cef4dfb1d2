/*
 * Poses the blade once at spawn; each step then only moves it.
 */
using System.Numerics;
using Ironmarch.Engine;

/// <summary>A thrown sword, flying point first.</summary>
public class SwordProjectile : Projectile
{
    public override void OnSpawn()
    {
        Transform.Rotate(0f, -90f, 0f);
        // The two turns do not commute; swapping them changes the pose.
        Transform.Rotate(0f, 0f, 90f);
        Transform.LocalPosition += new Vector3(0f, 0f, 1f / 3f);
        base.OnSpawn();
    }

    protected override void OnStep() => MoveBullet();

    public void Rotate() => Transform.Rotate(Vector3.UnitZ, 5f, Space.World);
}
