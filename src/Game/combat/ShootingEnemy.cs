using System.Numerics;
using System.Collections;
using Ironmarch.Engine;

/// <summary>An enemy that fires a bullet a second at the crowd once its shoot trigger fires, until its first hit.</summary>
public class ShootingEnemy : EnemiesWithHealthBar
{
    public Transform? shootPoint;
    public SceneObject? enemyBullet;
    public Routine? shootRoutine;
    public EnemyShoot? _enemyShoot;

    protected override void OnCreated()
    {
        base.OnCreated();
        _camera = Camera.Main;
        _enemyShoot = Object.GetComponentInChildren<EnemyShoot>(includeInactive: true);
    }

    public override void OnSpawned()
    {
        base.OnSpawned();
        if (_enemyShoot.Alive()) _enemyShoot.Object.SetActive(true);
    }

    public void StartShooting()
    {
        if (shootRoutine is not null) return;
        shootRoutine = StartRoutine(Fire());
    }

    public void StopShooting()
    {
        StopRoutine(shootRoutine);
        shootRoutine = null;
    }

    IEnumerator Fire()
    {
        if (IsDying) yield break;
        yield return Wait.Seconds(1f);
        while (!IsDying && !isDead)
        {
            ShootStraight();
            if (IsDying) yield break;
            yield return Wait.Seconds(1f);
        }
    }

    public void ShootStraight()
    {
        var template = enemyBullet.Alive() ? enemyBullet.GetComponent<EnemyBullet>() : null;
        if (template is null || !shootPoint.Alive()) return;
        var bullet = PoolSystem.InstantiniatePool(template);
        bullet.Transform.SetPositionAndRotation(shootPoint.Position, Quaternion.Identity);
        bullet.GetComponent<EnemyBullet>()?.OnSpawn();
    }

    /// <summary>A hit stops the fire for good: the shoot trigger fires only once per spawn.</summary>
    public override void TakeDamage()
    {
        StopShooting();
        base.TakeDamage();
    }
}
