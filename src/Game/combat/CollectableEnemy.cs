using Game.Scripts.Behaviours;

/// <summary>A captive on the road: touching it gives the crowd one member.</summary>
public class CollectableEnemy : LevelObjectBase
{
}
