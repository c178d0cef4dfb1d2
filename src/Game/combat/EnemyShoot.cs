using Ironmarch.Engine;

/// <summary>Child trigger that starts a shooter's fire. (skeleton)</summary>
public class EnemyShoot : Component
{
    public ShootingEnemy? enemy;

    public void Initialize() { }
}
