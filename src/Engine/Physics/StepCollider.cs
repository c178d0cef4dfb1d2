using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// What the narrow phase and the solver read of one collider, copied once per step into a flat
/// array so the pair loops touch contiguous memory instead of collider and body objects.
/// </summary>
internal struct StepCollider
{
    /// <summary>Round shapes: segment ends (both the centre for a sphere).</summary>
    public Vector3 A, B;
    public float Radius;
    /// <summary>Velocity of the carrying body (kinematic: how it was moved), zero without one.</summary>
    public Vector3 Velocity;
    public float Speed;
    /// <summary>Slot of the carrying body, or -1.</summary>
    public int Body;
    public int Uid;
    /// <summary>Contact hooks overridden on the collider's object and its body's object.</summary>
    public Hook Listen;
    public SceneObject? BodyObject;
    /// <summary>The body's object differs from the last step's (pairs then record the new one).</summary>
    public bool BodyObjectChanged;
    public ShapeKind Kind;
    public bool Dynamic;
    public bool Trigger;
    /// <summary>A sphere, or a capsule standing exactly upright: pairs of these take the circle-and-interval test.</summary>
    public bool Upright;
    /// <summary>An upright solid on a dynamic body that cannot turn: pairs of these are crowd pairs.</summary>
    public bool Crowd;
}
