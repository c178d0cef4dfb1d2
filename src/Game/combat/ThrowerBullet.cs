using System.Numerics;
using Ironmarch.Engine;

/// <summary>
/// A thrower's bullet: flies <see cref="bulletSpeed"/> per physics step along its own back axis,
/// kills every enemy it passes through, and is removed 2 s after it starts.
/// </summary>
public class ThrowerBullet : Component
{
    const float Lifetime = 2f;

    public float bulletSpeed;

    protected override void OnStarted()
    {
        var self = Object;
        // a spent bullet is removed rather than left hidden, so a long level does not pile them up
        Tween.Delay(Lifetime, () => World.Destroy(self), ignoreTimeScale: true).SetTarget(Transform);
    }

    protected override void OnStep() => Transform.Translate(new Vector3(0f, 0f, -bulletSpeed));

    protected override void OnTriggerEntered(Collider other)
    {
        var enemy = TrapKills.Enemy(other);
        if (enemy is not null && !enemy.IsDying) enemy.Die();
    }
}
