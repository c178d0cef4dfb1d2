using Game.Scripts.Managers;
using Tav.ObjectPooling;

/// <summary>A big enemy with a health bar that returns to the "enemy_bigEnemy" pool when there is one.</summary>
public class BigEnemy : EnemiesWithHealthBar
{
    public const string PoolKey = "enemy_bigEnemy";

    protected override void OnCreated()
    {
        base.OnCreated();
        PoolManager.Instance.TryGetLevelObjectPool(PoolKey, out PoolBase? pool);
        _pool = pool;
    }
}
