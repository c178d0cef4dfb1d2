/// <summary>A shooting enemy's bullet: kills the crowd member it touches. (skeleton)</summary>
public class EnemyBullet : Projectile
{
}
