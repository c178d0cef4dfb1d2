/*
 * Runs one pet from its appearance on the road to its attacks. OnStarted shows the model and lets
 * ApplyOfferRule keep or destroy an offer; touching the crowd leads through Collect to
 * ActivatePet, which hands the pet to PetFollow and starts AttackCycle. The cycle and OnFrame
 * share attackCharged, attacking and currentTargetEnemy: while charged, OnFrame picks the target
 * anew each frame, and once the attack begins the pick stays fixed. Lasers leave through PetFire
 * and bullets through SpawnObject, for animated models only when PetAnim passes on the animation
 * event. The static delegates reach every subscribed controller, not one pet.
 */
using System.Collections;
using System.Numerics;
using Game.Scripts.Behaviours;
using Ironmarch.Engine;
using Ironmarch.Platform;
using Kestrel.Collectable;
using Kestrel.PoolManager;

/// <summary>
/// A pet: either the road offer, which decides at level start from the remote schedule and the
/// saved ownership whether and which pet it shows and is collected by running into it, or the
/// owned pet the crowd spawner creates. An active pet follows the crowd and attacks on a fixed
/// cycle: wait, charge and pick the nearest enemy ahead, aim, then laser or bullet, then spin.
/// </summary>
public class PetController : LevelObjectBase
{
    const string EnemyTag = "Enemy";

    public static Action<PetType>? onPetBuy;
    public static Action? onPetsDisable;
    public static Action? OnPetCollected;
    public static Action? OnPetAttackStart;

    /// <summary>
    /// Scratch list shared by the scans of all controllers; ScanEnemies empties it when done, so
    /// nothing can be kept in it between calls.
    /// </summary>
    static readonly List<Collider> s_nearby = new();

    public List<PetReferenceHolder> pets = new();
    public PetType petType;
    public PetReferenceHolder? selectedPet;
    public bool isRedirectingToShop;
    public Transform? petObjectTransform;
    public Collider? attackRangeCollider;
    public SceneObject? adoptMeText;
    public LineRenderer? line;
    public Animator? anim;
    public SceneObject? collectableSparkle;
    public SceneObject? collectableSparkleForNewPet;
    public Collectable? collectableScript;
    public Action? OnPetAttackCharge;
    public Action? OnPetAttackEnd;
    public bool isPetActive;
    public PetFollow? _petFollow;
    public PetFire? _petFire;
    public float attackRadius = 10f;
    public float attackForwardStart = 2f;
    public float collectDuration;
    /// <summary>
    /// Length of a whole cycle in seconds, aim and attack included: 4 - 1 - 0.5 leaves 2.5 of
    /// waiting before the charge. A cycle that has to wait for a target takes longer.
    /// </summary>
    public float attackPeriod = 4f;
    public float aimDuration = 1f;
    public float attackDuration = 0.5f;
    /// <summary>
    /// Sorted by ScanEnemies at the charge; enemies that enter the trigger later are appended
    /// unsorted, and FindClosestEnemy drops entries from the front.
    /// </summary>
    public List<Transform> enemiesInRange = new();
    public Transform? currentTargetEnemy;
    /// <summary>
    /// True from the end of the wait until the shot; only in this span do OnFrame and
    /// OnTriggerEntered choose a target.
    /// </summary>
    public bool attackCharged;
    public bool attacking;
    public bool rotating;
    public bool isAttackOn;
    public float rotateEmoteDuration = 0.5f;
    public float rotateEmoteScale = 1.2f;
    public bool isPlayerOwnThis;
    public Routine? attackRoutine;
    public PetOptions? _petOptions;
    public bool isPetUsingProjectile;
    public bool hasAttackAnim;

    /// <summary>
    /// Kept so that OnDestroyed removes exactly what was subscribed. Those whose subscription was
    /// never made stay null, and removing null from a delegate changes nothing.
    /// </summary>
    Action<PetType>? _onBuy;
    Action? _onDisable, _onCollected, _onAttackStart, _onLevelEnd;
    Action<string>? _onBullet;
    CrowdController? _levelEndSource;

    static PetController() => World.OnReset(ResetStatics);

    static void ResetStatics()
    {
        onPetBuy = null;
        onPetsDisable = null;
        OnPetCollected = null;
        OnPetAttackStart = null;
    }

    protected override void OnCreated()
    {
        onPetBuy += _onBuy = CheckSavedPetsForDestroy;
        onPetsDisable += _onDisable = DeactivatePets;
        OnPetCollected += _onCollected = DeactivatePets;
        OnPetAttackStart += _onAttackStart = StartAttack;
        _petOptions = RemoteConfigData.I.petOptions;
    }

    protected override void OnDestroyed()
    {
        onPetBuy -= _onBuy;
        onPetsDisable -= _onDisable;
        OnPetCollected -= _onCollected;
        OnPetAttackStart -= _onAttackStart;
        PetAnim.spawnPetBullet -= _onBullet;
        if (_levelEndSource.Alive()) _levelEndSource.OnLevelEnd -= _onLevelEnd;
    }

    protected override void OnStarted()
    {
        TurnPetByType(petType);
        if (isPetActive) adoptMeText?.SetActive(false);
        // An offer that has destroyed itself stops here, before it subscribes to the bullet event.
        if (!isPlayerOwnThis && !ApplyOfferRule()) return;
        PetAnim.spawnPetBullet += _onBullet = SpawnObject;
        // Tested only now because ApplyOfferRule may have switched to another pet, and
        // TurnPetByType sets this flag from the model it shows.
        if (isPetUsingProjectile)
        {
            collectableSparkleForNewPet?.SetActive(true);
            collectableSparkle?.SetActive(false);
        }
    }

    // false when the road offer removes itself
    bool ApplyOfferRule()
    {
        var save = Save.SaveManager.I;
        // Without remote options the offer keeps the type it was given and goes only if that pet
        // is already claimed.
        if (_petOptions is null)
        {
            if (!save.LoadPetClaimed(petType)) return true;
            World.Destroy(Object);
            return false;
        }
        int level = SaveFile.Load("levelCount", 1);
        if (!_petOptions.isEnabled || !PetOfferRule.TryGetOffer(_petOptions, level, save.LoadPetClaimed, out var offered))
        {
            World.Destroy(Object);
            return false;
        }
        petType = offered;
        TurnPetByType(petType);
        // TryGetOffer looks at claims only past the last scheduled level, so a scheduled pet the
        // player already has is caught here.
        if (!save.LoadPetClaimed(petType)) return true;
        World.Destroy(Object);
        return false;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!isPetActive)
        {
            if (other.Object.CompareTag(Tags.Player)) Collect();
            return;
        }
        if (!attackCharged || !other.Object.CompareTag(EnemyTag)) return;
        enemiesInRange.Add(other.Transform);
        SearchTarget();
    }

    void Collect()
    {
        PlatformServices.Haptics.Play(HapticImpulse.Medium);
        // Must come before ActivatePet: the event hides the models of all subscribed controllers,
        // this one included, and ActivatePet then shows this pet's model again.
        OnPetCollected?.Invoke();
        ActivatePet(true);
        ObjectShowOnUI.I.SetCollectedPetData(petType, isRedirectingToShop);
        Tracking.Tracker.Track("Pet_Collected_On_Level");
        adoptMeText?.SetActive(false);
    }

    /// <summary>Makes the pet the crowd's active follower and starts its attack cycle.</summary>
    public void ActivatePet(bool isActive)
    {
        TurnPetByType(petType);
        if (collectableScript is not null)
        {
            collectableScript.StopAnim();
            collectableScript.Enabled = false;
        }
        var crowd = CrowdController.I;
        // Subscribes once per living crowd, so activating again adds no second handler; the crowd
        // is remembered for OnDestroyed.
        if (!_levelEndSource.Alive())
        {
            _levelEndSource = crowd;
            crowd.OnLevelEnd += _onLevelEnd ??= OnLevelEnd;
        }
        if (_petFollow is not null)
        {
            _petFollow.followTarget = Spawner.I.Transform;
            _petFollow.isIdle = false;
        }
        if (line is not null) line.Enabled = false;
        attackRangeCollider = GetComponent<Collider>();
        // The sphere that served for the pick-up becomes the attack range, so that
        // OnTriggerEntered now reports enemies at that distance.
        if (attackRangeCollider is SphereShape sphere) sphere.Radius = attackRadius;
        // Set before the cycle starts, because AttackCycle ends when it finds the pet inactive.
        isPetActive = isActive;
        _petFollow?.StartSnap();
        ChangeToFlyAnim();
        attackRoutine = StartRoutine(AttackCycle());
    }

    /// <summary>Shows the model of <paramref name="petType"/> and takes its laser, animator and bullet.</summary>
    public void TurnPetByType(PetType petType)
    {
        selectedPet = null;
        for (int i = 0; i < pets.Count; i++)
        {
            if (pets[i].petType != petType) continue;
            selectedPet = pets[i];
            break;
        }
        // With no matching model, the one shown before and its laser and animator references stay
        // as they were; only selectedPet is lost.
        if (selectedPet is null)
        {
            Log.Error($"The pet template has no model of {petType}", this);
            return;
        }
        // Hides every model, then shows one through the parent of its transform, the group that
        // also carries its beams.
        DeactivatePets();
        selectedPet.petObjectTransform?.Parent?.Object.SetActive(true);
        line = selectedPet.laserLine;
        petObjectTransform = selectedPet.petObjectTransform;
        anim = selectedPet.petAnimator;
        isPetUsingProjectile = selectedPet.isPetUsingProjectile;
        hasAttackAnim = selectedPet.hasAttackAnim;
        if (_petFire is not null)
        {
            _petFire.fireParticle = selectedPet.petFireParticle;
            _petFire.laserLine = selectedPet.laserLine;
            _petFire.laserOutline = selectedPet.laserOutLine;
            _petFire.fireSource = selectedPet.fireSource;
            // Read after the lines are replaced, so that the stored colours belong to the new
            // model.
            _petFire.GetLaserColors();
        }
        if (selectedPet.laserOutLine is not null) selectedPet.laserOutLine.Enabled = false;
    }

    public void DeactivatePets()
    {
        for (int i = 0; i < pets.Count; i++)
            pets[i].petObjectTransform?.Parent?.Object.SetActive(false);
    }

    /// <summary>
    /// Checks this pet's own type against the save, whichever type the event names. Owned pets are
    /// left alone.
    /// </summary>
    public void CheckSavedPetsForDestroy(PetType petType)
    {
        if (!isPlayerOwnThis && Save.SaveManager.I.LoadPetClaimed(this.petType)) World.Destroy(Object);
    }

    public void OnPetTypeChanged() => TurnPetByType(petType);

    public void OnLevelEnd()
    {
        if (_petFollow is not null) _petFollow.isOnEnd = true;
    }

    /// <summary>
    /// Stops the attacks and shrinks the pet to a tenth; the object is destroyed after 0.62
    /// seconds, just behind the 0.6 second tween.
    /// </summary>
    public void Despawn()
    {
        StopRoutine(attackRoutine);
        isAttackOn = false;
        Transform.TweenScale(Transform.LocalScale * 0.1f, 0.6f).SetUpdate(true);
        var self = Object;
        Tween.Delay(0.62f, () => World.Destroy(self), ignoreTimeScale: true).SetTarget(Transform);
    }

    /// <summary>The pick-up animation: the sparkle shrinks and is hidden after <see cref="collectDuration"/>.</summary>
    public void ChangeToFlyAnim()
    {
        var sparkle = isPetUsingProjectile ? collectableSparkleForNewPet : collectableSparkle;
        if (!isPetUsingProjectile) anim?.SetTrigger("Hello");
        if (sparkle is null) return;
        sparkle.Transform.TweenScale(0.2f, collectDuration);
        Tween.Delay(collectDuration, () => sparkle.SetActive(false), ignoreTimeScale: true).SetTarget(sparkle.Transform);
    }

    protected override void OnFrame()
    {
        if (!isPetActive || _petFollow is null) return;
        var follow = _petFollow;
        var target = follow.followTarget;
        if (target is not null)
        {
            // At the level end the pet's depth offset is taken from the first end position, seen
            // in the crowd's frame, so it flies there instead of keeping its usual place.
            if (follow.isOnEnd)
            {
                var ends = LevelEndController.I?.levelEndPosArray;
                if (ends is { Length: > 0 } && ends[0] is not null)
                    follow.targetOffset.Z = target.InverseTransformPoint(ends[0].Position).Z;
            }
            follow.targetPosition = target.Position + Vector3.Transform(follow.targetOffset, target.Rotation);
        }
        // A laser target that dies during the attack clears attacking, which lets PetFollow return
        // to its idle side offset.
        if (attackCharged) SearchTarget();
        else if (attacking && !currentTargetEnemy.Alive()) attacking = false;
    }

    void SearchTarget()
    {
        FindClosestEnemy(out var found);
        currentTargetEnemy = found;
        if (_petFollow is null) return;
        if (found is not null) _petFollow.UpdateTarget(found);
        else _petFollow.ResetTarget();
    }

    IEnumerator AttackCycle()
    {
        // Lets only one cycle run at a time; Despawn and an inactive pet clear the flag again.
        if (isAttackOn) yield break;
        isAttackOn = true;
        while (true)
        {
            if (!isPetActive)
            {
                isAttackOn = false;
                yield break;
            }
            yield return Wait.Seconds(attackPeriod - aimDuration - attackDuration);
            attackCharged = true;
            // Fills the list once per charge; from here on new enemies come in through the
            // trigger.
            ScanEnemies();
            OnPetAttackCharge?.Invoke();
            while (true)
            {
                while (!currentTargetEnemy.Alive()) yield return null;
                yield return Wait.Seconds(aimDuration);
                // A target lost while aiming sends the pet back to wait for another, and the full
                // aim time starts again. OnFrame may also have swapped the target meanwhile, which
                // does not restart the aim.
                if (!currentTargetEnemy.Alive()) continue;
                // Ends the choosing of targets before the shot, so the attack keeps the enemy it
                // was aimed at.
                attackCharged = false;
                Attack();
                yield return Wait.Seconds(attackDuration);
                break;
            }
            attacking = false;
            OnPetAttackEnd?.Invoke();
            RotateEmote();
            _petFollow?.ResetTarget();
        }
    }

    public void Attack()
    {
        if (attacking) return;
        // Animated pets only start their animation here; its event later calls StartAttack or
        // SpawnObject. The attacking flag stays unset for them.
        if (hasAttackAnim)
        {
            anim?.SetTrigger("Attack");
            return;
        }
        attacking = true;
        if (!isPetUsingProjectile) _petFire?.Fire(attackDuration, currentTargetEnemy);
    }

    /// <summary>
    /// Reached through OnPetAttackStart from the animation event. If the target has died since the
    /// trigger, PetFire starts no beam.
    /// </summary>
    public void StartAttack() => _petFire?.Fire(attackDuration, currentTargetEnemy);

    public void EndAttack()
    {
        attacking = false;
        OnPetAttackEnd?.Invoke();
        RotateEmote();
    }

    public void PlayAttackAnim() => anim?.SetTrigger("Attack");

    /// <summary>A bullet at the current target: a pet shot from the "projectiles" pool, placed at the model's fire source.</summary>
    public void SpawnObject(string name)
    {
        var template = selectedPet?.bullet;
        var pool = KestrelPoolManager.I.GetPool("projectiles");
        if (template is null || pool is null) return;
        var bullet = pool.Spawn(template).SpawnedGO;
        bullet.Transform.Position = (selectedPet!.fireSource ?? Transform).Position;
        var shot = bullet.GetComponent<Projectile>();
        if (shot is not null) shot.targetObject = currentTargetEnemy;
    }

    /// <summary>One spin of the model after an attack, swelling and shrinking back.</summary>
    public void RotateEmote()
    {
        if (hasAttackAnim || petObjectTransform is null || petObjectTransform.ChildCount == 0) return;
        var model = petObjectTransform.GetChild(0);
        // Grows for one half and shrinks for the other: 0.25 seconds to 1.2 times the size, then
        // 0.25 back. The factor is held in a local so that the division undoes the same growth.
        float half = rotateEmoteDuration / 2f;
        float grow = rotateEmoteScale;
        model.TweenLocalRotate(new Vector3(0f, 360f, 0f), rotateEmoteDuration, RotateMode.Beyond360);
        model.TweenScale(model.LocalScale * grow, half);
        Tween.Delay(half, () => model.TweenScale(model.LocalScale / grow, half), ignoreTimeScale: true).SetTarget(model);
    }

    public bool ReadyToAttack() => currentTargetEnemy.Alive();

    /// <summary>
    /// Measured along the pet's own forward axis, so a target beside or behind it fails however
    /// near it is.
    /// </summary>
    public bool IsEnemyAhead(Transform target) => Transform.InverseTransformPoint(target.Position).Z > attackForwardStart;

    /// <summary>Lists the enemies within the attack radius of the crowd that are ahead of the pet, nearest first.</summary>
    public void ScanEnemies()
    {
        enemiesInRange.Clear();
        // Centred on the crowd rather than the pet, which flies to one side; before a follow
        // target is set, the pet's own position serves.
        var centre = _petFollow?.followTarget is { } target ? target.Position : Transform.Position;
        PhysicsWorld.OverlapSphere(centre, attackRadius, s_nearby);
        for (int i = 0; i < s_nearby.Count; i++)
        {
            var t = s_nearby[i].Transform;
            // The Contains test keeps an object with several colliders from being listed more than
            // once.
            if (s_nearby[i].Object.CompareTag(EnemyTag) && IsEnemyAhead(t) && !enemiesInRange.Contains(t)) enemiesInRange.Add(t);
        }
        s_nearby.Clear();
        if (enemiesInRange.Count > 0) OrderEnemiesByDistance();
    }

    /// <summary>Nearest first; equal distances keep their order.</summary>
    public void OrderEnemiesByDistance()
    {
        // Insertion sort: distances 5, 3, 3, 4 become 3, 3, 4, 5. The strict comparison stops at
        // an equal distance, which keeps the two 3s in their order.
        for (int i = 1; i < enemiesInRange.Count; i++)
        {
            var item = enemiesInRange[i];
            float d = Distance(item);
            int j = i - 1;
            while (j >= 0 && Distance(enemiesInRange[j]) > d)
            {
                enemiesInRange[j + 1] = enemiesInRange[j];
                j--;
            }
            enemiesInRange[j + 1] = item;
        }
    }

    float Distance(Transform t) => Transform.InverseTransformPoint(t.Position).Length();

    /// <summary>The first listed enemy that still exists and is ahead; the others before it leave the list.</summary>
    public void FindClosestEnemy(out Transform? target)
    {
        // Takes the front entry without sorting again. With a destroyed enemy, one 1.5 ahead and
        // one 6 ahead, the first two are removed and the third is returned; removed enemies can
        // return with the next scan.
        while (enemiesInRange.Count > 0)
        {
            var first = enemiesInRange[0];
            if (first.Alive() && IsEnemyAhead(first))
            {
                target = first;
                return;
            }
            enemiesInRange.RemoveAt(0);
        }
        target = null;
    }
}
