using Ironmarch.Engine;

/// <summary>An enemy that fires bullets at the crowd once its shoot trigger fires. (skeleton)</summary>
public class ShootingEnemy : EnemiesWithHealthBar
{
    public Transform? shootPoint;
    public SceneObject? enemyBullet;
    public Routine? shootRoutine;
    public EnemyShoot? _enemyShoot;

    public void StartShooting() { }

    public void StopShooting() { }

    public void ShootStraight() { }
}
