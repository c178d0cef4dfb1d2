using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>A contact for the solver: two colliders, their dynamic bodies (-1 for a static or kinematic side) and the manifold.</summary>
internal struct SolverContact
{
    public int ColliderA, ColliderB;
    public int BodyA, BodyB;
    /// <summary>Velocity of a kinematic side (zero otherwise): it pushes, its mass is infinite.</summary>
    public Vector3 PushA, PushB;
    public Manifold M;
    /// <summary>Both round (sphere or capsule): overlap is measured afresh in each position pass.</summary>
    public bool Exact;
    /// <summary>Actually touching, not only about to: friction applies.</summary>
    public bool Touching;
    /// <summary>The tracked pair holding last step's pushes, or -1.</summary>
    public int Pair;
}
