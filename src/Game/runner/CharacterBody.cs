using Game.Scripts.Behaviours;
using Ironmarch.Engine;
using Tav.Interfaces;
using Tav.ObjectPooling;
using Weapon;

/// <summary>One crowd member as the player sees it: its age body, weapon, shooting, contacts and death. (skeleton)</summary>
public class CharacterBody : LevelObjectBase, ISpawnCallbackReceiver, IRecycleCallbackReceiver
{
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
    public Dictionary<WeaponType, WeaponSlot> weaponSlots = new();
    public Pool<CharacterBody>? _pool;
    public Color _initialColor;
    public int _mergeLevel = 1;

    public virtual void OnSpawned() { }

    public virtual void OnRecycle() { }

    public void ChangeBody(YearManager.Age age) { }

    public void ChangeSkin(SkinSO skin) { }

    public void ChangeWeapon(WeaponSO weapon) { }

    public WeaponSO? PickUpWeapon() => null;

    public WeaponSO? GetDefaultWeapon() => null;

    public WeaponSO? GetCurrentWeapon() => null;

    public Character? GetCharacterFromCurrentBody() => null;

    public CharacterSO? GetCharacterSOFromCurrentBody() => null;

    public Character? GetCharacterByCharacterType(Character.CharacterType type) => null;

    public Character? GetSpecialCharacterSo() => null;

    public void StartShooting() { }

    public void StopShooting() { }

    public void ShootStraight() { }

    public void ShootArrow() { }

    public void ShootShotgun() { }

    public float GetWaitTime() => 0f;

    public float GetAnimationSpeed() => 0f;

    public void SetAnim() { }

    public void ResetAnimatorVariable() { }

    public void OnWin() { }

    public void PlayerDie() { }

    public void Fall() { }

    public void Bump() { }

    public void SetBodyColor(Color color) { }

    public void SetMergeLevel(int level) { }

    public void FindWeaponSlots() { }

    public void SetDirection() { }

    public void SaveOnquit() { }
}
