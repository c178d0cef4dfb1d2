using Game.Scripts.Behaviours;

/// <summary>Base of the separate trap components.</summary>
public abstract class ObstacleBase : LevelObjectBase
{
}
