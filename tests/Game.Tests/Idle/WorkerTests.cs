/*
 * Covers the workers of the idle game: how the roster is saved and loaded, where workers stand,
 * the levels of temporary ones, the swing relay, what a strike deals and pays, and how pausing
 * stops it all. Most tests write a roster with SaveRoster, call Boot, and then step frames through
 * Host, because swings, income and the clock advance only as frames run. Results are read from the
 * live roster, the wallet, the top block and the roster stored in Prefs. Tests of a single strike
 * call HoldWorkers first, so that the relay's own hits do not disturb the figures.
 */
using System.Numerics;
using _game.Scripts;
using _game.Scripts.Controllers;
using _game.Scripts.Managers;
using Ironmarch.Engine;
using Packages.IncrementalSystem.Script;

namespace Ironmarch.Game.Tests.Idle;

public class WorkerTests : IdleTest
{
    /// <summary>
    /// Reads the saved roster as pairs of level and head count, one per group, in the order they
    /// were stored.
    /// </summary>
    static List<(CharacterLevel, int)> StoredRoster() =>
        JsonRecords.FromJson<CharacterDataPrefList>(Prefs.GetString(PlayerContainer.CHARACTER_DATA_PREF)).CharacterDataPrefs.Select(p => (p.CharacterLevel, p.CharacterCount)).ToList();

    static CharacterLevel[] Levels() => Roster.GetCharacters().Select(w => w.CharacterLevel).ToArray();

    [Fact]
    public void AFreshInstallStartsWithOneLevelOneWorker()
    {
        Boot();
        Assert.Equal([CharacterLevel.Level1], Levels());
        Assert.Equal([(CharacterLevel.Level1, 1)], StoredRoster());
    }

    [Fact]
    public void EachLevelWearsItsOwnLookAndTemporaryWorkersASeeThroughOne()
    {
        SaveRoster((CharacterLevel.Level2, 1), (CharacterLevel.Level5, 1));
        Boot();
        Roster.SpawnFreeWorker();
        var looks = Roster.GetCharacters().Select(w => w.m_modelController!.m_characterSkinnedMesh!.Material).ToList();
        // Three distinct colours among three workers means that neither regular level shares a
        // look with the other or with the temporary worker.
        Assert.Equal(3, looks.Select(m => m.Color).Distinct().Count());
        Assert.False(looks[0].Transparent);
        Assert.True(looks[2].Transparent);
        // Regular levels 2 and 5 give a free worker of level 6, while levels 3 and 8 in a later
        // test give 7, so its level is not simply the highest plus one.
        Assert.Equal(CharacterLevel.Level6, Roster.GetCharacters()[2].CharacterLevel);
    }

    [Fact]
    public void TheSavedRosterComesBackInOrderAndIsNotCutShortWhileItLoads()
    {
        SaveRoster((CharacterLevel.Level1, 3), (CharacterLevel.Level2, 2));
        string stored = Prefs.GetString(PlayerContainer.CHARACTER_DATA_PREF);
        // Starts the game step by step instead of through Boot, to stop while only 2 of the 5
        // saved workers have appeared.
        IronmarchGame.Start();
        Assert.True(Host.RunUntil(() => Scenes.ActiveScene.BuildIndex == IronmarchGame.GameplaySceneIndex, 600));
        Assert.True(Host.RunUntil(() => Roster.GetCharacters().Count == 2, 600));
        // a purchase while the roster loads is saved once loading has ended
        Roster.SpawnCharacter(CharacterLevel.Level1, false, false);
        var counts = new List<int>();
        while (Roster.GetCharacters().Count < 6)
        {
            counts.Add(Roster.GetCharacterCount());
            // The stored roster must stay untouched until loading ends; a save at this point would
            // record only the workers present so far, and leaving the game then would lose the
            // rest.
            Assert.Equal(stored, Prefs.GetString(PlayerContainer.CHARACTER_DATA_PREF));
            Host.Frame();
        }
        // During loading the count reads 5, the saved 3 + 2, however many workers are present and
        // without the new purchase; it becomes 6 once loading is over.
        Assert.All(counts, c => Assert.Equal(5, c));
        Host.RunFor(0.3f);
        // Levels are sorted before comparing, because the bought worker joined between the loaded
        // ones.
        Assert.Equal([CharacterLevel.Level1, CharacterLevel.Level1, CharacterLevel.Level1, CharacterLevel.Level1, CharacterLevel.Level2, CharacterLevel.Level2], Levels().Order().ToArray());
        Assert.Equal([(CharacterLevel.Level1, 4), (CharacterLevel.Level2, 2)], StoredRoster());
        Assert.Equal(6, Roster.GetCharacterCount());
    }

    [Fact]
    public void TheOfflineIncomeCountsTheRosterBeingLoadedThenTheLiveOne()
    {
        SaveRoster((CharacterLevel.Level2, 2));
        IronmarchGame.Start();
        Assert.True(Host.RunUntil(() => Scenes.ActiveScene.BuildIndex == IronmarchGame.GameplaySceneIndex, 600));
        // Falls back to a factor of 1 when there is no IncrementalManager.
        float line = IncrementalManager.Instance?.GetCurrentValue(DataType.Income) ?? 1f;
        // Each worker's income is truncated before the sum. With a factor of 1.3, 12 becomes 15.6
        // and then 15, so two workers give 30 and not 31. The total is asked for at once, while
        // the roster may still be loading.
        Assert.Equal(2 * (int)(12 * line), Roster.GetBaseTotalIncome());
        Host.RunFor(1f);
        Roster.SpawnCharacter(CharacterLevel.Level3, false, false);
        Roster.SpawnFreeWorker();
        // The level 3 worker adds its 30 times the factor, and the free worker adds nothing.
        Assert.Equal(2 * (int)(12 * line) + (int)(30 * line), Roster.GetBaseTotalIncome());
    }

    [Fact]
    public void WorkersStandOnAThreeQuarterArcRoundTheNail()
    {
        Boot();
        var centre = Roster.Transform.Position;
        for (int i = 0; i < 3; i++)
        {
            // a new worker comes in where the nail stands, on the top block
            var worker = Roster.SpawnCharacter(CharacterLevel.Level1, false, false)!;
            Assert.Equal(new Vector3(centre.X, Top.Transform.Position.Y, centre.Z), worker.Transform.Position);
        }
        // New workers start at the centre, so they need this time to reach their places before the
        // angles are measured.
        Host.RunFor(0.3f);
        // Atan2 answers from -π to π, so a place at 1.125π comes back as -0.875π and needs a full
        // turn added. The margin of -0.01 keeps a first worker that is a rounding error below 0
        // from being read as a full turn.
        var angles = Roster.GetCharacters().Select(w => MathF.Atan2(w.Transform.Position.Z - centre.Z, w.Transform.Position.X - centre.X)).Select(a => a < -0.01f ? a + MathF.Tau : a).ToArray();
        // Three quarters of a circle is 1.5π, and four workers divide it into steps of 0.375π, so
        // the last one stands at 3 * 0.375π = 1.125π.
        float[] expected = [0f, 0.375f * MathF.PI, 0.75f * MathF.PI, 1.125f * MathF.PI];
        for (int i = 0; i < 4; i++) Assert.Equal(expected[i], angles[i], 3);
        // Measures on the ground plane only, so a worker's height does not affect the radius of 3.
        Assert.All(Roster.GetCharacters(), w => Assert.Equal(3f, Vector2.Distance(new Vector2(w.Transform.Position.X, w.Transform.Position.Z), new Vector2(centre.X, centre.Z)), 3));
    }

    [Fact]
    public void FreeAndCloneWorkersTakeTheirLevelsFromTheRegularOnesAndAreNeverSaved()
    {
        SaveRoster((CharacterLevel.Level3, 1), (CharacterLevel.Level8, 1));
        Boot();
        Roster.SpawnFreeWorker();
        var free = Roster.GetCharacters()[^1];
        Assert.True(free.IsFreeWorker());
        Assert.Equal(CharacterLevel.Level7, free.CharacterLevel);
        // Only a range is checked for a clone's level, so twenty are spawned to test it
        // repeatedly: from 3, the lowest regular level, to 7, one below the highest.
        for (int i = 0; i < 20; i++) Roster.SpawnCloneWorker();
        var clones = Roster.GetCharacters().Where(w => w.IsCloneWorker()).Select(w => (int)w.CharacterLevel).ToList();
        Assert.All(clones, l => Assert.InRange(l, 3, 7));
        Assert.Equal(8, Roster.GetMaxCharacterLevel());
        Assert.Equal(3, Roster.GetMinCharacterLevel());

        Roster.RemoveFreeWorker();
        Assert.DoesNotContain(Roster.GetCharacters(), w => w.IsFreeWorker());
        // groups in order of first appearance; the free and clone workers' groups are kept with no one saved
        Assert.Equal([(CharacterLevel.Level3, 1), (CharacterLevel.Level8, 1), (CharacterLevel.Level7, 0)], StoredRoster().Take(3));
        // Every group after the two regular ones must be stored with a count of 0, so no temporary
        // worker comes back on the next load.
        Assert.All(StoredRoster().Skip(2), g => Assert.Equal(0, g.Item2));
        // an emptied level keeps its entry, with no workers
        Roster.RemoveWorker(Roster.GetCharacters()[0]);
        Assert.Contains((CharacterLevel.Level3, 0), StoredRoster());
    }

    [Fact]
    public void HoldingTheScreenSpeedsEveryWorkerUpUntilASecondAfterTheLastTouch()
    {
        SaveRoster((CharacterLevel.Level1, 2));
        Boot();
        var animators = Roster.GetCharacters().Select(w => w.GetComponent<Animator>()!).ToList();
        Assert.All(animators, a => Assert.Equal(0.75f, a.Speed, 3));

        GameInput.Source.PressMouse();
        // Three seconds of holding is enough for the animators to go from the resting speed of
        // 0.75 to 2.
        Host.RunFor(3f);
        Assert.All(animators, a => Assert.Equal(2f, a.Speed, 3));
        GameInput.Source.ReleaseMouse();
        // 0.9 seconds after release is still inside the one-second grace period; the next 0.2
        // seconds pass its end at 1.1.
        Host.RunFor(0.9f);
        Assert.All(animators, a => Assert.Equal(2f, a.Speed, 3));
        Host.RunFor(0.2f);
        Assert.All(animators, a => Assert.Equal(0.75f, a.Speed, 3));
    }

    [Fact]
    public void TheRelaySwingsEveryWorkerInTurnAndEachHitSinksTheNailAndPays()
    {
        SaveRoster((CharacterLevel.Level1, 3));
        Boot();
        var order = new List<int>();
        var workers = Roster.GetCharacters().ToList();
        var animators = workers.Select(w => w.GetComponent<Animator>()!).ToList();
        // Holds each worker's state from the previous frame, so a swing is counted once, on the
        // frame it begins, and not on every frame it lasts.
        var swinging = new bool[3];
        var nail = NailController.Instance!.Transform;
        float nailStart = nail.Position.Y;
        var lost = new List<float>();
        GroundContainer.OnHealthChange += lost.Add;
        for (int frame = 0; frame < 600; frame++)
        {
            Host.Frame();
            for (int i = 0; i < 3; i++)
            {
                bool now = animators[i].IsInState(CharacterController.SwingState);
                if (now && !swinging[i]) order.Add(i);
                swinging[i] = now;
            }
        }
        // Six swings are two full laps of three workers, enough to show that the relay returns to
        // the first one.
        Assert.True(order.Count >= 6);
        for (int i = 0; i < order.Count; i++) Assert.Equal(i % 3, order[i]);
        Assert.NotEmpty(lost);
        // Each health change stands for one hit of a level 1 worker, which pays 5, so three hits
        // must leave 15 in the wallet.
        Assert.Equal((ulong)(lost.Count * 5), Wallet.GetPrefMoney());
        // The nail sinks by exactly the health lost, but this is compared only while the first
        // block stands, at level 0.
        if (Prefs.GetInt("level") == 0) Assert.Equal(nailStart - lost.Sum(), nail.Position.Y, 3);
    }

    /// <summary>
    /// With one worker every swing is a lap, and with three a lap is three swings; counting the
    /// first worker's swings gives the laps in both cases.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void EveryLapOfTheRelayAsksOnceForAnInterstitial(int workers)
    {
        SaveRoster((CharacterLevel.Level1, workers));
        Boot();
        var firstSwings = 0;
        var first = Roster.GetCharacters()[0].GetComponent<Animator>()!;
        // Starts from the state after Boot, so a swing already under way is not counted as a new
        // one.
        bool swinging = first.IsInState(CharacterController.SwingState);
        // Requests logged during Boot are counted here and subtracted later, leaving only those
        // made within the 900 frames.
        int asked = Logs.Count(l => l.Message.Contains("Calling DisplayInterstitial method", StringComparison.Ordinal));
        for (int frame = 0; frame < 900; frame++)
        {
            Host.Frame();
            bool now = first.IsInState(CharacterController.SwingState);
            if (now && !swinging) firstSwings++;
            swinging = now;
        }
        int askedSince = Logs.Count(l => l.Message.Contains("Calling DisplayInterstitial method", StringComparison.Ordinal)) - asked;
        Assert.True(firstSwings >= 3);
        // The frames may begin or end between a swing and its request, so the two counts can
        // differ by one.
        Assert.InRange(askedSince, firstSwings - 1, firstSwings + 1);
    }

    /// <summary>
    /// With an income factor of 1 the payouts are 7 * 1 = 7, 7 * 1.2 = 8.4 cut to 8, and 10 * 2 =
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(4f, 2f, 7f, 1f, 7)]
    [InlineData(4f, 1f, 7f, 1.2f, 8)]
    [InlineData(2.5f, 3f, 10f, 2f, 20)]
    public void AStrikeDealsTheLinePowerAndSkillsAndPaysTheTruncatedIncome(float power, float powerMultiplier, float income, float moneyGain, int paid)
    {
        Boot();
        HoldWorkers();
        var skills = SkillManager.Instance!;
        skills._currentPowerMultiplier = powerMultiplier;
        skills._currentActiveMoneyGainMultiplier = moneyGain;
        // This hammer belongs to no worker, so its power and income have to be set by hand before
        // it strikes.
        var hammer = new SceneObject("hammer").AddComponent<HammerController>();
        hammer.SetBaseHammerPower(power);
        hammer.SetBaseHammerIncomeGain(income);
        float damageLine = IncrementalManager.Instance?.GetCurrentValue(DataType.Damage) ?? 1f;
        float incomeLine = IncrementalManager.Instance?.GetCurrentValue(DataType.Income) ?? 1f;
        Assert.Equal(damageLine * power * powerMultiplier, hammer.GetDamage(), 4);
        // Confirms that the listed payout fits the current income factor before the strike is
        // checked against it; if that factor changes, this line fails first.
        Assert.Equal(paid, (int)(incomeLine * income * moneyGain));

        float health = Top.Dev_CurrentHealth();
        var nail = NailController.Instance!;
        hammer.OnContact(nail.nailTriggerObject!.GetComponent<Collider>()!);
        // Compares the same block before and after, which works only while the strike does not
        // break it; the largest damage in the cases is 4 * 2 = 8 at a factor of 1.
        Assert.Equal(health - hammer.GetDamage(), Top.Dev_CurrentHealth(), 3);
        Assert.Equal((ulong)paid, Wallet.GetPrefMoney());
    }

    [Fact]
    public void OnlyTheColliderNamedNailOfANailCountsAsAHit()
    {
        Boot();
        HoldWorkers();
        var hammer = new SceneObject("hammer").AddComponent<HammerController>();
        // Has the right name but is not part of the nail, while the rock below is a child of the
        // nail with the wrong name; each meets only one of the two conditions.
        var stranger = new SceneObject("nail").AddComponent<BoxShape>();
        var nailBody = NailController.Instance!.nailTriggerObject!.GetComponent<Collider>()!;
        var other = new SceneObject("rock") { }.AddComponent<BoxShape>();
        other.Transform.SetParent(NailController.Instance.Transform);
        float health = Top.Dev_CurrentHealth();

        hammer.OnContact(stranger);
        hammer.OnContact(other);
        Assert.Equal(health, Top.Dev_CurrentHealth());
        Assert.Equal(0UL, Wallet.GetPrefMoney());
        hammer.OnContact(nailBody);
        // A hit strong enough to break the block moves the level to 1 and puts a new block on top,
        // whose health need not be lower, so either outcome counts.
        Assert.True(Top.Dev_CurrentHealth() < health || Prefs.GetInt("level") == 1);
    }

    [Fact]
    public void WhileTheIdleGameIsPausedNoSwingStartsAndTheClockStandsStill()
    {
        SaveRoster((CharacterLevel.Level1, 2));
        Boot();
        Host.RunFor(2f);
        Hub.PauseGameplay();
        // Swings already under way may still land and pay after the pause, so the money and clock
        // are read only after these two seconds.
        Host.RunFor(2f);
        ulong money = Wallet.GetPrefMoney();
        double clock = Clock.GetTotalSeconds();
        var animators = Roster.GetCharacters().Select(w => w.GetComponent<Animator>()!).ToList();
        Host.RunFor(5f);
        Assert.Equal(money, Wallet.GetPrefMoney());
        Assert.Equal(clock, Clock.GetTotalSeconds());
        Assert.All(animators, a => Assert.False(a.IsInState(CharacterController.SwingState)));

        Hub.UnpauseGamePlay();
        Host.RunFor(3f);
        Assert.True(Wallet.GetPrefMoney() > money);
        // Three seconds were run; asking for a little over 2.9 leaves room for frame rounding.
        Assert.True(Clock.GetTotalSeconds() > clock + 2.9);
    }

    [Fact]
    public void WhileTheBaseBuildingMapIsOpenTheIdleClockAndItsTasksStandStill()
    {
        Boot();
        var fired = new List<double>();
        // The task is due after 3 seconds of idle time, and only 1 has passed when the map opens.
        // If the 10 seconds on the map counted, it would have fired by then.
        Clock.AddTimeTask(new TimeTask { period = 3, onTrigger = () => fired.Add(Clock.GetTotalSeconds()) });
        Host.RunFor(1f);
        Hub.OnMetaOpen();
        double opened = Clock.GetTotalSeconds();
        Host.RunFor(10f);
        Assert.Equal(opened, Clock.GetTotalSeconds());
        Assert.Empty(fired);
        Assert.True(Roster.IsAnimationsPaused());

        Hub.OnMetaClose();
        // Brings the idle time since the task was added to about 4.2 seconds: past the first
        // trigger at 3 and short of a second at 6.
        Host.RunFor(3.2f);
        Assert.Single(fired);
        Assert.False(Roster.IsAnimationsPaused());
    }
}
