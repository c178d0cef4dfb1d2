using Ironmarch.Engine;

/// <summary>The range trigger that switches a platform group's colliders on. (skeleton)</summary>
public class ObstacleRange : Component
{
    public WallObstacleParent? wallObstacleParent;
}
