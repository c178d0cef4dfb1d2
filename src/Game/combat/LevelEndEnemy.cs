/// <summary>An enemy of the level-end grids.</summary>
public class LevelEndEnemy : EnemyBase
{
}
