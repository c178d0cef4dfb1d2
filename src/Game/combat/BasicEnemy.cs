using Game.Scripts.Managers;
using Tav.ObjectPooling;

/// <summary>A plain road enemy that returns to the "enemy_single" pool when there is one.</summary>
public class BasicEnemy : EnemyBase
{
    public const string PoolKey = "enemy_single";

    protected override void OnCreated()
    {
        base.OnCreated();
        PoolManager.Instance.TryGetLevelObjectPool(PoolKey, out PoolBase? pool);
        _pool = pool;
    }
}
