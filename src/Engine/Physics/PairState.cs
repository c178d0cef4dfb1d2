using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// What every step writes of a tracked pair and the solver reads back, kept apart from
/// <see cref="ContactPair"/> so the narrow phase and the solver touch one compact record per pair
/// (the step stamp and the warm-start side sit in small arrays of their own, read per candidate).
/// </summary>
internal struct PairState
{
    public bool Trigger;
    public int WarmCount;
    public Vector3 Point, Normal, RelativeVelocity;
    /// <summary>The solver's pushes at the last step (normal and two friction directions), to start the next one from.</summary>
    public Manifold.DepthArray WarmN, Warm1, Warm2;
    public Manifold.FeatureArray WarmFeature;
}
