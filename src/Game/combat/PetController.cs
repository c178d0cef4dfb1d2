using Game.Scripts.Behaviours;
using Ironmarch.Engine;
using Kestrel.Collectable;

/// <summary>A pet: the road offer the crowd can collect, or the owned pet; follows the crowd and runs the attack cycle. (skeleton)</summary>
public class PetController : LevelObjectBase
{
    public static Action<PetType>? onPetBuy;
    public static Action? onPetsDisable;
    public static Action? OnPetCollected;
    public static Action? OnPetAttackStart;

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
    public float attackPeriod = 4f;
    public float aimDuration = 1f;
    public float attackDuration = 0.5f;
    public List<Transform> enemiesInRange = new();
    public Transform? currentTargetEnemy;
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

    public void ActivatePet(bool isActive) { }

    public void TurnPetByType(PetType petType) { }

    public void DeactivatePets() { }

    public void CheckSavedPetsForDestroy(PetType petType) { }

    public void OnPetTypeChanged() { }

    public void OnLevelEnd() { }

    public void Despawn() { }

    public void ChangeToFlyAnim() { }

    public void Attack() { }

    public void StartAttack() { }

    public void EndAttack() { }

    public void PlayAttackAnim() { }

    public void SpawnObject(string name) { }

    public void RotateEmote() { }

    public bool ReadyToAttack() => false;

    public bool IsEnemyAhead(Transform target) => false;

    public void ScanEnemies() { }

    public void OrderEnemiesByDistance() { }

    public void FindClosestEnemy(out Transform? target) => target = null;
}
