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

    protected override void OnCreated()
    {
        if (!PoolManager.Instance.TryGetPool<Tav.ObjectPooling.Pool<CharacterBody>>(CharacterBody.PoolKey, out var pool) || pool is null) return;
        int count = SaveFile.Load("countUpgradeLevel", 0) + SpareMembers;
        for (int i = 0; i < count; i++) _warm.Add(pool.Spawn());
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

    public void SetAnims()
    {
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
        if (GameControl.I.isLevelStarted)
        {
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
