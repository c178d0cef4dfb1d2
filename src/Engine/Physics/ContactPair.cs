using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>Two colliders that touch (or, for triggers, overlap), tracked from step to step to tell enter, stay and exit apart.</summary>
internal struct ContactPair
{
    public Collider A, B;
    public int UidA, UidB;
    public long Key;
    public bool Trigger;
    public bool Alive;
    /// <summary>The enter hook went out, so an exit is owed.</summary>
    public bool Entered;
    public int Seen;
    /// <summary>Where the pair sits in the list of live pairs.</summary>
    public int LiveIndex;
    /// <summary>Objects carrying the bodies of A and B when last seen (to reach a parent's hooks even after teardown).</summary>
    public SceneObject? BodyObjectA, BodyObjectB;
    public Vector3 Point, Normal, RelativeVelocity;
    public Collision? ForA, ForB;
    /// <summary>The solver's pushes at the last step (normal and two friction directions), to start the next one from.</summary>
    public Manifold.DepthArray WarmN, Warm1, Warm2;
    public Manifold.FeatureArray WarmFeature;
    public int WarmCount;
    /// <summary>Which collider the stored pushes took as the first side (the solver's order may differ from the pair's).</summary>
    public int WarmFirstUid;
}
