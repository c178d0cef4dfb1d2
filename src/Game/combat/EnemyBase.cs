using System.Numerics;
using Game.Scripts.Behaviours;
using Ironmarch.Engine;
using Tav.Interfaces;
using Tav.ObjectPooling;

/// <summary>The shared enemy: health, hits, the damage number, the death that pays its money, and its movement routines. (skeleton)</summary>
public class EnemyBase : LevelObject, ISpawnCallbackReceiver, IRecycleCallbackReceiver
{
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
    public Sequence? onHitSequence;
    public Color originalColor;
    public Vector3 originalScale;
    public SceneObject? damageHitText;
    public Transform? damageHitTextSpawnPoint;
    public bool isDead;
    public PoolBase? _pool;
    public EnemyRun? _enemyRun;
    public Pool<TextLabel>? _damageHitTextPool;
    public Camera? _camera;

    public bool IsDying { get; set; }

    public string runRoutineKey { get; } = "";

    public virtual void Die() { }

    public virtual void OnDead() { }

    public virtual void TakeDamage() { }

    public virtual void BeforeDieEvents() { }

    public virtual void OnSpawned() { }

    public void OnRecycle() { }

    public float GetEnemyBaseHealth(EnemyType enemyType) => 0f;

    public float GetEnemyHealth(int level, EnemyType type) => 0f;

    public float GetMoneyDropAmount() => 0f;

    public void SetHealth(float hp) { }

    public void StartRunning() { }

    public void StopEnemy() { }

    public void StartMetaAttackMovement(Transform targetTr) { }

    public void Bump() { }

    public void DisableSkins() { }

    public void SetBodyColor(Color c) { }
}
