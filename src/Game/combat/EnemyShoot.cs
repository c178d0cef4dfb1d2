using Ironmarch.Engine;

/// <summary>Child trigger that starts a shooter's fire, once per spawn.</summary>
public class EnemyShoot : Component
{
    public ShootingEnemy? enemy;

    public void Initialize() => Object.SetActive(true);

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        enemy?.StartShooting();
        Object.SetActive(false);
    }
}
