namespace Ironmarch.Engine;

/// <summary>A contact the solver works on: two colliders, their bodies, the manifold and per-point solver state.</summary>
internal struct SolverContact
{
    public int ColliderA, ColliderB;
    public int BodyA, BodyB;
    public Manifold M;
    /// <summary>Both round (sphere or capsule): depth is measured afresh in each position pass.</summary>
    public bool Exact;
    /// <summary>Actually touching, not only about to: friction applies.</summary>
    public bool Touching;
    public Manifold.PointArray ArmA, ArmB;
    public Manifold.DepthArray Lambda, InvMassN;
}
