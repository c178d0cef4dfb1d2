/// <summary>A big enemy that returns to the "enemy_bigEnemy" pool. (skeleton)</summary>
public class BigEnemy : EnemiesWithHealthBar
{
}
