using System.Numerics;
using Game.Scripts.Managers;
using Ironmarch.Engine;
using Kestrel.RunnerTemplate;
using Save;
using StudioParvel.Coroutines;
using Tav.ObjectPooling;
using utility.singleton;

/// <summary>
/// The crowd on the crowd root: its ordered members (member 0 first to die, and the one a merge
/// keeps), their spawning, removal, merging and formation, the root's hold on the road anchor,
/// the damage of one shot and the owned pet. Built afresh with every level.
/// </summary>
public class Spawner : Singleton<Spawner>
{
    const float SideReach = 4f;
    const float WallReach = 4.7f;
    const float SpawnRing = 1.5f;
    const float SettleSeconds = 3f;

    public List<CharacterBody> activeObjects = new();
    public PoolObject? stickman;
    public int orbit = 1;
    public float distanceForOrbit = 0.08f;
    public SceneObject? prefab;
    public Transform? Player;
    public SceneObject? roadFollow;
    public SceneObject? petPrefab;
    public SceneObject? currentPet;
    public bool shouldStopMoving;
    // made once; overlapping settles run on copies the engine keeps
    DelayedCall? _settle;
    public bool isJumping;
    public MovementController? movementController;
    public Pool<CharacterBody>? _characterPool;
    public int _mergeLevel;

    public bool hasPet { get; set; }

    /// <summary>A bonus level is being played; a scene without a bonus-level manager has none.</summary>
    internal static bool IsBonusLevel => LevelGenerationManager.I.bonusLevelManager is { } bonus && bonus.Alive() && bonus.isBonusLevel;

    protected override void OnStarted()
    {
        if (!PoolManager.Instance.TryGetPool(CharacterBody.PoolKey, out _characterPool) || _characterPool is null)
        {
            Log.Error("The level has no pool of crowd members under \"character\"; the crowd cannot be built");
            return;
        }
        if (GameControl.I.gameState != GameState.StartScreen) return;
        bool bonus = IsBonusLevel;
        var yearLabel = YearManager.I.YearText;
        if (yearLabel.Alive() && yearLabel.Transform.Parent is { } labelParent) labelParent.Object.SetActive(!bonus);
        BodyManager.I.bodies.Clear();
        int count;
        if (bonus) count = 1;
        else if (EventLevelManager.isEventLevelActive)
        {
            count = 1;
            if (EventLevelManager.restartWithExtraManPower)
            {
                EventLevelManager.restartWithExtraManPower = false;
                count = EventLevelManager.I.GetEventRetryManCount() + 1;
            }
        }
        else count = SaveFile.Load("countUpgradeLevel", 0) + 1;
        AddNewStack(count, Vector3.Zero);
        hasPet = SaveManager.I.HasAnyPet();
        if (hasPet) CreatePet();
    }

    protected override void OnFrame()
    {
        int n = activeObjects.Count;
        if (n == 0 || !roadFollow.Alive()) return;
        var anchor = roadFollow.Transform;

        // the anchor rides at the members' mean height over a jump pad, on the road otherwise
        var anchorPos = anchor.Position;
        float height = 0f;
        if (isJumping)
        {
            float sum = 0f;
            for (int i = 0; i < n; i++) sum += activeObjects[i].Transform.Position.Y;
            height = sum / n;
        }
        if (anchorPos.Y != height)
        {
            anchorPos.Y = height;
            anchor.Position = anchorPos;
        }

        var dir = movementController.Alive() ? movementController.currentDir : MovementController.Direction.Forward;
        bool alongX = dir is MovementController.Direction.Forward or MovementController.Direction.Back;
        float anchorSide = alongX ? anchorPos.X : anchorPos.Z;

        // the root stays within reach of the anchor sideways
        var root = Transform.Position;
        float rootSide = (alongX ? root.X : root.Z) - anchorSide;
        if (rootSide < -SideReach || rootSide > SideReach)
        {
            float held = anchorSide + Math.Clamp(rootSide, -SideReach, SideReach);
            Transform.Position = alongX ? root with { X = held } : root with { Z = held };
        }

        // a member out at the side flags that wall (which side is which turns with the road)
        if (!movementController.Alive()) return;
        bool lowIsLeft = dir is MovementController.Direction.Forward or MovementController.Direction.Left;
        for (int i = 0; i < n; i++)
        {
            var p = activeObjects[i].Transform.Position;
            float offset = (alongX ? p.X : p.Z) - anchorSide;
            if (offset <= -WallReach)
            {
                if (lowIsLeft) movementController.isLeftWall = true;
                else movementController.isRightWall = true;
            }
            else if (offset >= WallReach)
            {
                if (lowIsLeft) movementController.isRightWall = true;
                else movementController.isLeftWall = true;
            }
        }
    }

    /// <summary>Spawns <paramref name="count"/> members around the root (the position is not used) and starts a settling.</summary>
    public void AddNewStack(int count, Vector3 position)
    {
        for (int i = 0; i < activeObjects.Count; i++) SetKinematic(activeObjects[i], false);
        var bodies = BodyManager.I;
        if (_characterPool is not null)
        {
            bodies.BeginSpawnBatch();
            try
            {
                for (int i = 0; i < count; i++)
                {
                    var member = _characterPool.Spawn();
                    var t = member.Transform;
                    t.SetParent(Transform, worldPositionStays: false);
                    t.LocalRotation = Quaternion.Identity;
                    t.LocalPosition = GetNewLocationForNewStickMan(activeObjects.Count + 1);
                    activeObjects.Add(member);
                    if (member._stickMan?.rb is { } rb && rb.Alive()) rb.Velocity = Vector3.Zero;
                }
            }
            finally { bodies.EndSpawnBatch(); }
        }
        if (GameControl.I.isLevelStarted) bodies.SetAnims();
        RestartRoutine(_settle ??= WaitForStopMoving());
    }

    /// <summary>Kills up to <paramref name="count"/> members, member 0 first; each death recounts the crowd.</summary>
    public void RemoveObjects(int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (activeObjects.Count == 0) return;
            int before = activeObjects.Count;
            var member = activeObjects[0];
            member.PlayerDie();
            // a member that was already dead has left the list by now; never spin on one that has not
            if (activeObjects.Count == before) DestroyOnTouch(member);
        }
        RestartRoutine(_settle ??= WaitForStopMoving());
    }

    /// <summary>Takes a dying member out of the crowd; it stays where it is on the road.</summary>
    public void DestroyOnTouch(CharacterBody member)
    {
        int index = activeObjects.IndexOf(member);
        if (index < 0) return;
        member.Transform.SetParent(null, worldPositionStays: true);
        activeObjects.RemoveAt(index);
        if (activeObjects.Count < (orbit + 2) * (orbit + 1)) orbit--;
    }

    /// <summary>
    /// Merges the crowd into member 0 for the tower ending: the others slide in and go back to the
    /// pool, member 0 grows by 2.5% per merged member (at most 15) and shoots again 0.5 s later,
    /// faster by its merge level. An empty crowd has nothing to merge.
    /// </summary>
    public void Merge(bool animate)
    {
        int n = activeObjects.Count;
        if (n == 0) return;
        _mergeLevel = n;
        var main = activeObjects[0];
        var scale = main.Transform.LocalScale;
        main.StopShooting();
        var pool = _characterPool;
        while (activeObjects.Count > 1)
        {
            var merged = activeObjects[1];
            merged.StopShooting();
            merged.Transform.TweenLocalMove(Vector3.Zero, 0.5f).SetEase(Ease.InBack).SetTarget(merged.Transform)
                .OnComplete(() => { if (pool is not null && merged.Alive()) pool.Recycle(merged); });
            activeObjects.RemoveAt(1);
        }
        main.Transform.TweenLocalMove(Vector3.Zero, 0.5f).SetEase(Ease.InBack).SetTarget(main.Transform);
        main.Transform.TweenScale(scale * (1f + Math.Min(n, 15) * 0.025f), 0.5f).SetEase(Ease.OutSine).SetDelay(0.5f).SetTarget(main.Transform);
        CoroutineController.DoAfterGivenTime(0.5f, () =>
        {
            if (!main.Alive()) return;
            main.SetMergeLevel(n);
            main.StartShooting();
            if (main.levelUpParticle.Alive()) main.levelUpParticle.Play();
        });
    }

    /// <summary>Sends member i to formation slot i (surplus members to slot 0), then starts the level-end win check.</summary>
    public void StartLevelEndMove()
    {
        var levelEnd = LevelEndController.I;
        var slots = LevelEndEnemyManager.I.isBossLevel ? levelEnd?.bossLevelEndPosArray : levelEnd?.levelEndPosArray;
        if (slots is { Length: > 0 })
        {
            for (int i = 0; i < activeObjects.Count; i++)
            {
                var slot = slots[i < slots.Length ? i : 0];
                if (slot.Alive()) activeObjects[i]._stickMan?.LevelEndMove(slot.Position);
            }
        }
        else
        {
            Log.Error("The level end has no formation slots; the crowd stays where it is");
        }
        LevelEndEnemyManager.I.StartCheckForWin();
    }

    /// <summary>Damage of one shot: base, damage upgrade, the level's damage boost, the weapon's extra.</summary>
    public float GetPlayerDamage()
    {
        float damage = GetPlayerBaseDamage() + UpgradeManager.I.GetRemoteDamageUpgradeAmount();
        var crowd = CrowdController.I;
        if (crowd.isDamageBoosted)
        {
            damage += crowd.currentDamageRateBoostAmount;
            Log.Detail("damage" + damage);
        }
        if (BodyManager.I.GetCurrentWeaponSO() is { } weapon) damage += weapon.extraDamage;
        return damage;
    }

    public float GetPlayerBaseDamage() =>
        RemoteConfigData.I.upgradeConfig is { } config ? config.playerBaseDamage : UpgradeManager.I.playerBaseDamage;

    public int GetCount() => activeObjects.Count;

    /// <summary>The first member stands on the root; every later one 1.5 from it in a random direction.</summary>
    public Vector3 GetNewLocationForNewStickMan(int index)
    {
        if (index == 1) return Vector3.Zero;
        var v = Rng.Shared.InsideUnitCircle();
        float length = v.Length();
        v = length <= 0.00001f ? Vector2.Zero : v / length;
        return new Vector3(SpawnRing * v.X, 0f, SpawnRing * v.Y);
    }

    /// <summary>
    /// Lets the members pull together for 3 s, then freezes them as kinematic riders of the root.
    /// Every change of the crowd starts one; the first to end freezes everyone.
    /// </summary>
    public DelayedCall WaitForStopMoving() => new(SettleSeconds, false, then: FreezeMembers, first: ThawMembers);

    void ThawMembers()
    {
        shouldStopMoving = false;
        for (int i = 0; i < activeObjects.Count; i++) SetKinematic(activeObjects[i], false);
    }

    void FreezeMembers()
    {
        for (int i = 0; i < activeObjects.Count; i++) SetKinematic(activeObjects[i], true);
        shouldStopMoving = true;
    }

    /// <summary>Recreates the owned pet at the root (the pet shop calls it when a pet is equipped).</summary>
    public void CheckPetBuy() => CreatePet();

    public void OnPetCollected(SceneObject newPet)
    {
        if (!hasPet) return;
        if (currentPet.Alive()) currentPet.GetComponent<PetController>()?.Despawn();
        currentPet = newPet;
    }

    public void ResetActiveObjects() => activeObjects.Clear();

    public void ToggleWeaponsEnabled(bool state)
    {
        for (int i = 0; i < activeObjects.Count; i++)
        {
            var holder = activeObjects[i].weaponSlotsParent;
            if (holder.Alive()) holder.SetActive(state);
        }
        BodyManager.I.isShooting = state;
    }

    public CharacterBody? GetAStickMan() => activeObjects.Count > 0 ? activeObjects[0] : null;

    public void RemoveStack()
    {
        if (activeObjects.Count > 0) activeObjects.RemoveAt(0);
    }

    public void SetShouldStopMoving(bool flag) => shouldStopMoving = flag;

    public void SetWeapon() { }

    void CreatePet()
    {
        hasPet = SaveManager.I.HasAnyPet();
        if (!hasPet || !petPrefab.Alive()) return;
        if (currentPet.Alive()) World.Destroy(currentPet);
        currentPet = World.Instantiate(petPrefab, Transform.Position, Quaternion.Identity);
        var pet = currentPet.GetComponent<PetController>();
        if (pet is null) return;
        pet.isPlayerOwnThis = true;
        pet.petType = SaveManager.I.LoadInUsePet();
        pet.ActivatePet(true);
    }

    static void SetKinematic(CharacterBody member, bool kinematic)
    {
        if (member._stickMan?.rb is { } rb && rb.Alive()) rb.IsKinematic = kinematic;
    }
}
