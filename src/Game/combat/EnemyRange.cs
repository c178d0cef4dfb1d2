using Ironmarch.Engine;

/// <summary>Child trigger that switches its enemy's collider on when the crowd comes near, once per spawn.</summary>
public class EnemyRange : Component
{
    public BoxShape? enemyCollider;

    protected override void OnStarted() => Initialize();

    /// <summary>Ready again, except during a base-building attack.</summary>
    public void Initialize() => Object.SetActive(GameControl.I.gameState != GameState.MetaAttack);

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (enemyCollider.Alive()) enemyCollider.Enabled = true;
        Object.SetActive(false);
    }
}
