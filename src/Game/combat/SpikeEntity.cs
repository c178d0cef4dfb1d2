using Ironmarch.Engine;

/// <summary>One spike of a spike wall.</summary>
public class SpikeEntity : Component
{
    public SpikeWallObstacle? _spikeWall;

    public void Initialize(SpikeWallObstacle spikeWall) => _spikeWall = spikeWall;
}
