using Game.Scripts.Behaviours;
using Ironmarch.Engine;

/// <summary>The all-in-one road trap: fired once by a button or lever, kills the enemies in it, folds when the crowd arrives. (skeleton)</summary>
public class Obstacle : LevelObjectBase
{
    public ObstacleType obstacleType;
    public Sequence? obstacleActivateSequence;
    public Sequence? obstacleDeactivateSequence;
    public Collider? obstacleCollider;
    public bool isActivated;
    public bool isDeactivated;
    public Transform? dropFallDoor1;
    public Transform? dropFallDoor2;
    public List<Transform> spikes = new();
    public int slowedForwardSpeed = 5;
    public SceneObject? barrelExplosionParticle;
    public bool canHitEnemies;
    public SphereShape? barrelCollider;
    public float explosionRadius = 5f;
    public Transform? lavaDoor1;
    public Transform? lavaDoor2;
    public Transform? lavaEnemiesParent;
    public Transform? pushingWall;
    public List<Transform> pushingWallEnemies = new();
    public Transform? pushingWallEnemiesDropPoint;
    public Transform? spikeWall1;
    public Transform? spikeWall2;
    public List<Transform> spikeWallEnemies = new();

    public void ActivateObstacle() { }

    public void ActivateDropFall() { }

    public void ActivateSpike() { }

    public void ActivateLava() { }

    public void ActivatePushingWall() { }

    public void ActivateSpikeWall() { }

    public void DeactivateDropFall() { }

    public void DeactivateSpike() { }

    public void DeactivateLava() { }

    public void DeactivateSpikeWall() { }

    public void ApplyDropFallOnEnemy(EnemyBase enemy) { }

    public void ApplySpikeOnEnemy(EnemyBase enemy) { }

    public void ApplyLavaOnEnemy(EnemyBase enemy) { }

    public void ApplyBarrelOnEnemy(EnemyBase enemy) { }

    public void ApplyPushingWallOnEnemy() { }

    public void ApplySpikeWallOnEnemy() { }
}
