using System.Numerics;
using Game.Scripts.Behaviours;
using Game.Scripts.Managers;
using Ironmarch.Engine;
using Ironmarch.Platform;
using Kestrel.PoolManager;
using Save;
using Tav.Interfaces;
using Tav.ObjectPooling;
using Weapon;

/// <summary>
/// One crowd member as the player sees it: the body model of its age, its weapon and cadence,
/// its animation flags, what it does on contact and how it dies. Made once by the "character"
/// pool, prepared on every hand-out.
/// </summary>
public class CharacterBody : LevelObjectBase, ISpawnCallbackReceiver, IRecycleCallbackReceiver
{
    internal const string PoolKey = "character";
    internal const string ProjectilesPool = "projectiles";
    const float SpawnRadius = 0.55f;
    static readonly Color s_deadGrey = new(0.5f, 0.5f, 0.5f, 1f);

    public StickMan? _stickMan;
    public List<SceneObject> bodyTypes = new();
    public List<SceneObject> skins = new();
    public SceneObject? activeType;
    public float waitTime = 1f;
    public float animationSpeed = 1.2f;
    public float randomizationPercentage;
    public bool isRandomized;
    public YearManager? yearManager;
    public Animator? anim;
    public MeshRenderer? renderer;
    public YearManager.ShootingType shootingMode;
    public Routine? coroutine;
    // made with the member and run again on each start, so members handed out at gates allocate nothing
    MemberShootRoutine? _shootRoutine;
    DelayedCall? _shootLater, _returnToPool;
    public ParticleSystem? levelUpParticle;
    public float timeElapsed;
    public float lerpTime = 0.7f;
    public bool isDead;
    public ParticleSystem? dieParticle;
    public float rateUpgradeLevel;
    public bool isFireDelayed;
    public YearManager.Age specialCharacterAge;
    public CapsuleShape? capsuleCollider;
    public Transform? shootPoint;
    public SceneObject? weaponSlotsParent;
    public WeaponSO? currentWeapon;
    // each member's own slots: a copied member must not share (and refill) its template's dictionary
    [NonSerialized] public Dictionary<WeaponType, WeaponSlot> weaponSlots = new();
    public Pool<CharacterBody>? _pool;
    public Color _initialColor;
    public int _mergeLevel = 1;

    // the member's own animator and mesh, which shared-mesh bodies drive and mesh bodies switch off
    Animator? _ownAnimator;

    // the colour the death fade has reached, and the callbacks of the fade and of the bump, made
    // with the member: a gate hands out and kills members by the dozen, and each bump and death
    // made closures and callbacks of its own
    Color _fadeColor;
    readonly Func<Color> _getFadeColor;
    readonly Action<Color> _setFadeColor;
    readonly Func<Vector3> _getScale;
    readonly Action<Vector3> _setScale;

    public CharacterBody()
    {
        _getScale = () => Transform.LocalScale;
        _setScale = v => Transform.LocalScale = v;
        _getFadeColor = () => _fadeColor;
        _setFadeColor = c =>
        {
            _fadeColor = c;
            SetBodyColor(c);
        };
    }

    protected override void OnCreated()
    {
        _ownAnimator = anim ?? GetComponent<Animator>();
        anim = _ownAnimator;
        _initialColor = renderer.Alive() ? renderer.Material.Color : Color.White;
        capsuleCollider ??= GetComponent<CapsuleShape>();
        FindWeaponSlots();
        yearManager = YearManager.I;
        if (yearManager.isFiringRandomized)
        {
            randomizationPercentage = yearManager.randomizationPercentage;
            isRandomized = true;
        }
        rateUpgradeLevel = SaveFile.Load("rateUpgradeLevel", 0);
        BodyManager.I.bodies.Add(this);
        PoolManager.Instance.TryGetPool(PoolKey, out _pool);
        MakeRoutines();
    }

    void MakeRoutines()
    {
        if (_shootRoutine is not null) return;
        _shootRoutine = new MemberShootRoutine(this);
        _shootLater = new DelayedCall(1f, true, StartShooting);
        _returnToPool = new DelayedCall(1f, true, ReturnToPool);
        PrepareRoutine(_shootRoutine);
        PrepareRoutine(_shootLater);
        PrepareRoutine(_returnToPool);
    }

    protected override void OnDestroyed() => SaveManager.onQuitSave -= SaveOnquit;

    public virtual void OnSpawned()
    {
        _stickMan ??= GetComponent<StickMan>();
        _stickMan?.OnSpawned();
        isDead = false;
        FindWeaponSlots();
        if (capsuleCollider.Alive())
        {
            capsuleCollider.Enabled = true;
            capsuleCollider.Radius = SpawnRadius;
        }
        yearManager = YearManager.I;
        SetBodyColor(_initialColor);
        var bodyManager = BodyManager.I;
        if (!bodyManager.bodies.Contains(this)) bodyManager.bodies.Add(this);
        if (anim.Alive()) anim.Speed = 0f;
        ChangeBody(Spawner.IsBonusLevel ? YearManager.Age.BonusLevelCharacterAge : yearManager.currentAge);
        if (bodyManager.isShooting)
        {
            if (isFireDelayed)
            {
                MakeRoutines();
                RestartRoutine(_shootLater!);
            }
            else StartShooting();
        }
        yearManager.SetAnims();
        Object.SetActive(true);
        Transform.LocalScale = new Vector3(1.1f);
    }

    public virtual void OnRecycle()
    {
        ResetAnimatorVariable();
        Tween.Kill(Transform);
        _mergeLevel = 1;
    }

    // ---- looks ------------------------------------------------------------------------------

    /// <summary>Shows the body model of <paramref name="age"/> (the holiday body for the special age while that look is on), then weapon and flags.</summary>
    public void ChangeBody(YearManager.Age age)
    {
        if (activeType.Alive()) activeType.SetActive(false);
        if (age == SaveManager.I.specialCharacterAge && FourthOfJulyEvent.I.isFourthOfJulyInUse)
        {
            foreach (var model in bodyTypes)
            {
                if (model.Alive() && model.GetComponent<SpecialCharacter>() is not null)
                {
                    ShowMeshBody(model);
                    break;
                }
            }
        }
        else
        {
            foreach (var model in bodyTypes)
            {
                if (!model.Alive() || model.GetComponent<SpecialCharacter>() is not null) continue;
                var character = model.GetComponent<Character>();
                if (character is null) break;
                if (character.characterSO is not { } so || so.age != age) continue;
                if (so.isMeshBody) ShowMeshBody(model);
                else ShowSharedMeshBody(model);
                break;
            }
        }
        if (levelUpParticle.Alive()) levelUpParticle.Play();
        Bump();
        PickUpWeapon();
        SetAnim();
    }

    /// <summary>Shows the first skin model made for <paramref name="skin"/>, as a body with its own mesh.</summary>
    public void ChangeSkin(SkinSO skin)
    {
        if (activeType.Alive()) activeType.SetActive(false);
        foreach (var model in skins)
        {
            if (model.Alive() && model.GetComponent<Skin>() is { skinSO: { } so } && so == skin)
            {
                ShowMeshBody(model);
                return;
            }
        }
    }

    void ShowMeshBody(SceneObject model)
    {
        if (_ownAnimator.Alive()) _ownAnimator.Enabled = false;
        if (renderer.Alive()) renderer.Enabled = false;
        model.SetActive(true);
        activeType = model;
        anim = model.GetComponentInChildren<Animator>() ?? _ownAnimator;
        if (anim.Alive()) anim.Enabled = true;
    }

    void ShowSharedMeshBody(SceneObject model)
    {
        if (renderer.Alive() && !renderer.Enabled) renderer.Enabled = true;
        anim = _ownAnimator;
        if (anim.Alive()) anim.Enabled = true;
        model.SetActive(true);
        activeType = model;
    }

    /// <summary>A short pulse: up to 1.3 and back in 0.08 s each way.</summary>
    public void Bump()
    {
        var t = Transform;
        var scale = t.LocalScale;
        Tween.Sequence()
            .Append(Tween.To(_getScale, _setScale, new Vector3(1.3f), 0.08f).SetTarget(t))
            .Append(Tween.To(_getScale, _setScale, scale, 0.08f).SetTarget(t))
            .SetTarget(t);
    }

    /// <summary>Writes the body colour of the member's own mesh (the death grey, the reset on spawn).</summary>
    public void SetBodyColor(Color color)
    {
        if (renderer.Alive()) renderer.BaseColorOverride = color;
    }

    // ---- the shown character ------------------------------------------------------------------

    public Character? GetCharacterFromCurrentBody()
    {
        if (!activeType.Alive()) return null;
        if (activeType.GetComponent<SpecialCharacter>() is not null) return GetSpecialCharacterSo();
        return activeType.GetComponent<Character>() ?? activeType.GetComponent<Skin>()?.character;
    }

    public CharacterSO? GetCharacterSOFromCurrentBody() => GetCharacterFromCurrentBody()?.characterSO;

    public Character? GetCharacterByCharacterType(Character.CharacterType type)
    {
        if (!activeType.Alive()) return null;
        foreach (var model in bodyTypes)
        {
            var character = model.Alive() ? model.GetComponent<Character>() : null;
            if (character?.characterSO is { } so && so.type == type) return character;
        }
        return null;
    }

    /// <summary>The body model of the saved special-character age.</summary>
    public Character? GetSpecialCharacterSo()
    {
        var age = SaveManager.I.specialCharacterAge;
        foreach (var model in bodyTypes)
        {
            var character = model.Alive() ? model.GetComponent<Character>() : null;
            if (character?.characterSO is { } so && so.age == age) return character;
        }
        return null;
    }

    // ---- weapons ------------------------------------------------------------------------------

    /// <summary>Mounts <paramref name="weapon"/> in its slot and takes its shooting mode; a weapon without a slot is logged and not mounted.</summary>
    public void ChangeWeapon(WeaponSO? weapon)
    {
        if (weapon is null) return;
        if (!weaponSlots.TryGetValue(weapon.type, out var slot))
        {
            Log.Error(string.Format("Weapon slot does not exist for type {0}", weapon.type));
            return;
        }
        foreach (var (type, other) in weaponSlots)
            if (type != weapon.type && other.Alive()) other.Object.SetActive(false);
        shootingMode = weapon.shootingType;
        if (slot.Alive()) slot.Object.SetActive(true);
        currentWeapon = weapon;
    }

    /// <summary>
    /// The weapon saved for the shown character, then its equipped (else default) weapon, then the
    /// weapon picked up on the road in this level for its type; answers the equipped or default one.
    /// </summary>
    public WeaponSO? PickUpWeapon()
    {
        var characterSO = GetCharacterSOFromCurrentBody();
        var save = SaveManager.I;
        var weapons = WeaponManager.I;
        if (characterSO is not null && save.savedWeaponsForCharacters.TryGetValue(characterSO.type, out var saved))
            ChangeWeapon(weapons.GetWeaponSOByType(saved));
        var equipped = save.GetEquippedWeaponForCharacter(characterSO) ?? GetDefaultWeapon();
        ChangeWeapon(equipped);
        if (characterSO is not null)
        {
            var (found, picked) = weapons.GetWeaponPickedUpInLevel(Managers.LevelManager.levelCount, characterSO.type);
            if (found) ChangeWeapon(weapons.GetWeaponSOByType(picked));
        }
        return equipped;
    }

    public WeaponSO? GetDefaultWeapon() => GetCharacterSOFromCurrentBody()?.defaultWeaponSO;

    public WeaponSO? GetCurrentWeapon() => currentWeapon ?? GetDefaultWeapon();

    public void FindWeaponSlots()
    {
        weaponSlots.Clear();
        if (!weaponSlotsParent.Alive()) return;
        var children = weaponSlotsParent.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var slot = children[i].GetComponent<WeaponSlot>();
            if (slot is not null) weaponSlots[slot.type] = slot;
        }
    }

    // ---- shooting -----------------------------------------------------------------------------

    /// <summary>Starts the shooting routine, replacing one already running; a dead or inactive member does not shoot.</summary>
    public void StartShooting()
    {
        if (!Object.Alive() || isDead || !Object.ActiveInHierarchy) return;
        if (RemoteConfigData.TowerLevelEndEnabled) animationSpeed += 0.1f * (_mergeLevel - 1);
        if (anim.Alive()) anim.Speed = animationSpeed;
        StopShooting();
        MakeRoutines();
        coroutine = RestartRoutine(_shootRoutine!);
    }

    public void StopShooting()
    {
        if (coroutine is null) return;
        StopRoutine(coroutine);
        coroutine = null;
    }

    /// <summary>One shot from the weapon slot's muzzle, level with the world, while the crowd is shooting.</summary>
    public void ShootStraight()
    {
        var weapon = GetCurrentWeapon();
        if (weapon is null || !BodyManager.I.isShooting) return;
        var muzzle = weaponSlots.TryGetValue(weapon.type, out var slot) && slot.shootPoint.Alive() ? slot.shootPoint : shootPoint;
        var shot = Fire(weapon, muzzle, resetRotation: true);
        if (shot is not null) RestartParticles(shot);
    }

    public void ShootArrow()
    {
        var weapon = GetCurrentWeapon();
        if (weapon is not null) Fire(weapon, shootPoint, resetRotation: false);
    }

    /// <summary>Three shots spread −4°, 0° and +4° about their own vertical axis.</summary>
    public void ShootShotgun()
    {
        var weapon = GetCurrentWeapon();
        if (weapon is null) return;
        for (int i = -1; i <= 1; i++)
        {
            var shot = Fire(weapon, shootPoint, resetRotation: true);
            if (shot is null) continue;
            shot.Transform.Rotate(0f, 4f * i, 0f, Space.Self);
            RestartParticles(shot);
        }
    }

    SceneObject? Fire(WeaponSO weapon, Transform? muzzle, bool resetRotation)
    {
        if (!weapon.projectile.Alive()) return null;
        var pool = KestrelPoolManager.I.GetPool(ProjectilesPool);
        if (pool is null) return null;
        var shot = pool.Spawn(weapon.projectile).SpawnedGO;
        shot.Transform.Position = (muzzle.Alive() ? muzzle : Transform).Position;
        if (resetRotation) shot.Transform.Rotation = Quaternion.Identity;
        shot.GetComponent<Projectile>()?.OnSpawn();
        return shot;
    }

    static void RestartParticles(SceneObject shot)
    {
        var particles = shot.GetComponent<ParticleSystem>();
        if (particles is null) return;
        particles.Simulate(0f, withChildren: true, restart: true);
        particles.Play();
    }

    /// <summary>Seconds between volleys: the weapon's wait less the fire-rate upgrades and merges, divided by a fire-rate boost, at least 0.1.</summary>
    public float GetWaitTime()
    {
        var weapon = GetCurrentWeapon();
        if (weapon is null) return 1f;
        waitTime = weapon.waitTime - RateStep() * rateUpgradeLevel - 0.1f * (_mergeLevel - 1);
        var crowd = CrowdController.I;
        if (crowd.isFireRateBoosted) waitTime /= crowd.currentFireRateBoostAmount;
        return MathF.Max(waitTime, 0.1f);
    }

    /// <summary>The weapon's animation speed raised by the fire-rate upgrades and multiplied by a fire-rate boost.</summary>
    public float GetAnimationSpeed()
    {
        var weapon = GetCurrentWeapon();
        animationSpeed = weapon is null ? 1.2f : weapon.animationSpeed + RateStep() * rateUpgradeLevel;
        var crowd = CrowdController.I;
        if (crowd.isFireRateBoosted) animationSpeed *= crowd.currentFireRateBoostAmount;
        return animationSpeed;
    }

    static float RateStep() => RemoteConfigData.I.upgradeConfig is { rateUpgradeAmount: > 0f } config ? config.rateUpgradeAmount : 0.05f;

    // ---- animation ----------------------------------------------------------------------------

    public void SetAnim()
    {
        if (!anim.Alive()) return;
        var control = GameControl.I;
        bool running = control.isLevelStarted || control.gameState == GameState.MetaAttack;
        switch (shootingMode)
        {
            case YearManager.ShootingType.Throw:
                anim.SetBool("Shoot", false);
                anim.SetBool("Throw", true);
                anim.SetFloat("ThrowSpeed", running ? GetAnimationSpeed() : 0f);
                anim.Speed = running ? animationSpeed : 0f;
                break;
            case YearManager.ShootingType.Arrow:
            case YearManager.ShootingType.Shoot:
            case YearManager.ShootingType.Shotgun:
                anim.SetBool("Throw", false);
                anim.SetBool("Shoot", true);
                anim.Speed = running ? animationSpeed : 0f;
                break;
            case YearManager.ShootingType.LevelEnd:
                anim.SetTrigger("LevelEnd");
                if (GetCurrentWeapon() is { } weapon) shootingMode = weapon.shootingType;
                break;
        }
    }

    public void ResetAnimatorVariable()
    {
        if (!anim.Alive()) return;
        anim.ResetTrigger("LevelEnd");
        anim.SetBool("Throw", false);
        anim.SetBool("Arrow", false);
        anim.SetBool("Dead", false);
        anim.SetBool("Run", false);
        anim.SetBool("Jump", false);
        anim.SetBool("Shoot", false);
        anim.Play("Base Layer.Idle", 0);
    }

    public void OnWin()
    {
        if (!anim.Alive()) return;
        anim.SetBool("Throw", false);
        anim.SetBool("Shoot", false);
    }

    // ---- contacts and death -------------------------------------------------------------------

    protected override void OnTriggerEntered(Collider other)
    {
        if (isDead) return;
        var enemy = other.GetComponent<EnemyBase>();
        if (enemy is not null)
        {
            if (enemy.IsDying) return;
            PlayerDie();
            enemy.Die();
            return;
        }
        var captive = other.GetComponent<CollectableEnemy>();
        if (captive is not null)
        {
            captive.Object.SetActive(false);
            PlatformServices.Haptics.Play(HapticImpulse.Soft);
            Spawner.I.AddNewStack(1, Vector3.Zero);
            return;
        }
        if (other.CompareTag("Obstacle"))
        {
            PlatformServices.Haptics.Play(HapticImpulse.Soft);
            PlayerDie();
        }
    }

    /// <summary>
    /// Kills the member once: grey, flags "Dead", collider off, out of the crowd (which is then
    /// recounted) and back to the pool 1 s of real time later. A second call does nothing, so a
    /// member that two killers touch in one step is not handed back twice.
    /// </summary>
    public void PlayerDie()
    {
        if (isDead) return;
        isDead = true;
        if (anim.Alive())
        {
            anim.SetBool("Shoot", false);
            anim.SetBool("Throw", false);
            anim.SetBool("Dead", true);
        }
        if (capsuleCollider.Alive()) capsuleCollider.Enabled = false;
        if (_stickMan.Alive())
        {
            _stickMan.isDead = true;
            if (_stickMan.rb.Alive()) _stickMan.rb.Velocity = Vector3.Zero;
        }
        StopShooting();
        if (dieParticle.Alive()) dieParticle.Play();
        _fadeColor = renderer.Alive() ? renderer.EffectiveColor(0) : _initialColor;
        Tween.To(_getFadeColor, _setFadeColor, s_deadGrey, 0.3f).SetTarget(Transform);
        Spawner.I.DestroyOnTouch(this);
        BodyManager.I.bodies.Remove(this);
        CrowdController.I.CheckTotalCount();
        MakeRoutines();
        RestartRoutine(_returnToPool!);
    }

    void ReturnToPool()
    {
        if (_pool is not null) _pool.Recycle(this);
        else Object.SetActive(false);
    }

    /// <summary>Dies and drops off the road: 10 down and 4 on, over 3 s.</summary>
    public void Fall()
    {
        PlayerDie();
        Transform.TweenMove(Transform.Position + new Vector3(0f, -10f, 4f), 3f).SetTarget(Transform);
    }

    public void SetMergeLevel(int level) => _mergeLevel = level;

    public void SetDirection() { }

    public void SaveOnquit() { }
}
