using Ironmarch.Engine;

/// <summary>Child trigger that makes its enemy run at the crowd, once per spawn.</summary>
public class EnemyRun : Component
{
    public EnemyBase? enemy;

    public void Initialize() => Object.SetActive(enemy.Alive() && enemy.isRunning);

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        enemy?.StartRunning();
        Object.SetActive(false);
    }
}
