namespace Ironmarch.Engine;

/// <summary>How a walkable grid is made: cell size and the size of the agents that will walk it.</summary>
public sealed record NavBuildSettings
{
    /// <summary>Edge of one grid cell in world units.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>Agents keep this far from obstacles and from the edges of the walkable ground.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    public float AgentHeight { get; init; } = 2f;

    /// <summary>Steepest walkable ground, in degrees.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>Highest step between neighbouring cells an agent walks up or down.</summary>
    public float StepHeight { get; init; } = 0.4f;

    /// <summary>Largest grid built (cells); a bigger area is refused with an error rather than exhausting memory.</summary>
    public int MaxCells { get; init; } = 4_000_000;
}
