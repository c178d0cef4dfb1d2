using System.Numerics;
using Ironmarch.Engine;

/// <summary>A shooting enemy's bullet: flies back along the road and kills the crowd member it touches.</summary>
public class EnemyBullet : Projectile
{
    Action? _expire;

    protected override void OnStarted()
    {
        _expire ??= Deactivate;
        Tween.Delay(2f, _expire, ignoreTimeScale: true).SetTarget(this);
    }

    protected override void OnStep() => Transform.Translate(new Vector3(0f, 0f, -bulletSpeed));

    protected override void OnTriggerEntered(Collider other)
    {
        var member = other.GetComponent<CharacterBody>();
        if (member is null) return;
        member.PlayerDie();
        Deactivate();
    }

    /// <summary>Back to the shooters' pool, so the next shot reuses it instead of making a copy.</summary>
    protected internal override void Deactivate()
    {
        if (Object.ActiveSelf) ReturnToPool();
    }
}
