using Game.Scripts.Behaviours;

/// <summary>A row of road-side throwers fired together by their button.</summary>
public class ThrowerObstacleManager : LevelObjectBase
{
    public List<ThrowerObstacle> throwers = new();

    /// <summary>Every thrower throws, in list order.</summary>
    public void Shoot()
    {
        for (int i = 0; i < throwers.Count; i++) throwers[i]?.Throw();
    }
}
