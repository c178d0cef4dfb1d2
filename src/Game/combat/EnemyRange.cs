using Ironmarch.Engine;

/// <summary>Child trigger that switches its enemy's collider on when the crowd comes near. (skeleton)</summary>
public class EnemyRange : Component
{
    public BoxShape? enemyCollider;

    public void Initialize() { }
}
