using System.Collections;
using Ironmarch.Engine;

/// <summary>
/// An explosive barrel among the enemies. A shot while the crowd is near sets it off: its blast
/// shows, its trigger sphere grows to the explosion radius, the enemies inside take a hit and those
/// the growing sphere reaches die, and 0.1 s later it sets off the barrels around it and is gone.
/// Running into a barrel that has not gone off kills the crowd member.
/// </summary>
public class BarrelObstacle : Obstacle
{
    const float ShotReach = 30f;

    static readonly List<Collider> s_nearby = new();

    public List<EnemyBase> enemies = new();
    public bool _isExploding;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (barrelCollider is not null) barrelCollider.Radius = 1f;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var member = TrapKills.Member(other);
        if (member is not null && !_isExploding) member.PlayerDie();

        var enemy = TrapKills.Enemy(other);
        if (enemy is not null)
        {
            if (!_isExploding) enemies.Add(enemy);
            else if (!enemy.IsDying) enemy.Die();
        }

        if (!_isExploding && other.GetComponent<Projectile>() is not null)
        {
            var crowd = Spawner.I.Transform.Position;
            if (System.Numerics.Vector3.Distance(crowd, Transform.Position) <= ShotReach) StartRoutine(DetonateBarrel());
        }
    }

    protected override void OnTriggerExited(Collider other)
    {
        var enemy = TrapKills.Enemy(other);
        if (enemy is not null) enemies.Remove(enemy);
    }

    protected override void OnCollisionEntered(Collision collision)
    {
        collision.Collider.GetComponent<CharacterBody>()?.PlayerDie();
    }

    public IEnumerator DetonateBarrel()
    {
        if (_isExploding) yield break;
        _isExploding = true;
        if (barrelExplosionParticle is not null)
        {
            barrelExplosionParticle.SetActive(true);
            barrelExplosionParticle.Transform.SetParent(null, worldPositionStays: true);
        }
        if (barrelCollider is not null)
        {
            var sphere = barrelCollider;
            Tween.To(() => sphere.Radius, r => sphere.Radius = r, explosionRadius, 0.05f).SetTarget(sphere);
        }
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy.Alive() && !enemy.IsDying) enemy.TakeDamage();
        }
        yield return Wait.Seconds(0.1f);
        DetonateB();
    }

    /// <summary>The blast's end: the barrels within reach go off next, and this one is removed.</summary>
    public void DetonateB()
    {
        if (barrelCollider is not null) barrelCollider.Enabled = false;
        PhysicsWorld.OverlapSphere(Transform.Position, explosionRadius, s_nearby, Layers.MaskOf(Layers.Obstacle));
        for (int i = 0; i < s_nearby.Count; i++)
        {
            var next = s_nearby[i].GetComponentInParent<BarrelObstacle>();
            if (next is not null && next != this && !next._isExploding && next.Object.ActiveInHierarchy)
                next.StartRoutine(next.DetonateBarrel());
        }
        s_nearby.Clear();
        World.Destroy(Object);
    }
}
