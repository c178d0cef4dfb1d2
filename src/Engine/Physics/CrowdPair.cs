using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// Two upright round solids on dynamic bodies that cannot turn (crowd members), near enough to
/// meet this step. Such pairs skip the velocity rows: their overlap is removed by moving the two
/// bodies apart, which packs a crowd without bounce.
/// </summary>
internal struct CrowdPair
{
    /// <summary>Body slots of the two sides.</summary>
    public int A, B;
    /// <summary>B's foot (the low end of its segment) from A's foot, as the step began.</summary>
    public Vector3 Offset;
    /// <summary>Segment heights of the two sides, and the sum of their radii.</summary>
    public float HeightA, HeightB, Reach;
    /// <summary>Move counts of the two bodies when this pair last found nothing to do (-1: look again).</summary>
    public int IdleA, IdleB;
    /// <summary>
    /// Shares of an overlap each side takes: all of it for the side farther from the middle of
    /// the group when one is clearly nearer, else by inverse mass.
    /// </summary>
    public float ShareA, ShareB;
}
