namespace Ironmarch.Engine;

/// <summary>What a collision hook receives: the other collider and where they touched.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Collider self)
    {
        Collider = collider;
        Self = self;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; }

    /// <summary>This object's collider that took part.</summary>
    public Collider Self { get; internal set; }

    public SceneObject Object => Collider.Object;

    public Transform Transform => Collider.Transform;

    public System.Numerics.Vector3 ContactPoint { get; internal set; }

    public System.Numerics.Vector3 Normal { get; internal set; }

    public System.Numerics.Vector3 RelativeVelocity { get; internal set; }
}
