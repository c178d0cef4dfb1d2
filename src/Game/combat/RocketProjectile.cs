using System.Numerics;
using Ironmarch.Engine;

/// <summary>
/// A rocket that explodes on the first enemy it touches: its box grows to the blast and, for half
/// a second, every enemy the blast touches takes a hit and starts its own burst.
/// </summary>
public class RocketProjectile : Projectile
{
    public SceneObject? hit;
    public bool isExploded;
    public Vector3 explosionSize;
    public BoxShape? collider;

    Vector3 _flightSize;
    bool _hasFlightSize;
    Action? _burnOut;

    protected override void OnEnabled()
    {
        collider = GetComponent<BoxShape>();
        if (collider is not null && !_hasFlightSize)
        {
            _flightSize = collider.Size;
            _hasFlightSize = true;
        }
        base.OnEnabled();
    }

    public override void OnSpawn()
    {
        isExploded = false;
        // a reused rocket flies with its own box again, and a blast of its last flight ends nothing now
        Tween.Kill(this);
        if (collider.Alive() && _hasFlightSize) collider.Size = _flightSize;
        base.OnSpawn();
    }

    protected override void OnStep()
    {
        if (!isExploded) MoveBullet();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var enemy = other.GetComponent<EnemyBase>();
        if (enemy is not null)
        {
            if (!isExploded) Explode();
            enemy.TakeDamage();
        }
        HitPlatform(other);
    }

    public void Explode()
    {
        if (!hit.Alive()) return;
        PlaceEffect(hit);
        if (collider.Alive()) collider.Size = explosionSize;
        _burnOut ??= BurnOut;
        Tween.Delay(0.5f, _burnOut, ignoreTimeScale: true).SetTarget(this);
    }

    void BurnOut()
    {
        isExploded = true;
        Deactivate();
    }
}
