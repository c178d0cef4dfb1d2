using Ironmarch.Engine;

/// <summary>The boss of a boss level: shots aim at its aim point. (skeleton)</summary>
public class BossEnemy : EnemiesWithHealthBar
{
    public Transform? aimPos;
}
