using Game.Scripts.Behaviours;

/// <summary>A row of road-side throwers fired together. (skeleton)</summary>
public class ThrowerObstacleManager : LevelObjectBase
{
    public List<ThrowerObstacle> throwers = new();

    public void Shoot() { }
}
