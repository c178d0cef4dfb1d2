using Ironmarch.Engine;

/// <summary>A fireball that bursts on the first enemy it touches.</summary>
public class FireballProjectile : Projectile
{
    public SceneObject? hit;

    protected override void OnStep() => MoveBullet();

    protected override void OnTriggerEntered(Collider other) => Burst(this, hit, other);

    /// <summary>
    /// The effect kinds: an enemy, even a dying one, gets the effect and stops the shot before its
    /// hit; an ally platform takes a hit. Money blocks and walls let them pass.
    /// </summary>
    internal static void Burst(Projectile shot, SceneObject? effect, Collider other)
    {
        var enemy = other.GetComponent<EnemyBase>();
        if (enemy is not null)
        {
            shot.PlaceEffect(effect);
            shot.Deactivate();
            enemy.TakeDamage();
        }
        shot.HitPlatform(other);
    }
}
