using Game.Scripts.Managers;
using Ironmarch.Engine;
using utility.singleton;
using Weapon;

/// <summary>
/// All crowd bodies at once: shooting, animation flags, age bodies, weapons; and what the first
/// body shows, which stands for the whole crowd. Fills the member pool when the scene comes up.
/// </summary>
public class BodyManager : Singleton<BodyManager>
{
    /// <summary>Members the prewarm makes beyond the saved crowd size.</summary>
    const int SpareMembers = 16;

    public List<CharacterBody> bodies = new();
    public bool isShooting;

    // the prewarm's members, kept so the next scene's prewarm makes no list
    readonly List<CharacterBody> _warm = new();

    // every member spawned asks for the whole crowd's animation flags, and every member reaching its
    // formation slot for the whole crowd's level-end stance: with hundreds of members that is the
    // square of the crowd in one frame. The flags come out the same however often they are set (while
    // no member stands in the level-end stance), so a batch of spawns sets them once at its end and a
    // stance set again in the same frame over the same members is skipped.
    int _spawnBatch;
    bool _animsAsked;
    int _stanceFrame = -1, _stanceBodies = -1;

    protected override void OnCreated()
    {
        if (!PoolManager.Instance.TryGetPool<Tav.ObjectPooling.Pool<CharacterBody>>(CharacterBody.PoolKey, out var pool) || pool is null) return;
        int count = SaveFile.Load("countUpgradeLevel", 0) + SpareMembers;
        BeginSpawnBatch();
        try
        {
            for (int i = 0; i < count; i++) _warm.Add(pool.Spawn());
        }
        finally { EndSpawnBatch(); }
        pool.RecycleAll();
        _warm.Clear();
    }

    public void StartShooting()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.Alive()) continue;
            body.StartShooting();
            isShooting = true;
            var anim = body.anim;
            if (!anim.Alive()) continue;
            if (body.shootingMode == YearManager.ShootingType.Throw) anim.SetBool("Throw", true);
            else if (body.shootingMode == YearManager.ShootingType.Shoot) anim.SetBool("Shoot", true);
        }
    }

    public void StopShooting()
    {
        var first = GetCurrentWeaponSO();
        bool throwing = first is not null && first.shootingType == YearManager.ShootingType.Throw;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.Alive()) continue;
            body.StopShooting();
            isShooting = false;
            if (throwing && body.anim is { } anim && anim.Alive()) anim.SetBool("Throw", false);
        }
    }

    /// <summary>Members are about to be spawned together: <see cref="SetAnims"/> waits for <see cref="EndSpawnBatch"/>.</summary>
    public void BeginSpawnBatch() => _spawnBatch++;

    /// <summary>The batch is spawned: the animation flags asked for meanwhile are set, once.</summary>
    public void EndSpawnBatch()
    {
        if (_spawnBatch == 0 || --_spawnBatch > 0 || !_animsAsked) return;
        _animsAsked = false;
        SetAnims();
    }

    public void SetAnims()
    {
        if (_spawnBatch > 0)
        {
            _animsAsked = true;
            return;
        }
        if (GameControl.I.isLevelStarted)
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                var body = bodies[i];
                if (!body.Alive()) continue;
                if (body.anim is { } anim && anim.Alive()) anim.SetBool("Run", true);
                else body.anim = body.GetComponent<Animator>();
            }
        }
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].Alive()) bodies[i].SetAnim();
    }

    public void SetAnimsToLevelEnd()
    {
        bool started = GameControl.I.isLevelStarted;
        if (started && _stanceFrame == GameTime.FrameCount && _stanceBodies == bodies.Count) return;
        if (started)
        {
            _stanceFrame = GameTime.FrameCount;
            _stanceBodies = bodies.Count;
            for (int i = 0; i < bodies.Count; i++)
                if (bodies[i].Alive()) bodies[i].shootingMode = YearManager.ShootingType.LevelEnd;
        }
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].Alive()) bodies[i].SetAnim();
    }

    public void ChangeBodies(YearManager.Age age)
    {
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].Alive()) bodies[i].ChangeBody(age);
    }

    public void ChangeWeapon(WeaponSO weapon)
    {
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].Alive()) bodies[i].ChangeWeapon(weapon);
    }

    public void ChangeWeaponForBody(Character.CharacterType characterType, WeaponSO weapon)
    {
        if (GetCurrentCharacterSo() is { } shown && shown.type == characterType) ChangeWeapon(weapon);
    }

    public void ChangeToDefaultWeapon(CharacterSO characterSO)
    {
        if (GetCurrentCharacterSo() is { } shown && shown.type == characterSO.type && characterSO.defaultWeaponSO is { } weapon) ChangeWeapon(weapon);
    }

    public void PlayLevelUpParticle()
    {
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].Alive() && bodies[i].levelUpParticle is { } effect && effect.Alive()) effect.Play();
    }

    public void ClearBodies() => bodies.Clear();

    public void AddToBodies(CharacterBody body) => bodies.Add(body);

    public Character? GetCurentCharacter() => bodies.Count > 0 ? bodies[0].GetCharacterFromCurrentBody() : null;

    public WeaponSO? GetCurrentWeaponSO() => bodies.Count > 0 ? bodies[0].currentWeapon : null;

    public CharacterSO? GetCurrentCharacterSo() => bodies.Count > 0 ? bodies[0].GetCharacterSOFromCurrentBody() : null;

    public Character? GetCharacterByCharacterType(Character.CharacterType characterType) =>
        bodies.Count > 0 ? bodies[0].GetCharacterByCharacterType(characterType) : null;
}
