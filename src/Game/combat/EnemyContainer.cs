using Ironmarch.Engine;

/// <summary>The enemies of the level; the dead leave the list.</summary>
public class EnemyContainer : Component
{
    public List<EnemyBase> basicEnemyList = new();
}
