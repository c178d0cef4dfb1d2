using System.Numerics;
using Ironmarch.Engine;

/// <summary>A thrower that throws a bullet across the road, the way it faces.</summary>
public class ThrowerObstacle : Component
{
    public SceneObject? throwerBullet;
    public Transform? shootPoint;

    /// <summary>A new bullet, a child of the thrower, placed at the shoot point and facing as the thrower does.</summary>
    public virtual void Throw()
    {
        if (throwerBullet is null) return;
        var bullet = World.Instantiate(throwerBullet, Transform);
        bullet.Transform.Position = (shootPoint ?? Transform).Position;
        bullet.Transform.LocalRotation = Quaternion.Identity;
    }
}
