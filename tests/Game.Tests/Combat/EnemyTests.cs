/*
 * Exercises enemies in the running gameplay scene: dying and paying, health and money sums,
 * falling, running, shooting, chasing and changing skins. Each test calls StartGameplay first,
 * because the spawner, the wallet and the configuration it relies on belong to the running game,
 * then places an enemy from its template and steps simulated time before reading results. The
 * tests of sums overwrite the shared RemoteConfigData and UpgradeManager and rebuild the level
 * lists before they ask the enemy for a number. The durations given to Host.RunFor mirror the
 * enemies' own timings, so a change to those timings must be matched here.
 */
using System.Numerics;
using Ironmarch.Engine;
using Managers;
using StudioParvel.Coroutines;

namespace Ironmarch.Game.Tests.Combat;

public class EnemyTests : CombatTest
{
    /// <summary>
    /// Height 0 is the baseline for later checks: a dead body ends at -1.5, and one that drops into
    /// a pit goes below -5.
    /// </summary>
    static readonly Vector3 s_onTheRoad = new(0f, 0f, 40f);

    /// <summary>
    /// Runs one frame after placing, so that start-up work due on the first frame is done before a
    /// test overrides hitPoints or other fields.
    /// </summary>
    BasicEnemy PlaceBasic()
    {
        var enemy = Place<BasicEnemy>(EnemyTemplates.BasicEnemy, s_onTheRoad);
        Host.Frame();
        return enemy;
    }

    /// <summary>
    /// Inactive objects are not asked for, so spares waiting in the pool are left out and an empty
    /// list means that no number is on show.
    /// </summary>
    static List<TextLabel> DamageNumbers() => World.FindAll<TextLabel>().Where(l => l.Name.StartsWith("DamageHitText", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// The four pairs cover each order of a direct Die and a killing hit, so the second blow lands
    /// on an enemy that is already dying.
    /// </summary>
    [Theory]
    [InlineData("die die")]
    [InlineData("hit die")]
    [InlineData("die hit")]
    [InlineData("hit hit")]
    public void AnEnemyDiesAndPaysItsMoneyOnceWhateverStrikesItAgain(string blows)
    {
        StartGameplay();
        var enemy = PlaceBasic();
        enemy.hitPoints = Spawner.I.GetPlayerDamage(); // one hit takes it exactly to zero
        // Added by hand, so that its removal on death can be seen below.
        LevelEnd.enemies.Add(enemy);
        float money = Wallet.score;
        int haptics = SoftHaptics;

        foreach (var blow in blows.Split(' '))
        {
            if (blow == "die") enemy.Die();
            else enemy.TakeDamage();
        }

        // Two blows make one payment: the score rises by 2, not by 4.
        Assert.Equal(money + 2f, Wallet.score);
        Assert.Equal(haptics + 1, SoftHaptics);
        Assert.True(enemy.IsDying);
        Assert.DoesNotContain(enemy, LevelEnd.enemies);
        Assert.False(enemy.enemyCollider!.Enabled);
        Assert.True(enemy.animator!.GetBool("Dead"));
        // A number appears only if a hit comes first. "hit die" gives 1, "die hit" gives 0, and
        // "hit hit" stays at 1 because the second hit finds the enemy dying.
        Assert.Equal(blows.StartsWith("hit", StringComparison.Ordinal) ? 1 : 0, DamageNumbers().Count);

        // The body is still shown 1.7 seconds after death; by 1.7 + 6.4 = 8.1 seconds it has sunk
        // by 1.5 and been switched off.
        Host.RunFor(1.7f);
        Assert.True(enemy.Object.ActiveSelf);
        Host.RunFor(6.4f);
        Assert.False(enemy.Object.ActiveSelf);
        Assert.Equal(-1.5f, enemy.Transform.Position.Y, 2);
        Assert.Empty(DamageNumbers());
    }

    [Fact]
    public void DamageNumbersComeFromSparesMadeWithTheLevel()
    {
        StartGameplay();
        Assert.True(global::Game.Scripts.Managers.PoolManager.Instance.TryGetPool<Tav.ObjectPooling.Pool<TextLabel>>(EnemyBase.DamageHitTextPoolKey, out var pool));
        Assert.Equal(EnemySceneContent.DamageNumbersMade, pool!.Count);
        var enemy = PlaceBasic();
        // Set high so that the enemy outlasts the whole series of hits, each of which should show
        // a number.
        enemy.hitPoints = 1000f;
        for (int i = 0; i < EnemySceneContent.DamageNumbersMade; i++) enemy.TakeDamage();
        // An unchanged count with all the numbers on show means that each hit took a spare and
        // none had to be made during play.
        Assert.Equal(EnemySceneContent.DamageNumbersMade, pool.Count);
        Assert.Equal(EnemySceneContent.DamageNumbersMade, DamageNumbers().Count(l => l.Object.ActiveInHierarchy));
        Host.RunFor(1f);
        Assert.DoesNotContain(DamageNumbers(), l => l.Object.ActiveInHierarchy);
    }

    [Fact]
    public void AHitThatLeavesHealthShowsTheDamageFlashesAndEmptiesTheBar()
    {
        StartGameplay();
        var enemy = Place<BigEnemy>(EnemyTemplates.BigEnemy, s_onTheRoad);
        Host.Frame();
        float damage = Spawner.I.GetPlayerDamage();
        // Leaves exactly 4 points after one hit. The maximum is set to the same sum, so the bar
        // must end at 4 / (damage + 4); a damage of 1 would give 0.8.
        enemy.hitPoints = enemy.hitPointsMax = damage + 4f;

        enemy.TakeDamage();
        // Short enough to land inside the flash, while the colour still differs from the original;
        // one second later both the flash and the number are over.
        Host.RunFor(0.07f);
        Assert.False(enemy.IsDying);
        Assert.Equal(4f, enemy.hitPoints);
        var number = Assert.Single(DamageNumbers());
        Assert.Equal(damage.ToString(System.Globalization.CultureInfo.InvariantCulture), number.Text);
        Assert.NotEqual(enemy.originalColor, enemy.renderer!.EffectiveColor(0));

        Host.RunFor(1f);
        Assert.Equal(enemy.originalColor, enemy.renderer.EffectiveColor(0));
        Assert.Equal(4f / (damage + 4f), enemy.healthBarFill!.FillAmount, 3);
        Assert.True(enemy.healthCanvas!.Enabled);
        Assert.Empty(DamageNumbers());
    }

    /// <summary>
    /// Health is a base plus the list's extra for the level. With the remote base of 10, level 2
    /// over "1,2,-3" gives 10 + 2 = 12. With the local list the base is 1, so level 2 over "0,5"
    /// gives 1 + 5 = 6, level 8 over "0,5,7" uses the last entry for 1 + 7 = 8, and an empty list
    /// adds nothing.
    /// </summary>
    [Theory]
    [InlineData("1,2,-3", "", 3, false, 7f)]     // past the end of the remote list: its last entry, negative as it is
    [InlineData("1,2,-3", "", 2, false, 12f)]
    [InlineData("1,-2,3", "", 2, false, 10f)]    // a negative entry inside the list counts as nothing
    [InlineData("1,2,-3", "", 9, true, 10f)]     // a boss takes the base health alone
    [InlineData(null, "0,5", 2, false, 6f)]      // without the record: the template's health and the local list
    [InlineData(null, "0,5,7", 2, false, 6f)]
    [InlineData(null, "0,5,7", 8, false, 8f)]
    [InlineData(null, "", 4, false, 1f)]
    public void HealthIsTheKindsBaseAndItsExtraForTheLevel(string? remoteList, string localList, int level, bool boss, float expected)
    {
        StartGameplay();
        var remote = RemoteConfigData.I;
        remote.enemyOptions = remoteList is null ? null : new EnemyOptions { basicEnemyBaseHealth = 10f, basicExtraHealthPerLevel = Floats(remoteList) };
        UpgradeManager.I.enemyExtraHealthPerLevel = Floats(localList);
        // Cleared before the rebuild, so that no list made from earlier settings is left to supply
        // the extras.
        remote.enemyHealthLevelLists.Clear();
        remote.GetEnemyIncomeLevelLists();
        LevelManager.levelCount = level;

        EnemyBase enemy = boss ? Place<BossEnemy>(EnemyTemplates.Boss, s_onTheRoad) : Place<BasicEnemy>(EnemyTemplates.BasicEnemy, s_onTheRoad);
        // The base for the cases without a remote record; with the record the base is 10 and this
        // 1 does not show in the result.
        enemy.hitPoints = 1f;
        // levelCount counts from 1 while the argument counts from 0, hence the - 1.
        Assert.Equal(expected, enemy.GetEnemyHealth(level - 1, enemy.enemyType));
    }

    /// <summary>
    /// Empty text needs its own branch, because Split would return one empty string and float.Parse
    /// would throw on it.
    /// </summary>
    static List<float> Floats(string text) => text.Length == 0 ? new List<float>() : text.Split(',').Select(float.Parse).ToList();

    /// <summary>
    /// With the record, a kill pays the kind's amount, the upgrade at incomeLevel and the level's
    /// extra. Basic at 0 pays 5 + 0 + 0.5 = 5.5, basic at 1 pays 5 + 3 + 0.5 = 8.5, and big at 1
    /// pays 9 + 2 + 0 = 11.
    /// </summary>
    [Theory]
    [InlineData(false, EnemyType.Basic, 0, 2f)]
    [InlineData(false, EnemyType.Big, 1, 3f)]      // without the record: 2 and the local income of the level
    [InlineData(true, EnemyType.Basic, 0, 5.5f)]
    [InlineData(true, EnemyType.Basic, 1, 8.5f)]   // basic + income at its level + extra of the level
    [InlineData(true, EnemyType.Big, 1, 11f)]
    public void AKillPaysTheKindsMoneyWithTheIncomeUpgradeAndTheLevelsExtra(bool record, EnemyType type, int incomeLevel, float expected)
    {
        StartGameplay();
        var remote = RemoteConfigData.I;
        remote.enemyMoneyDropConfig = record
            ? new EnemyMoneyDropConfig
            {
                basic = 5f, big = 9f,
                basicIncomeUpgradeAmounts = [0f, 3f], bigIncomeUpgradeAmounts = [0f, 2f],
                basicExtraIncomePerLevel = [0.5f], bigExtraIncomePerLevel = [0f],
            }
            : null;
        remote.extraIncomeLevelLists.Clear();
        var upgrades = UpgradeManager.I;
        upgrades.incomeUpgradeAmounts = [0f, 1f];
        // Left empty, so that in the cases without the record only the upgrade amount is added to
        // the 2.
        upgrades.extraIncomePerLevel = [];
        remote.GetExtraIncomeLevelLists();
        upgrades.incomeUpgradeLevel = incomeLevel;

        var enemy = Place<BasicEnemy>(EnemyTemplates.BasicEnemy, s_onTheRoad);
        // The type is changed on a basic enemy instead of placing a big one, which shows that the
        // field alone picks the amounts.
        enemy.enemyType = type;
        Assert.Equal(expected, enemy.GetMoneyDropAmount());
    }

    [Fact]
    public void ABossPaysNoKillMoney()
    {
        StartGameplay();
        var boss = Place<BossEnemy>(EnemyTemplates.Boss, s_onTheRoad);
        Host.Frame();
        float money = Wallet.score;
        boss.Die();
        Assert.Equal(money, Wallet.score);
        // Shows that Die took effect, so the unchanged score is not the result of an ignored call.
        Assert.True(boss.IsDying);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AnEnemyKilledOverAFallAreaDropsUnlessATrapThrewIt(bool thrownByTrap, bool drops)
    {
        StartGameplay();
        // The tag marks the fall area. Its trigger lies 3 below the enemy and is 6 wide each way,
        // so the enemy dies well inside its outline.
        var pit = new SceneObject("Pit") { Tag = EnemyBase.FallAreaTag };
        pit.Transform.Position = s_onTheRoad - new Vector3(0f, 3f, 0f);
        var floor = pit.AddComponent<BoxShape>();
        floor.IsTrigger = true;
        floor.Size = new Vector3(6f, 1f, 6f);
        var enemy = PlaceBasic();
        enemy.isFallingFromTrap = thrownByTrap;

        enemy.Die();
        Host.RunFor(1.7f);
        // A height of -5 lies below the pit at -3 and the usual sinking to -1.5, so only a real
        // drop gets past it.
        Assert.Equal(drops, enemy.Transform.Position.Y < -5f);
        if (!drops) Assert.Equal(0f, enemy.Transform.Position.Y, 3);
    }

    [Fact]
    public void ARunningEnemyMovesAlongItsForwardEachStepAndItsRoutineEndsWithItsScene()
    {
        StartGameplay();
        var enemy = PlaceBasic();
        var start = enemy.Transform.Position;

        enemy.StartRunning(); // not a runner
        Host.RunFor(0.2f);
        Assert.Equal(start, enemy.Transform.Position);

        enemy.isRunning = true;
        enemy.StartRunning();
        // runSpeed is a distance per simulation step, not per second, so the expected distance
        // comes from the steps counted, not from the 0.5 seconds.
        long steps = GameTime.StepCount;
        Host.RunFor(0.5f);
        // Place turns enemies to face -z, so running lowers z and this difference is positive.
        float ran = start.Z - enemy.Transform.Position.Z;
        float stepped = enemy.runSpeed * (GameTime.StepCount - steps);
        // Allows one step more or less, with 5 percent for rounding, because counting may begin or
        // end on either side of a move.
        Assert.InRange(ran, stepped - enemy.runSpeed * 1.05f, stepped + enemy.runSpeed * 1.05f);
        Assert.True(CoroutineController.IsCoroutineRunning(enemy.runRoutineKey));

        enemy.StopEnemy();
        Assert.False(CoroutineController.IsCoroutineRunning(enemy.runRoutineKey));
        Assert.True(enemy.animator!.GetBool("Idle"));

        enemy.StartRunning();
        // Kept before the reload, so that the routine can still be looked up once the enemy's
        // scene has gone.
        string key = enemy.runRoutineKey;
        Reload();
        Host.Frames(3);
        Assert.False(CoroutineController.IsCoroutineRunning(key));
    }

    [Fact]
    public void AShooterFiresASecondAfterItsTriggerThenEverySecondUntilItsFirstHit()
    {
        StartGameplay();
        var shooter = Place<ShootingEnemy>(EnemyTemplates.ShootingEnemy, s_onTheRoad);
        Host.Frame();
        shooter.hitPoints = 1000f;
        var muzzle = shooter.shootPoint!.Position;
        var fired = new List<float>();
        // Bullets now within 0.7 of the muzzle. Add succeeds only on entering, so a bullet is
        // counted once per shot, and removal on leaving lets a reused bullet count again.
        var near = new HashSet<EnemyBullet>();
        // Steps frame by frame instead of using RunFor, because a shot can be noticed only while
        // it is close to the muzzle.
        void Watch(float seconds)
        {
            float end = GameTime.Time + seconds;
            while (GameTime.Time < end)
            {
                Host.Frame();
                foreach (var bullet in World.FindAll<EnemyBullet>())
                {
                    bool atMuzzle = Vector3.Distance(bullet.Transform.Position, muzzle) < 0.7f;
                    if (atMuzzle && near.Add(bullet)) fired.Add(GameTime.Time);
                    else if (!atMuzzle) near.Remove(bullet);
                }
            }
        }

        float start = GameTime.Time;
        shooter.StartShooting();
        shooter.StartShooting(); // the trigger fires once; a second start changes nothing
        // Shots are due at about 1, 2 and 3 seconds, so 3.5 seconds hold exactly three; a second
        // firing routine would raise the count.
        Watch(3.5f);
        Assert.Equal(3, fired.Count);
        Assert.InRange(fired[0] - start, 0.95f, 1.1f);
        Assert.InRange(fired[2] - fired[1], 0.95f, 1.05f);

        // the bullet flies back along the road, toward the crowd
        var flying = World.FindAll<EnemyBullet>().OrderBy(b => b.Transform.Position.Z).First();
        Assert.True(flying.Transform.Position.Z < muzzle.Z - 1f);

        // The hit ends the shooting although 1000 points were set to keep the shooter alive. Three
        // more seconds would otherwise bring about three more shots.
        shooter.TakeDamage();
        Watch(3f);
        Assert.Equal(3, fired.Count);
    }

    [Fact]
    public void TheRangeTriggerStaysOffAfterASpawnDuringABaseBuildingAttack()
    {
        StartGameplay();
        var enemy = PlaceBasic();
        Assert.True(enemy.enemyRange!.Object.ActiveSelf);

        Control.gameState = GameState.MetaAttack;
        // Called by hand to repeat the spawn step under another game state, without going through
        // a pool.
        enemy.OnSpawned();
        Assert.False(enemy.enemyRange.Object.ActiveSelf);

        Control.gameState = GameState.StartScreen;
        enemy.OnSpawned();
        Assert.True(enemy.enemyRange.Object.ActiveSelf);
        Assert.True(enemy.enemyCollider!.Enabled);
    }

    [Theory]
    [InlineData(YearManager.Age.ThirdAge, 2)]
    [InlineData(YearManager.Age.TwentiethAge, 15)]
    [InlineData(YearManager.Age.NinthBonusAge, 15)]
    [InlineData(YearManager.Age.FourteenthBonusAge, 15)]   // past the map: the last skin, not a failure
    [InlineData(YearManager.Age.SpecialCharacterAge, 15)]
    public void EnemiesWearTheSkinOfTheAgeAndBumpOnlyWhenItChanges(YearManager.Age age, int skin)
    {
        StartGameplay();
        RemoteConfigData.I.enemyAgeOptions = new EnemyAgeOptions { isEnabled = true };
        var enemy = PlaceBasic();
        var sets = new List<SkinObjects>();
        // Sixteen looks give indices 0 to 15, so the expected 15 is the last one.
        for (int i = 0; i < 16; i++)
        {
            var look = new SceneObject("Skin" + i);
            look.Transform.SetParent(enemy.Transform, worldPositionStays: false);
            sets.Add(new SkinObjects { skins = { look } });
        }
        enemy.skinObjects = sets;
        var skins = new SceneObject("Skins").AddComponent<EnemySkinManager>();
        skins.enemyContainer = new SceneObject("Enemies").AddComponent<EnemyContainer>();
        skins.enemyContainer.basicEnemyList.Add(enemy);
        var scale = enemy.Transform.LocalScale;

        skins.SetEnemyAges(age);
        Assert.Equal(skin, skins.enemyAge);
        Assert.Equal(Enumerable.Range(0, 16).Select(i => i == skin), sets.Select(s => s.skins[0].ActiveSelf));
        // Catches the bump while the enemy is still enlarged. The 0.3 seconds that follow let it
        // end, so that a second bump for the same age would show.
        Host.RunFor(0.05f);
        Assert.True(enemy.Transform.LocalScale.X > scale.X);

        Host.RunFor(0.3f);
        skins.SetEnemyAges(age);
        Host.RunFor(0.05f);
        Assert.Equal(scale, enemy.Transform.LocalScale);
        Assert.True(sets[skin].skins[0].ActiveSelf);
    }

    [Fact]
    public void ANinjaChasesTheCrowdAtSpeedTenOnceItsTriggerFires()
    {
        StartGameplay();
        // Gives the crowd time to exist, because the next line takes its first member.
        Host.RunFor(0.5f);
        var first = Spawner.I.activeObjects[0].Transform;
        var ninja = Place<EnemyNinja>(EnemyTemplates.EnemyNinja, first.Position + new Vector3(0f, 0f, 20f));
        Host.Frame();
        Assert.Equal(ninja.navMeshSpeed, ninja.agent!.Speed);
        float before = Vector3.Distance(ninja.Transform.Position, first.Position);

        ninja.StartChase();
        Assert.Equal(EnemyNinja.ChaseSpeed, ninja.agent.Speed);
        Host.RunFor(1.5f);
        // The ninja starts 20 away. Closing by more than 8 in 1.5 seconds takes an average above
        // 5.3 units a second, which leaves room for getting up to speed.
        Assert.True(Vector3.Distance(ninja.Transform.Position, first.Position) < before - 8f, "the ninja did not close in");
    }
}
