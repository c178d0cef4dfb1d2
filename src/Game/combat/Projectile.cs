using System.Numerics;
using Ironmarch.Engine;
using Kestrel.PoolManager;
using Kestrel.RunnerTemplate;

/// <summary>
/// A shot: oriented when spawned, moved each physics step, resolved on contact. On the road it
/// flies straight along the road's direction; in a boss level's final fight and during a
/// base-building attack it flies at an aim point instead. It lives for 0.55 / speed seconds, so its
/// reach is the same at any speed.
/// </summary>
public class Projectile : PoolObject
{
    public const string EffectsPool = "effects";
    public const string ParticlesPool = "projectileParticles";

    public float bulletSpeed;
    public SceneObject? flash;
    public MovementController.Direction dir;
    public Vector3 targetPos;
    public bool isPetObject;
    public Transform? targetObject;

    Vector3 _launchForward = Vector3.UnitZ;
    double _returnAt;

    /// <summary>
    /// Arms the shot's timed return to its name-keyed pool. The pool object's own return waits in a
    /// routine, which costs an allocation for every shot fired: here the frame hook counts it down.
    /// </summary>
    protected override void OnEnabled()
    {
        SetAutoDestroyTime();
        _returnAt = GameTime.TimeAsDouble + time;
    }

    protected override void OnFrame()
    {
        if (autoDestroyWithTime && GameTime.TimeAsDouble >= _returnAt) ReturnToPool();
    }

    /// <summary>
    /// Deactivates the shot and lists it in its name-keyed pool, once: the named pool hands its shots
    /// out again without taking them off that list, and each return would list them once more.
    /// </summary>
    protected void ReturnToPool()
    {
        PoolSystem.GetAllPool(null, Object.Name).Remove(Object);
        PoolSystem.DestroyPool(this);
    }

    public void SetAutoDestroyTime()
    {
        autoDestroyWithTime = true;
        time = isPetObject ? 1f : 0.55f / bulletSpeed;
    }

    public virtual void OnSpawn()
    {
        if (isPetObject) return;
        FollowRoad();
        SetRotation();
        SpawnParticles();
        if (TryAim(out var aim))
        {
            targetPos = aim;
            Transform.LookAt(targetPos);
        }
        _launchForward = Transform.Forward;
    }

    /// <summary>The attack's crosshair, or in a boss fight the first enemy's aim point; false where shots fly the road.</summary>
    bool TryAim(out Vector3 aim)
    {
        aim = targetPos;
        if (GameControl.I.gameState == GameState.MetaAttack)
        {
            aim = MetaProgression.AimMovement.aimPos;
            return true;
        }
        if (!IsFinalBossFight() || LevelGenerationManager.I.bonusLevelManager is { isBonusLevel: true }) return false;
        var enemies = LevelEndEnemyManager.I.enemies;
        // with nobody left to aim at the shot turns to its last aim point
        if (enemies.Count > 0 && enemies[0].Alive()) aim = AimPointOf(enemies[0]);
        return true;
    }

    static Vector3 AimPointOf(EnemyBase enemy) =>
        enemy is BossEnemy { aimPos: { } aim } && aim.Alive() ? aim.Position : enemy.Transform.Position;

    // after a corner the road no longer runs along +z: a shot flies the way the road runs now
    void FollowRoad()
    {
        var road = Spawner.I.movementController;
        if (road.Alive()) dir = road.currentDir;
    }

    public void SetRotation()
    {
        if (GameControl.I.gameState == GameState.MetaAttack || IsFinalBossFight())
        {
            Transform.Rotation = Quaternion.Identity;
            dir = MovementController.Direction.Forward;
            return;
        }
        Transform.Rotation = Rot.Euler(0f, Yaw(dir), 0f);
    }

    public void SpawnParticles()
    {
        if (!flash.Alive()) return;
        var pool = KestrelPoolManager.I.GetPool(ParticlesPool);
        if (pool is null) return;
        var effect = pool.Spawn(flash).SpawnedGO.Transform;
        effect.SetPositionAndRotation(Transform.Position, Quaternion.Identity);
        effect.Forward = Transform.Forward;
    }

    public virtual void MoveBullet()
    {
        // aimed: straight at the aim point, even while the kind spins about itself
        if (GameControl.I.gameState == GameState.MetaAttack || (IsFinalBossFight() && targetPos != Vector3.Zero))
            Transform.Translate(_launchForward * bulletSpeed, Space.World);
        else
            Transform.Translate(Axis(dir) * bulletSpeed, Space.World);
    }

    public virtual void MoveBulletToObject()
    {
        if (!targetObject.Alive()) return;
        Transform.LookAt(targetObject.Position);
        Transform.Translate(new Vector3(0f, 0f, bulletSpeed));
    }

    protected override void OnStep()
    {
        if (isPetObject) MoveBulletToObject();
        else MoveBullet();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var enemy = other.GetComponent<EnemyBase>();
        if (enemy is not null && !enemy.IsDying)
        {
            enemy.TakeDamage();
            Deactivate();
        }
        HitPlatformOrBank(other);
        if (other.Object.Layer is Layers.Wall or Layers.Obstacle) Deactivate();
    }

    /// <summary>Ally platforms and money blocks take a hit and stop the shot.</summary>
    protected void HitPlatformOrBank(Collider other)
    {
        var platform = other.GetComponent<AllyPlatform>();
        if (platform is not null)
        {
            platform.TakeDamge();
            Deactivate();
        }
        var bank = other.GetComponent<MoneyBank>();
        if (bank is not null)
        {
            bank.TakeDamge();
            Deactivate();
        }
    }

    /// <summary>An ally platform takes a hit and stops the shot.</summary>
    protected internal void HitPlatform(Collider other)
    {
        var platform = other.GetComponent<AllyPlatform>();
        if (platform is null) return;
        platform.TakeDamge();
        Deactivate();
    }

    /// <summary>Takes the shot out of play; its pool hands it out again.</summary>
    protected internal virtual void Deactivate() => Object.SetActive(false);

    /// <summary>One copy of <paramref name="effect"/> from the effects pool at the shot's position.</summary>
    protected internal void PlaceEffect(SceneObject? effect)
    {
        if (!effect.Alive()) return;
        var pool = KestrelPoolManager.I.GetPool(EffectsPool);
        if (pool is not null) pool.Spawn(effect).SpawnedGO.Transform.Position = Transform.Position;
    }

    protected bool IsFinalBossFight() => LevelEndEnemyManager.I.isBossLevel && CrowdController.I.isLevelEnd;

    public static float Yaw(MovementController.Direction direction) => direction switch
    {
        MovementController.Direction.Right => 90f,
        MovementController.Direction.Left => -90f,
        MovementController.Direction.Back => 180f,
        _ => 0f,
    };

    public static Vector3 Axis(MovementController.Direction direction) => direction switch
    {
        MovementController.Direction.Right => Vector3.UnitX,
        MovementController.Direction.Left => -Vector3.UnitX,
        MovementController.Direction.Back => -Vector3.UnitZ,
        _ => Vector3.UnitZ,
    };
}
