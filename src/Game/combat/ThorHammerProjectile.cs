/*
 * Contact with an enemy spawns a pooled effect and switches the hammer off, if hit is alive, then
 * damages that enemy.
 */
using Ironmarch.Engine;
using Kestrel.PoolManager;

/// <summary>The hammer that bursts on the first enemy it touches.</summary>
public class ThorHammerProjectile : Component
{
    public SceneObject? hit;

    protected override void OnTriggerEntered(Collider other)
    {
        var enemy = other.GetComponent<EnemyBase>();
        if (enemy is null) return;
        Explode();
        enemy.TakeDamage();
    }

    public void Explode()
    {
        if (!hit.Alive()) return;
        var pool = KestrelPoolManager.I.GetPool(Projectile.EffectsPool);
        // A missing pool only skips the effect; the hammer still switches off.
        if (pool is not null) pool.Spawn(hit).SpawnedGO.Transform.Position = Transform.Position;
        Object.SetActive(false);
    }
}
