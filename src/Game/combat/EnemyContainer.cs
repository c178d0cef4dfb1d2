using Ironmarch.Engine;

/// <summary>The enemies of the level.</summary>
public class EnemyContainer : Component
{
    public List<EnemyBase> basicEnemyList = new();
}
