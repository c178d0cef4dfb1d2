using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Transform Transform => Collider.Transform;

    public PhysicsBody? Body => Collider.AttachedBody;
}
