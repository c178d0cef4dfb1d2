using Ironmarch.Engine;

/// <summary>A group of road platforms kept unbreakable until the crowd reaches its range trigger.</summary>
public class WallObstacleParent : Component
{
    public List<AllyPlatform> platforms = new();
}
