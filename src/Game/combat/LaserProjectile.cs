using Ironmarch.Engine;

/// <summary>A laser bolt that passes through enemies, hurting each one in its line.</summary>
public class LaserProjectile : Projectile
{
    protected override void OnStep() => MoveBullet();

    protected override void OnTriggerEntered(Collider other)
    {
        other.GetComponent<EnemyBase>()?.TakeDamage();
        HitPlatform(other);
    }
}
