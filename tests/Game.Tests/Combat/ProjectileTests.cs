/*
 * Checks shots from firing to their end: direction, lifetime, what they hit and how they return to
 * their pools. Most tests start the real gameplay scene, fire a template with Fire, let the host
 * run for a moment and then look at what is left. Hits are not read from enemy health but counted
 * through the damage labels and active effect objects they leave behind, so a test must look while
 * those still exist. Flight is measured in physics steps, since a shot moves a fixed distance per
 * step.
 */
using System.Numerics;
using Ironmarch.Engine;
using Kestrel.PoolManager;
using Kestrel.RunnerTemplate;

namespace Ironmarch.Game.Tests.Combat;

public class ProjectileTests : CombatTest
{
    /// <summary>
    /// Replaces the crowd's movement controller with a bare one, so the road direction can be set
    /// without a road that turns. Call it after gameplay has started, when the Spawner exists, and
    /// before firing, because the shot is checked for the direction right after it is fired.
    /// </summary>
    static void RoadRuns(MovementController.Direction direction)
    {
        var road = new SceneObject("Road Anchor").AddComponent<MovementController>();
        road.currentDir = direction;
        Spawner.I.movementController = road;
    }

    /// <summary>An enemy that has met the crowd (its hit box on), with health to spare.</summary>
    static T Target<T>(string path, Vector3 at) where T : EnemyBase
    {
        var enemy = Place<T>(path, at);
        enemy.enemyCollider!.Enabled = true;
        enemy.hitPoints = 1000f;
        return enemy;
    }

    /// <summary>
    /// Each hit leaves one label, so the count of labels stands for the count of hits.
    /// </summary>
    static int DamageNumbers => World.FindAll<TextLabel>().Count(l => l.Name.StartsWith("DamageHitText", StringComparison.Ordinal));

    /// <summary>
    /// Pooled copies stay in the pool's lists after use, so only the active ones count as effects
    /// on show.
    /// </summary>
    static int Effects(string name) => KestrelPoolManager.I.GetPool(Projectile.EffectsPool)!.pooledObjects
        .Where(p => p.Key.Name == name).Sum(p => p.Value.Count(o => o.SpawnedGO.ActiveSelf));

    [Theory]
    [InlineData(MovementController.Direction.Forward, 0f, 0f, 1f, 0f)]
    [InlineData(MovementController.Direction.Right, 1f, 0f, 0f, 90f)]
    [InlineData(MovementController.Direction.Left, -1f, 0f, 0f, 270f)]
    [InlineData(MovementController.Direction.Back, 0f, 0f, -1f, 180f)]
    public void ARoadShotFliesTheWayTheRoadRunsAfterItsCorners(MovementController.Direction road, float x, float y, float z, float yaw)
    {
        StartGameplay();
        RoadRuns(road);
        var start = new Vector3(0f, 1f, 10f);
        var spear = Fire<SpearProjectile>(ProjectileTemplates.Spear, start);
        Assert.Equal(road, spear.dir);
        Assert.Equal(yaw, Rot.ToEuler(spear.Transform.Rotation).Y, 1);

        long steps = GameTime.StepCount;
        Host.RunFor(0.2f);
        // ShotSpeed is a distance per physics step, not per second, so the steps really run are
        // counted instead of multiplying by 0.2 s.
        var expected = start + new Vector3(x, y, z) * ProjectileTemplates.ShotSpeed * (GameTime.StepCount - steps);
        Assert.True(Vector3.Distance(expected, spear.Transform.Position) < 1e-3f, $"{spear.Transform.Position} is not {expected}");
    }

    [Fact]
    public void AShotLivesLongEnoughToCoverTheSameReachAtAnySpeed()
    {
        StartGameplay();
        var spear = Fire<SpearProjectile>(ProjectileTemplates.Spear, new Vector3(0f, 1f, -60f));
        // Lifetime is inversely proportional to speed: a shot twice as fast lives half as long and
        // so covers the same distance. The two runs below check 0.05 s before and after the end.
        Assert.Equal(0.55f / ProjectileTemplates.ShotSpeed, spear.time, 4);
        Host.RunFor(spear.time - 0.05f);
        Assert.True(spear.Object.ActiveSelf);
        Host.RunFor(0.1f);
        Assert.False(spear.Object.ActiveSelf);
    }

    [Fact]
    public void InTheBossFightAShotFliesAtTheBossesAimPoint()
    {
        StartGameplay();
        // The road points right on purpose: the shot must ignore it in the boss fight and report
        // Forward.
        RoadRuns(MovementController.Direction.Right);
        var boss = Place<BossEnemy>(EnemyTemplates.Boss, new Vector3(6f, 0f, 60f));
        LevelEnd.isBossLevel = true;
        LevelEnd.enemies.Clear();
        LevelEnd.enemies.Add(boss);
        CrowdController.I.isLevelEnd = true;

        var start = new Vector3(0f, 1f, 30f);
        var axe = Fire<AxeProjectile>(ProjectileTemplates.Axe, start);
        Assert.Equal(MovementController.Direction.Forward, axe.dir);
        Host.RunFor(0.3f);
        var flown = Vector3.Normalize(axe.Transform.Position - start);
        var wanted = Vector3.Normalize(boss.aimPos!.Position - start);
        // A dot product above 0.999 allows an error of about 2.5 degrees between the flight and
        // the line to aimPos.
        Assert.True(Vector3.Dot(flown, wanted) > 0.999f, $"flew {flown}, boss is at {wanted}");
    }

    [Theory]
    [InlineData(ProjectileTemplates.Spear, false, false, 1, false)]
    [InlineData(ProjectileTemplates.Spear, true, true, 0, false)]      // a dying enemy lets a plain shot pass
    [InlineData(ProjectileTemplates.Fireball, false, false, 1, true)]
    [InlineData(ProjectileTemplates.Fireball, true, false, 0, true)]   // an effect kind still bursts on it
    [InlineData(ProjectileTemplates.Laser, false, true, 1, false)]     // a laser flies on through
    public void AShotThatMeetsAnEnemyHitsItOnceAndStopsAsItsKindSays(string shot, bool dying, bool fliesOn, int hits, bool burst)
    {
        StartGameplay();
        var enemy = Target<BasicEnemy>(EnemyTemplates.BasicEnemy, new Vector3(0f, 0f, 20f));
        Host.Frame();
        // Set after a frame has run and before firing, so the shot meets an enemy that is already
        // dying.
        if (dying) enemy.IsDying = true;

        var fired = Fire<Projectile>(shot, new Vector3(0f, 1f, 14f));
        Host.RunFor(0.4f);
        Assert.Equal(fliesOn, fired.Object.ActiveSelf);
        Assert.Equal(hits, DamageNumbers);
        Assert.Equal(burst ? 1 : 0, Effects("Hit"));
    }

    [Fact]
    public void ALaserHitsEveryEnemyInItsLine()
    {
        StartGameplay();
        // The enemies stand behind one another at z 20, 23 and 26, so the laser has to pass two to
        // reach the third.
        for (int i = 0; i < 3; i++) Target<BigEnemy>(EnemyTemplates.BigEnemy, new Vector3(0f, 0f, 20f + 3f * i));
        Host.Frame();
        Fire<LaserProjectile>(ProjectileTemplates.Laser, new Vector3(0f, 1f, 14f));
        Host.RunFor(0.6f);
        Assert.Equal(3, DamageNumbers);
    }

    [Fact]
    public void ARocketsBlastHurtsEveryEnemyItTouchesForHalfASecondAndAReusedRocketFliesAgain()
    {
        StartGameplay();
        Target<BasicEnemy>(EnemyTemplates.BasicEnemy, new Vector3(0f, 0f, 20f));
        Target<BasicEnemy>(EnemyTemplates.BasicEnemy, new Vector3(2f, 0f, 20f));
        Host.Frame();
        var rocket = Fire<RocketProjectile>(ProjectileTemplates.Rocket, new Vector3(0f, 1f, 16f));
        // Read before the hit, because the blast overwrites the collider's size with
        // explosionSize.
        var flightSize = rocket.collider!.Size;

        Host.RunFor(0.25f);
        // The second enemy stands 2 to the side of the flight line, so the grown blast box is what
        // reaches it.
        Assert.Equal(2, DamageNumbers);
        Assert.Equal(2, Effects("Explosion"));
        Assert.Equal(rocket.explosionSize, rocket.collider.Size);
        Assert.True(rocket.Object.ActiveSelf);
        // Together with the 0.25 s above this outlasts the blast, and the rocket goes inactive
        // with isExploded still set.
        Host.RunFor(0.4f);
        Assert.False(rocket.Object.ActiveSelf);
        Assert.True(rocket.isExploded);

        // the named pool hands the oldest copy out again once it is full
        rocket.Object.SetActive(true);
        rocket.Transform.Position = new Vector3(-8f, 1f, 0f);
        // OnSpawn has to undo the blast: without the reset the copy would start out exploded and
        // with the large box.
        rocket.OnSpawn();
        Assert.False(rocket.isExploded);
        Assert.Equal(flightSize, rocket.collider.Size);
        Host.RunFor(0.2f);
        Assert.True(rocket.Transform.Position.Z > 1f);
    }

    [Fact]
    public void AShotStopsOnAWallOrObstacleLayer()
    {
        StartGameplay();
        var wall = new SceneObject("Wall") { Layer = Layers.Wall };
        wall.Transform.Position = new Vector3(0f, 1f, 18f);
        wall.AddComponent<BoxShape>().Size = new Vector3(8f, 3f, 0.5f);
        var spear = Fire<SpearProjectile>(ProjectileTemplates.Spear, new Vector3(0f, 1f, 14f));
        Host.RunFor(0.3f);
        Assert.False(spear.Object.ActiveSelf);
        // The wall's near face is at z 17.75; the limit of 18.5 leaves room for the shot to sink
        // in during its last step.
        Assert.True(spear.Transform.Position.Z < 18.5f);
    }

    [Fact]
    public void AShotTheNamedPoolHandsOutAgainWaitsInItsNameKeyedPoolOnlyOnce()
    {
        StartGameplay();
        var pool = KestrelPoolManager.I.GetPool(EnemySceneContent.ProjectilesPool)!;
        // With room for one copy the pool must hand the same spear out for each of the four shots.
        pool.poolLimit = 1;
        SceneObject? copy = null;
        for (int i = 0; i < 4; i++)
        {
            copy = Fire<SpearProjectile>(ProjectileTemplates.Spear, new Vector3(0f, 1f, -60f)).Object;
            Host.RunFor(1.3f);
            Assert.False(copy.ActiveSelf);
        }
        // The spear has gone back four times, yet it may be listed once; a double entry could give
        // one object to two users.
        Assert.Single(PoolSystem.GetAllPool(null, copy!.Name));
    }

    [Fact]
    public void AnEnemyBulletKillsExactlyTheMemberItTouches()
    {
        // Saved before gameplay starts; upgrade level 5 gives a crowd of 6.
        SaveFile.Save("countUpgradeLevel", 5);
        StartGameplay();
        Host.RunFor(3.5f); // the crowd settles
        var crowd = Spawner.I;
        Assert.Equal(6, crowd.GetCount());
        var shooter = Place<ShootingEnemy>(EnemyTemplates.ShootingEnemy, crowd.Transform.Position + new Vector3(-0.25f, 0f, 12f));
        Host.Frame();
        var muzzle = shooter.shootPoint!.Position;
        // Chosen before the shooting, while the victim is still in the list. The smallest sideways
        // gap to the muzzle wins, and on a tie the member further ahead, which the bullet meets
        // first.
        var nearest = crowd.activeObjects.OrderBy(m => Math.Abs(m.Transform.Position.X - muzzle.X)).ThenByDescending(m => m.Transform.Position.Z).First();

        shooter.StartShooting();
        Assert.True(Host.RunUntil(() => crowd.GetCount() < 6, 60 * 3), "no member was hit");
        // One more frame would reveal a bullet that goes on to kill a second member.
        Host.Frame();
        Assert.Equal(5, crowd.GetCount());
        Assert.True(nearest.isDead);
        Assert.DoesNotContain(World.FindAll<EnemyBullet>(), b => Vector3.Distance(b.Transform.Position, nearest.Transform.Position) < 1f);
    }
}
