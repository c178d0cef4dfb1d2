using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Scripts.Behaviours;
using Game.Scripts.Managers;
using Ironmarch.Engine;
using Ironmarch.Platform;
using Managers;
using StudioParvel.Coroutines;
using Tav.Interfaces;
using Tav.ObjectPooling;

/// <summary>
/// The shared enemy: health, hits, the damage number, the death that pays its money once, and its
/// movement routines (all under one routine key per enemy, so it never runs two at once).
/// </summary>
public class EnemyBase : LevelObject, ISpawnCallbackReceiver, IRecycleCallbackReceiver
{
    public const string DamageHitTextPoolKey = "damageHitText";
    public const string FallAreaTag = "FallArea";
    public const string EnemyFinishTag = "EnemyFinish";

    static readonly Color HitTint = new(0.5f, 0.5f, 0.5f, 1f);
    static readonly Vector3 DamageTextScale = new(-0.34f, 0.34f, 0.34f);

    // the damage of consecutive hits rarely changes: keep its text instead of formatting every hit
    static float s_lastDamage = float.NaN;
    static string s_lastDamageText = "";

    public EnemyType enemyType;
    public float hitPoints;
    public float hitPointsMax;
    public bool isRunning;
    public float navMeshSpeed = 2f;
    public float runSpeed = 0.2f;
    public Animator? animator;
    public EnemyRange? enemyRange;
    public BoxShape? enemyCollider;
    public MeshRenderer? renderer;
    public NavAgent? agent;
    public List<SkinObjects> skinObjects = new();
    public ParticleSystem? levelUpParticle;
    public ParticleSystem? hitParticle;
    public ParticleSystem? MoneyParticleSystem;
    public bool isFallingFromTrap;
    /// <summary>The running hit flash (a handle: the pooled sequence may serve another tween later).</summary>
    public TweenHandle onHitSequence;
    public Color originalColor;
    public Vector3 originalScale;
    public SceneObject? damageHitText;
    public Transform? damageHitTextSpawnPoint;
    public bool isDead;
    public PoolBase? _pool;
    public EnemyRun? _enemyRun;
    public Pool<TextLabel>? _damageHitTextPool;
    public Camera? _camera;

    string? _runRoutineKey;
    readonly Func<Color> _getBodyColor;
    readonly Action<Color> _setBodyColor;
    readonly Func<Vector3> _getLocalPosition;
    readonly Action<Vector3> _setLocalPosition;
    readonly Action _sink;
    readonly Action _sunk;

    // the tween callbacks of a hit, a death and the sinking, made with the enemy instead of on its
    // first death in the middle of a fight
    public EnemyBase()
    {
        _getBodyColor = () => renderer.Alive() ? renderer.EffectiveColor(0) : originalColor;
        _setBodyColor = SetBodyColor;
        _getLocalPosition = () => Transform.LocalPosition;
        _setLocalPosition = p => Transform.LocalPosition = p;
        _sink = Sink;
        _sunk = Sunk;
    }

    /// <summary>True from the start of <see cref="Die"/> until the enemy is spawned again.</summary>
    public bool IsDying { get; set; }

    /// <summary>The key of this enemy's movement routine in the keyed scheduler.</summary>
    public string runRoutineKey => _runRoutineKey ??= string.Format(CultureInfo.InvariantCulture, "RunRoutine_{0}", InstanceId);

    protected override void OnCreated()
    {
        if (agent.Alive())
        {
            agent.Speed = navMeshSpeed;
            agent.Enabled = false;
        }
        animator = GetComponent<Animator>();
        enemyCollider = GetComponent<BoxShape>();
        originalColor = renderer.Alive() ? renderer.Material.Color : Color.White;
        originalScale = Transform.LocalScale;
        isDead = false;
        _enemyRun = Object.GetComponentInChildren<EnemyRun>(includeInactive: true);
        PoolManager.Instance.TryGetPool(DamageHitTextPoolKey, out _damageHitTextPool);
        _camera = Camera.Main;
    }

    // spawned by code before it started, an enemy ends with the health of its start: without the difficulty factor
    protected override void OnStarted() => AssignHealth(1f);

    protected override void OnDestroyed()
    {
        // the scheduler's host outlives the scene: a movement routine must not outlive its enemy
        CoroutineController.StopCoroutine(runRoutineKey);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(EnemyFinishTag)) return;
        CoroutineController.StopCoroutine(runRoutineKey);
        if (agent.Alive()) agent.Enabled = true;
        CoroutineController.StartMyCoroutine(runRoutineKey, ChaseCrowd());
    }

    // ---- health ---------------------------------------------------------------------------------

    /// <summary>A boss keeps its template health; every other kind takes its kind's health for the level, times <paramref name="factor"/>.</summary>
    void AssignHealth(float factor)
    {
        if (enemyType == EnemyType.Boss)
        {
            hitPointsMax = hitPoints;
            return;
        }
        hitPoints = hitPointsMax = GetEnemyHealth(LevelManager.levelCount - 1, enemyType) * factor;
    }

    public float GetEnemyBaseHealth(EnemyType enemyType)
    {
        var options = RemoteConfigData.I.enemyOptions;
        if (options is null) return hitPoints;
        // the kind asked for is not used: an enemy's base health is always that of its own kind
        return this.enemyType switch
        {
            EnemyType.BasicArmored => options.basicArmoredEnemyBaseHealth,
            EnemyType.Big => options.bigEnemyBaseHealth,
            EnemyType.Rare => options.rareEnemyBaseHealth,
            _ => options.basicEnemyBaseHealth,
        };
    }

    public float GetEnemyHealth(int level, EnemyType type)
    {
        float baseHealth = GetEnemyBaseHealth(type);
        if (type == EnemyType.Boss) return baseHealth;

        var remote = RemoteConfigData.I;
        var lists = remote.enemyHealthLevelLists;
        var extra = UpgradeManager.I.enemyExtraHealthPerLevel;
        if (remote.enemyOptions is not null && lists.Count > 0 && lists.TryGetValue(type, out var typeList) && typeList.Count > 0)
            extra = typeList;

        // past the end of the kind's list the last entry holds, as it is (even below zero)
        if (lists.TryGetValue(type, out var clamped) && clamped.Count > 0 && clamped.Count - 1 < LevelManager.levelCount)
            return baseHealth + clamped[^1];

        // an empty list adds nothing; a level past the end of the upgrade shop's list keeps its last entry
        if (extra.Count == 0 || level < 0) return baseHealth;
        float entry = extra[Math.Min(level, extra.Count - 1)];
        return baseHealth + Math.Max(0f, entry);
    }

    public void SetHealth(float hp)
    {
        hitPoints = hp;
        hitPointsMax = hp;
    }

    // ---- money ----------------------------------------------------------------------------------

    public float GetMoneyDropAmount()
    {
        var upgrades = UpgradeManager.I;
        float income = upgrades.GetRemoteIncomeUpgradeAmount(this);
        float extra = upgrades.GetRemoteExtraIncomePerLevel(enemyType);
        var config = RemoteConfigData.I.enemyMoneyDropConfig;
        if (config is null) return income + 2f + extra;
        float kindBase = enemyType switch
        {
            EnemyType.Basic => config.basic,
            EnemyType.BasicArmored => config.basicArmored,
            EnemyType.Big => config.big,
            EnemyType.Rare => config.rare,
            _ => income + 2f + extra,
        };
        return kindBase + upgrades.GetRemoteIncomeUpgradeAmount(this) + upgrades.GetRemoteExtraIncomePerLevel(enemyType);
    }

    // ---- hits and death -------------------------------------------------------------------------

    public virtual void TakeDamage()
    {
        if (IsDying) return;
        onHitSequence.Kill();

        float damage = Spawner.I.GetPlayerDamage();
        hitPoints -= damage;
        ShowDamageNumber(damage);

        if (hitPoints <= 0f)
        {
            Die();
            return;
        }
        onHitSequence = Tween.Sequence()
            .Append(Tween.To(_getBodyColor, _setBodyColor, HitTint, 0.14f))
            .Append(Tween.To(_getBodyColor, _setBodyColor, originalColor, 0.11f))
            .SetTarget(this);
    }

    void ShowDamageNumber(float damage)
    {
        var at = damageHitTextSpawnPoint.Alive() ? damageHitTextSpawnPoint.Position : Transform.Position;
        TextLabel? label;
        var pool = _damageHitTextPool;
        if (pool is not null) label = pool.Spawn(at, Quaternion.Identity);
        else if (damageHitText.Alive()) label = World.Instantiate(damageHitText, at, Quaternion.Identity).GetComponent<TextLabel>();
        else return;
        if (label is null) return;

        label.Transform.LocalScale = DamageTextScale;
        label.Text = DamageText(damage);
        var camera = Managers.UIManager.I.state == UIState.META ? global::MetaProgression.MetaProgression.I.metaHitCamera : _camera;
        if (camera.Alive()) label.Transform.LookAt(camera.Transform.Position);
        var rise = label.GetComponent<DamageHitText>() ?? label.AddComponent<DamageHitText>();
        rise.Play(label, pool);
    }

    static string DamageText(float damage)
    {
        if (damage != s_lastDamage)
        {
            s_lastDamage = damage;
            s_lastDamageText = damage.ToString(CultureInfo.InvariantCulture);
        }
        return s_lastDamageText;
    }

    /// <summary>Starts the death: pays the kill money once, leaves the enemy lists, sinks and goes back to its pool.</summary>
    public virtual void Die()
    {
        // traps, contacts and shots of one step may all call this: only the first death counts
        if (IsDying || isDead) return;

        IsDying = true;
        DisableSkins();
        if (enemyCollider.Alive()) enemyCollider.Enabled = false;
        BeforeDieEvents();
        if (agent.Alive()) agent.Enabled = false;

        var container = LevelGenerationManager.I.enemyContainer;
        if (container.Alive()) container.basicEnemyList.Remove(this);
        animator?.SetBool("Dead", true);

        var position = Transform.Position;
        if (!isFallingFromTrap
            && PhysicsWorld.Raycast(position, -Transform.Up, out var hit, 20f)
            && hit.Collider.CompareTag(FallAreaTag))
        {
            Transform.TweenMove(position - 40f * Vector3.UnitY + Transform.Forward, 9.5f);
        }

        CoroutineController.StopCoroutine(runRoutineKey);

        Tween.To(_getBodyColor, _setBodyColor, HitTint, 0.3f).SetTarget(this);

        if (enemyType != EnemyType.Boss)
        {
            Managers.UIManager.I.IncreaseScore((int)GetMoneyDropAmount());
            MoneyParticleSystem?.Play();
            hitParticle?.Play();
        }

        if (GameControl.I.gameState == GameState.MetaAttack)
        {
            var hub = global::MetaProgression.MetaProgression.I;
            if (hub.IsActiveMetaAttackTypeShoot() && hub.metaAttackShootManager.Alive())
            {
                hub.metaAttackShootManager.spawnedEnemies.Remove(Object);
                hub.metaAttackShootManager.KillEnemy();
            }
            // counted once for the attack; hits may land again until it sinks
            IsDying = false;
            isDead = true;
        }

        LevelEndEnemyManager.I.enemies.Remove(this);
        PlatformServices.Haptics.Play(HapticImpulse.Soft);

        Tween.Delay(1.8f, _sink, ignoreTimeScale: true).SetTarget(this);
    }

    // as a local move tween of the transform (its target), on callbacks of its own
    void Sink() =>
        Tween.To(_getLocalPosition, _setLocalPosition, Transform.LocalPosition - 1.5f * Vector3.UnitY, 6f).SetTarget(Transform).OnComplete(_sunk);

    void Sunk()
    {
        Object.SetActive(false);
        OnDead();
    }

    public virtual void OnDead() => _pool?.Recycle(this);

    public virtual void BeforeDieEvents() { }

    // ---- pool callbacks -------------------------------------------------------------------------

    public virtual void OnSpawned()
    {
        if (agent.Alive())
        {
            agent.Speed = navMeshSpeed;
            agent.Enabled = false;
        }
        if (enemyCollider.Alive()) enemyCollider.Enabled = true;
        IsDying = false;
        isDead = false;
        SetBodyColor(originalColor);
        Transform.LocalScale = originalScale;

        AssignHealth(LevelManager.CurrentLevelDynamicDifficulty);

        enemyRange?.Initialize();
        if (isRunning && _enemyRun.Alive()) _enemyRun.Object.SetActive(true);
        _camera = Camera.Main;
    }

    public void OnRecycle()
    {
        Tween.Kill(Transform);
        CoroutineController.StopCoroutine(runRoutineKey);
        animator?.SetBool("Idle", false);
        animator?.SetBool("Dead", false);
    }

    // ---- movement -------------------------------------------------------------------------------

    public void StartRunning()
    {
        if (!isRunning) return;
        animator?.SetTrigger("Run");
        CoroutineController.StartMyCoroutine(runRoutineKey, RunAhead());
    }

    public void StopEnemy()
    {
        CoroutineController.StopCoroutine(runRoutineKey);
        if (agent.Alive()) agent.Enabled = false;
        animator?.SetBool("Idle", true);
    }

    public void StartMetaAttackMovement(Transform targetTr)
    {
        CoroutineController.StopCoroutine(runRoutineKey);
        animator?.SetTrigger("Run");
        if (agent.Alive()) agent.Enabled = true;
        CoroutineController.StartMyCoroutine(runRoutineKey, ChaseAttacker(targetTr));
    }

    IEnumerator RunAhead()
    {
        while (this.Alive())
        {
            Transform.Translate(new Vector3(0f, 0f, runSpeed));
            yield return Wait.NextStep;
        }
    }

    IEnumerator ChaseCrowd()
    {
        while (this.Alive() && Object.ActiveInHierarchy)
        {
            var members = Spawner.I.activeObjects;
            if (members.Count > 0 && agent.Alive() && agent.IsOnNavMesh)
                agent.SetDestination(members[0].Transform.Position);
            yield return Wait.NextStep;
        }
    }

    IEnumerator ChaseAttacker(Transform target)
    {
        while (this.Alive() && Object.ActiveInHierarchy)
        {
            var players = global::MetaProgression.MetaProgression.I.metaAttackShootManager?.SpawnedPlayers;
            if (players is not null && (!target.Alive() || !players.Contains(target.Object)))
            {
                if (players.Count > 0) target = players[0].Transform;
            }
            else if (target.Alive() && agent.Alive() && agent.IsOnNavMesh)
            {
                agent.SetDestination(target.Position);
            }
            yield return Wait.Seconds(1f);
        }
    }

    // ---- looks ----------------------------------------------------------------------------------

    public void Bump()
    {
        var scale = Transform.LocalScale;
        Tween.Sequence()
            .Append(Transform.TweenScale(scale * 1.3f, 0.08f))
            .Append(Transform.TweenScale(scale, 0.08f))
            .SetTarget(Transform);
    }

    public void DisableSkins()
    {
        for (int i = 0; i < skinObjects.Count; i++) skinObjects[i].SetSkinActive(false);
    }

    /// <summary>The body colour of this enemy alone (the renderer's own colour, not its shared material's).</summary>
    public void SetBodyColor(Color c)
    {
        if (renderer.Alive()) renderer.BaseColorOverride = c;
    }
}
