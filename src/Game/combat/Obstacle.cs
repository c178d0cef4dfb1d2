/*
 * Carries several kinds of road trap in one component, with obstacleType selecting the branch at
 * each step. ActivateObstacle moves the trap's parts and switches obstacleCollider on. For the
 * drop fall, spikes and lava, OnTriggerEntered then deals with enemies as they touch it, while the
 * pushing wall and spike walls handle their listed enemies at the moment of firing. A crowd member
 * entering the trigger folds the trap instead. Firing and folding each have their own one-time
 * flag, and a barrel depends on canHitEnemies.
 */
using System.Collections;
using System.Numerics;
using Game.Scripts.Behaviours;
using Ironmarch.Engine;

/// <summary>
/// The all-in-one road trap, its kind chosen by <see cref="obstacleType"/>: idle with its trap
/// collider off until a button or lever fires it (once), it then kills the enemies that touch that
/// collider, and it folds away (once) when the first crowd member reaches it.
/// </summary>
public class Obstacle : LevelObjectBase
{
    public ObstacleType obstacleType;
    public TweenHandle obstacleActivateSequence;
    public TweenHandle obstacleDeactivateSequence;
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

    protected override void OnStarted()
    {
        // A barrel's collider is left as it is, since no firing step would switch it on later; the
        // other kinds start with theirs off.
        if (obstacleType == ObstacleType.Barrel) return;
        TrapKills.Disable(obstacleCollider);
        if (obstacleType == ObstacleType.Lava) StartRoutine(LetLavaEnemiesRun());
    }

    /// <summary>
    /// Sets the direct children of lavaEnemiesParent running. They are read after the wait, so
    /// enemies parented during that second are included.
    /// </summary>
    IEnumerator LetLavaEnemiesRun()
    {
        yield return Wait.Seconds(1f);
        if (lavaEnemiesParent is null) yield break;
        for (int i = 0; i < lavaEnemiesParent.ChildCount; i++)
        {
            var enemy = lavaEnemiesParent.GetChild(i).GetComponent<EnemyBase>();
            if (enemy is not null) enemy.isRunning = true;
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (TrapKills.Member(other) is not null)
        {
            // Each arriving member would otherwise fold the trap again, and the additive door
            // turns of the drop fall would add up.
            if (isDeactivated) return;
            isDeactivated = true;
            Fold();
            return;
        }
        var enemy = TrapKills.Enemy(other);
        if (enemy is null) return;
        switch (obstacleType)
        {
            case ObstacleType.DropFall: ApplyDropFallOnEnemy(enemy); break;
            case ObstacleType.Spike: ApplySpikeOnEnemy(enemy); break;
            case ObstacleType.Barrel: ApplyBarrelOnEnemy(enemy); break;
            case ObstacleType.Lava: ApplyLavaOnEnemy(enemy); break;
        }
    }

    /// <summary>Fires the trap; a trap fires once.</summary>
    public void ActivateObstacle()
    {
        // The one-time rule for firing lives only here. The public Activate methods below have no
        // guard of their own, so calling ActivateDropFall directly would turn the doors again.
        if (isActivated) return;
        isActivated = true;
        switch (obstacleType)
        {
            case ObstacleType.DropFall: ActivateDropFall(); break;
            case ObstacleType.Spike: ActivateSpike(); break;
            case ObstacleType.Lava: ActivateLava(); break;
            case ObstacleType.PushingWall: ActivatePushingWall(); break;
            case ObstacleType.SpikeWalls: ActivateSpikeWall(); break;
        }
    }

    /// <summary>
    /// A pushing wall has no case and stays where its slide ends.
    /// </summary>
    void Fold()
    {
        switch (obstacleType)
        {
            case ObstacleType.DropFall: DeactivateDropFall(); break;
            case ObstacleType.Spike: DeactivateSpike(); break;
            case ObstacleType.Lava: DeactivateLava(); break;
            case ObstacleType.SpikeWalls: DeactivateSpikeWall(); break;
        }
    }

    /// <summary>
    /// Both doors turn together for 0.25 seconds and only then does the trap collider come on, so
    /// no enemy is dropped through doors that are still opening. The other kinds enable it at once.
    /// </summary>
    public void ActivateDropFall()
    {
        var doors = Tween.Sequence().SetTarget(Transform);
        if (dropFallDoor1 is not null) doors.Join(dropFallDoor1.TweenLocalRotate(new Vector3(-90f, 0f, 0f), 0.25f, RotateMode.Additive));
        if (dropFallDoor2 is not null) doors.Join(dropFallDoor2.TweenLocalRotate(new Vector3(90f, 0f, 0f), 0.25f, RotateMode.Additive));
        doors.AppendCallback(EnableTrapCollider);
        obstacleActivateSequence = doors;
    }

    public void ActivateSpike()
    {
        MoveSpikes(0.35f);
        EnableTrapCollider();
    }

    public void ActivateLava()
    {
        TrapMoves.OpenLava(lavaDoor1, lavaDoor2);
        EnableTrapCollider();
    }

    /// <summary>
    /// The wall slides to a fixed local x over 0.8 seconds, but the sweep of the listed enemies is
    /// started right away, not when the slide ends.
    /// </summary>
    public void ActivatePushingWall()
    {
        pushingWall?.TweenLocalMoveX(-5.6f, 0.8f);
        EnableTrapCollider();
        ApplyPushingWallOnEnemy();
    }

    public void ActivateSpikeWall()
    {
        TrapMoves.CloseSpikeWalls(spikeWall1, spikeWall2);
        EnableTrapCollider();
        ApplySpikeWallOnEnemy();
    }

    /// <summary>
    /// Turns each door by the opposite of its opening angle: door 1 goes -90, then +90, and ends
    /// where it began. The turns are relative, so an angle has to be changed in both methods
    /// together.
    /// </summary>
    public void DeactivateDropFall()
    {
        var doors = Tween.Sequence().SetTarget(Transform);
        if (dropFallDoor1 is not null) doors.Join(dropFallDoor1.TweenLocalRotate(new Vector3(90f, 0f, 0f), 0.45f, RotateMode.Additive));
        if (dropFallDoor2 is not null) doors.Join(dropFallDoor2.TweenLocalRotate(new Vector3(-90f, 0f, 0f), 0.45f, RotateMode.Additive));
        obstacleDeactivateSequence = doors;
    }

    public void DeactivateSpike() => MoveSpikes(-1f);

    public void DeactivateLava() => TrapMoves.FoldLava(lavaDoor1, lavaDoor2);

    public void DeactivateSpikeWall() => TrapMoves.OpenSpikeWalls(spikeWall1, spikeWall2);

    public void ApplyDropFallOnEnemy(EnemyBase enemy) => TrapKills.DropFall(enemy);

    public void ApplySpikeOnEnemy(EnemyBase enemy) => TrapKills.Kill(enemy);

    public void ApplyLavaOnEnemy(EnemyBase enemy) => TrapKills.Lava(enemy);

    /// <summary>
    /// Contact with a barrel kills only while canHitEnemies is set; otherwise it is just logged.
    /// </summary>
    public void ApplyBarrelOnEnemy(EnemyBase enemy)
    {
        if (canHitEnemies) TrapKills.Kill(enemy);
        else Log.Detail("APPLY BARREL RETURNING...");
    }

    public void ApplyPushingWallOnEnemy() => TrapKills.PushingWallSweep(pushingWallEnemies, pushingWallEnemiesDropPoint);

    public void ApplySpikeWallOnEnemy() => TrapKills.SpikeWallCatch(spikeWallEnemies);

    void EnableTrapCollider()
    {
        if (obstacleCollider is not null) obstacleCollider.Enabled = true;
    }

    /// <summary>
    /// Moves the first child of each spike to an absolute local z, 0.35 when fired and -1 when
    /// folded, so repeated calls don't add up as the door turns do. Null or childless entries are
    /// skipped.
    /// </summary>
    void MoveSpikes(float z)
    {
        for (int i = 0; i < spikes.Count; i++)
        {
            var spike = spikes[i];
            if (spike is not null && spike.ChildCount > 0) spike.GetChild(0).TweenLocalMoveZ(z, 0.2f);
        }
    }
}
