/// <summary>A plain road enemy that returns to the "enemy_single" pool. (skeleton)</summary>
public class BasicEnemy : EnemyBase
{
}
