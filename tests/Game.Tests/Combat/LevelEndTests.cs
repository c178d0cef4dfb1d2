/*
 * Checks the fight at the end of a level: which enemy grid or boss is set up, when the fight
 * counts as won, and what a boss pays. Saved level, won-boss count and remote options are put in
 * place first, because StartGameplay builds the level end from them; tests that must act before
 * the first frame call LoadGameplay and step the host themselves. A fight is then driven by
 * StartCheckForWin, by killing enemies and by letting game time pass, and read back through the
 * level end, the wallet, the save file and the popup.
 */
using System.Numerics;
using Ironmarch.Engine;
using Ironmarch.Platform;
using SpecialEvents;

namespace Ironmarch.Game.Tests.Combat;

public class LevelEndTests : CombatTest
{
    const string Layouts = "LevelEndEnemies-v2-17";

    /// <summary>
    /// Columns times rows, so a grid with a zero on either side holds no enemies: 2/3 gives 6, 0/3
    /// gives 0.
    /// </summary>
    static int GridCount(Vector2 grid) => (int)(grid.X * grid.Y);

    /// <summary>
    /// The flag is written out as lower-case text because a C# bool formats as "True", which is not
    /// valid JSON. The coin text goes into the array unchanged, so it must be a comma-separated
    /// list of numbers.
    /// </summary>
    static string BossOptions(int first, int interval, bool goldUi = false, string coins = "10,20,30,40,50,60,70") =>
        $"{{\"firstBossLevel\":{first},\"bossLevelInterval\":{interval},\"isGoldUIEnabled\":{(goldUi ? "true" : "false")},\"bossCoinsByLevel\":[{coins}]}}";

    /// <summary>Loads the gameplay scene without running a frame, so a test can act before the level end starts.</summary>
    static void LoadGameplay()
    {
        PlatformServices.InstallLocal();
        IronmarchGame.Register();
        Scenes.LoadNow(IronmarchGame.GameplaySceneIndex);
    }

    static void KillAll()
    {
        // Walks a copy, since a fallen enemy leaves the level end's list and changing a list
        // inside its own foreach throws.
        foreach (var enemy in LevelEnd.enemies.ToList()) enemy.Die();
    }

    /// <summary>
    /// With the first boss at 5 and an interval of 4, bosses fall on 5, 9 and 13. Level 4 comes
    /// before the first, and 11 is 6 past it, which 4 does not divide.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(9, true)]
    [InlineData(13, true)]
    [InlineData(11, false)]
    public void BossLevelsComeFromTheFirstBossLevelOnAtTheirInterval(int level, bool boss)
    {
        SavedLevel(level);
        Remote("BossLevelOptions", BossOptions(5, 4));
        StartGameplay();
        Assert.Equal(boss, LevelEnd.isBossLevel);
        Assert.Equal(boss ? "BOSS LEVEL" : "LEVEL " + level, Wallet.levelText!.Text);
        // A boss fights alone; on other levels the three grids together must account for the whole
        // enemy list.
        Assert.Equal(boss ? 1 : GridCount(LevelEnd.basicEnemyMatrix) + GridCount(LevelEnd.bossEnemyMatrix) + GridCount(LevelEnd.rareEnemyMatrix), LevelEnd.enemies.Count);
    }

    /// <summary>
    /// Levels count from 1 and layouts from 0, so level 3 plays layout 2 and level 10 the last one,
    /// 9. After that only layouts 5 to 9 repeat, and the expected values follow 5 + level % 5:
    /// level 11 gives 6, 12 gives 7 and 15 gives 5. The loop therefore enters at 6, not at its
    /// start.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(10, 9)]
    [InlineData(11, 6)]
    [InlineData(12, 7)]
    [InlineData(15, 5)]
    public void RemoteLayoutsRunInOrderAndThenLoopFromTheirLoopStart(int level, int layout)
    {
        // Layout i is a single column of i + 1 enemies, so the grid's size alone tells which
        // layout was played: layout 6 shows as 7 enemies.
        var layouts = string.Join(",", Enumerable.Range(0, 10).Select(i => $"{{\"level\":{i + 1},\"basic\":\"1/{i + 1}\",\"boss\":\"0/0\",\"rare\":\"\"}}"));
        Remote(Layouts, "{\"levelToLoopFrom\":5,\"levelEndEnemyMatrix\":[" + layouts + "]}");
        // no bosses before level 1000: the shipped boss levels fight grids here too
        Remote("BossLevelOptions", BossOptions(1000, 1));
        SavedLevel(level);
        StartGameplay();
        Assert.Equal(layout, LevelEnd.levelNumber);
        Assert.Equal(new Vector2(1, layout + 1), LevelEnd.basicEnemyMatrix);
        Assert.Equal(layout + 1, LevelEnd.enemies.Count);
    }

    [Fact]
    public void ALoopStartPastTheLayoutsLoopsOverAllOfThem()
    {
        // The loop start 4 lies outside the two layouts, so the loop covers both from 0: level 5
        // gives 5 % 2 = 1. The entries also leave out the level, boss and rare fields, which must
        // not stop them from loading.
        Remote(Layouts, "{\"levelToLoopFrom\":4,\"levelEndEnemyMatrix\":[{\"basic\":\"1/1\"},{\"basic\":\"1/2\"}]}");
        SavedLevel(5);
        StartGameplay();
        Assert.Equal(1, LevelEnd.levelNumber);
        Assert.Single(Warnings, w => w.Contains("loops from layout 4 of 2", StringComparison.Ordinal));
    }

    /// <summary>
    /// The expected values fit a cut at the first slash, with each side parsed by itself. A lone
    /// "3" is therefore rows without columns, and "1/2/3" keeps its 1 column while "2/3" fails as a
    /// row count and becomes 0.
    /// </summary>
    [Theory]
    [InlineData("2/3", 2, 3)]
    [InlineData("3", 0, 3)]
    [InlineData("", 0, 0)]
    [InlineData("x/2", 0, 2)]
    [InlineData("4/y", 4, 0)]
    [InlineData("1/2/3", 1, 0)]
    public void AGridTextIsColumnsSlashRowsAndWhatDoesNotParseCountsAsNone(string text, int columns, int rows)
    {
        StartGameplay();
        Assert.Equal(new Vector2(columns, rows), LevelEnd.GetMatrixFromString(text));
    }

    [Fact]
    public void AGridStandsAcrossTheRoadInRowsFacingTheCrowd()
    {
        // The rare text "3" reads as 0 columns by 3 rows and adds nobody, which leaves the 2 × 3 =
        // 6 basic enemies counted below.
        Remote(Layouts, "{\"levelToLoopFrom\":0,\"levelEndEnemyMatrix\":[{\"basic\":\"2/3\",\"boss\":\"0/0\",\"rare\":\"3\"}]}");
        StartGameplay();
        var placed = LevelEnd.enemies.Select(e => e.Transform.LocalPosition).ToList();
        var offset = LevelEnd.basicEnemyPosOffset;
        var expected = new List<Vector3>();
        // Two columns at ±4/3 cut the span from -4 to 4 into three equal gaps of 8/3; rows stand 2
        // apart, starting at the offset. The columns form the outer loop because the comparison
        // goes by index, so the test also fixes the list's order: one whole column, then the next.
        foreach (float x in new[] { -4f / 3f, 4f / 3f })
            foreach (float z in new[] { 0f, 2f, 4f })
                expected.Add(new Vector3(x, 0f, offset + z));
        Assert.Equal(6, placed.Count);
        for (int i = 0; i < 6; i++) Assert.True(Vector3.Distance(expected[i], placed[i]) < 1e-4f, $"{placed[i]} is not {expected[i]}");
        // The crowd runs toward +Z, so facing it means looking along -Z; the limit allows about 8
        // degrees of error.
        Assert.All(LevelEnd.enemies, e => Assert.True(e.Transform.Forward.Z < -0.99f));
        Assert.All(LevelEnd.enemies, e => Assert.False(e.isRunning));
    }

    [Fact]
    public void TheFightIsWonWhenItsLastEnemyFallsAndTheEnemiesStopWhenTheCrowdIsGone()
    {
        StartGameplay();
        var enemies = LevelEnd.enemies.ToList();
        // The win check runs from here on, so the assertions further down also prove that it does
        // not end the level while an enemy still stands.
        LevelEnd.StartCheckForWin();
        LevelEnd.StartMove();
        var before = enemies[0].Transform.Position;
        Host.RunFor(0.5f);
        Assert.All(enemies, e => Assert.True(e.isRunning && e.enemyCollider!.Enabled));
        // More than one unit in half a second, and toward smaller Z, which is where the crowd
        // comes from.
        Assert.True(enemies[0].Transform.Position.Z < before.Z - 1f);

        LevelEnd.StopMove();
        var stopped = enemies[0].Transform.Position;
        Host.RunFor(0.3f);
        Assert.Equal(stopped, enemies[0].Transform.Position);

        float money = Wallet.score;
        // Leaves one enemy standing, to show that the level stays open until the list is really
        // empty.
        for (int i = 0; i < enemies.Count - 1; i++) enemies[i].Die();
        Host.RunFor(0.5f);
        Assert.False(Control.isLevelEnded);
        enemies[^1].Die();
        // No frame runs between the last death and this line, so the 2 money per enemy must be
        // paid inside Die itself.
        Assert.Equal(money + 2f * enemies.Count, Wallet.score);
        // The win is not immediate, so time is given for the check to notice the empty list; the
        // confetti then has 8 more seconds to go out.
        Host.RunFor(2.5f);
        Assert.True(Control.isLevelEnded);
        Assert.True(LevelEnd.confetti!.ActiveSelf);
        Host.RunFor(8f);
        Assert.False(LevelEnd.confetti.ActiveSelf);
    }

    [Fact]
    public void AnEmptyEnemyListWinsAtTheFirstLook()
    {
        StartGameplay();
        // Clearing the list bypasses Die, so the win here comes from the empty list alone and not
        // from a death.
        LevelEnd.enemies.Clear();
        LevelEnd.StartCheckForWin();
        // The repeated call is deliberate: two checks must still report a single completed level,
        // as the analytics count below shows.
        LevelEnd.StartCheckForWin();
        Host.RunFor(2f);
        Assert.True(Control.isLevelEnded);
        Assert.Single(Publisher.Records, r => r.Kind == AnalyticsKind.LevelCompleted);
    }

    /// <summary>
    /// The number of bosses already won picks both the boss and the gold. At 7 the boss turn wraps
    /// round to Standard, while the gold stays on 70, the last of the seven entries.
    /// </summary>
    [Theory]
    [InlineData(0, LevelEndEnemyManager.BossType.Standard, 10)]
    [InlineData(3, LevelEndEnemyManager.BossType.Knight, 40)]
    [InlineData(6, LevelEndEnemyManager.BossType.Wizard, 70)]
    [InlineData(7, LevelEndEnemyManager.BossType.Standard, 70)]
    public void BossesComeInTurnWithTheGoldOfTheirPlace(int won, LevelEndEnemyManager.BossType boss, int gold)
    {
        SaveFile.Save(LevelEndEnemyManager.BossLevelCountKey, won);
        Remote("BossLevelOptions", BossOptions(1, 1));
        StartGameplay();
        Assert.Equal(boss, LevelEnd.bossType);
        Assert.Equal(gold, LevelEnd.bossGoldYield);
        var shown = Assert.Single(LevelEnd.enemies);
        // Takes the part of the boss's template path after its last slash and compares only the
        // start of the name, since a spawned object can carry a suffix such as "(Clone)".
        Assert.StartsWith(EnemyTemplates.BossPaths[(int)boss][(EnemyTemplates.BossPaths[(int)boss].LastIndexOf('/') + 1)..], shown.Name, StringComparison.Ordinal);
        Assert.Single(World.FindAll<BossPlatformScript>());
    }

    [Fact]
    public void AShortCoinListGivesItsLastEntryInsteadOfFailing()
    {
        // Four bosses won would point at the fifth coin entry, but only two exist, so the last
        // one, 25, is paid.
        SaveFile.Save(LevelEndEnemyManager.BossLevelCountKey, 4);
        Remote("BossLevelOptions", BossOptions(1, 1, coins: "15,25"));
        StartGameplay();
        Assert.Equal(25, LevelEnd.bossGoldYield);
        Assert.Single(LevelEnd.enemies);
    }

    [Fact]
    public void ABossLevelWithoutItsRecordPaysFiftyGold()
    {
        LoadGameplay();
        // Set between loading and the first frame, so the level end starts as a boss level on the
        // strength of this flag. The gold then falls back to 50, and the popup offers three times
        // that, 150.
        LevelEnd.isBossLevel = true;
        Host.Frame();
        Assert.Equal(50, LevelEnd.bossGoldYield);
        Assert.Equal("+50", LevelEnd.bossLevelUIManager!.defaultGoldClaimText!.Text);
        Assert.Equal("+150", LevelEnd.bossLevelUIManager.rewardedButtonText!.Text);
    }

    [Theory]
    [InlineData(SpecialEventTypes.Halloween, true)]
    [InlineData(SpecialEventTypes.Normal, false)]
    public void OnlyTheBossOfTheLookInForceFightsEvenWhenTheLookCameFirst(SpecialEventTypes look, bool seasonal)
    {
        Remote("BossLevelOptions", BossOptions(1, 1));
        LoadGameplay();
        // The look arrives before the level end has started, so it has to be remembered and
        // applied when the bosses are set up in the next frame.
        LevelEnd.OnBossChanged(new EventData { eventType = look });
        Host.Frame();

        var fighting = Assert.Single(LevelEnd.enemies);
        // Both bosses exist as objects, but only the one in the enemy list is active. If both were
        // listed, the win check would wait for a boss nobody can see.
        Assert.Same(seasonal ? LevelEnd.eventBoss : LevelEnd.currentBoss, fighting.Object);
        Assert.True(fighting.Object.ActiveSelf);
        Assert.False((seasonal ? LevelEnd.currentBoss : LevelEnd.eventBoss)!.ActiveSelf);

        // the look turns: the other boss takes over the fight
        LevelEnd.OnBossChanged(new EventData { eventType = seasonal ? SpecialEventTypes.Normal : SpecialEventTypes.Halloween });
        var other = Assert.Single(LevelEnd.enemies);
        Assert.NotSame(fighting, other);
        Assert.True(other.Object.ActiveSelf);
        Assert.False(fighting.Object.ActiveSelf);

        // once it has fallen no look brings a boss back
        other.Die();
        LevelEnd.OnBossChanged(new EventData { eventType = look });
        // The list must stay empty: a look that put a boss back would reopen a fight already won.
        Assert.Empty(LevelEnd.enemies);
    }

    [Fact]
    public void AWonBossLevelOpensTheChestOffersTheGoldTripledAndCountsTheBoss()
    {
        Remote("BossLevelOptions", BossOptions(1, 1, goldUi: true));
        StartGameplay();
        var popup = LevelEnd.bossLevelUIManager!;
        var platform = LevelEnd.tempPlatform!.GetComponent<BossPlatformScript>()!;
        float gold = Wallet.gold;
        LevelEnd.StartCheckForWin();
        KillAll();
        Host.Frame();
        Assert.True(platform.chestParGo!.ActiveSelf);
        // The won boss is saved within a frame of its death, before any reward is claimed, so the
        // next boss does not depend on the popup being answered.
        Assert.Equal(1, SaveFile.Load(LevelEndEnemyManager.BossLevelCountKey, 0));

        // Times after the boss falls: chest open by about 0.6 s, coins by 1.6 s, popup by 4.2 s,
        // and the button to decline only by about 7.3 s.
        Host.RunFor(0.6f);
        Assert.Equal("Open", platform.chestAnim!.CurrentStateName);
        Host.RunFor(1f);
        Assert.NotNull(World.FindByName("Coins(Clone)"));
        Host.RunFor(2.6f);
        Assert.True(popup.bossLevelUIChild!.ActiveSelf);
        Assert.False(popup.noThanksButton!.ActiveSelf);
        Assert.Equal("+30", popup.rewardedButtonText!.Text);
        Assert.Equal("+10", popup.defaultGoldClaimText!.Text);
        // With the popup in use, the level is held open until the player answers it.
        Assert.False(Control.isLevelEnded);
        Host.RunFor(3.1f);
        Assert.True(popup.noThanksButton.ActiveSelf);

        popup.ClaimWithRewardedButton();
        Assert.False(popup.bossLevelUIChild.ActiveSelf);
        // The rewarded claim pays three times the first coin entry: 3 × 10 = 30.
        Assert.Equal(gold + 30f, Wallet.gold);
        Host.Frame();
        Assert.True(Control.isLevelEnded);
    }

    [Fact]
    public void DecliningTheOfferTakesThePlainGoldAndWins()
    {
        Remote("BossLevelOptions", BossOptions(1, 1, goldUi: true));
        StartGameplay();
        float gold = Wallet.gold;
        LevelEnd.StartCheckForWin();
        KillAll();
        // Long enough to pass the popup's opening and the later arrival of the decline button, at
        // about 7.3 s.
        Host.RunFor(8f);
        LevelEnd.NoThanksButton();
        Assert.Equal(gold + 10f, Wallet.gold);
        Host.Frame();
        Assert.True(Control.isLevelEnded);
    }

    [Fact]
    public void WithoutThePopupTheBossGoldFliesIntoTheWalletAndTheLevelIsWon()
    {
        // One boss already won selects the second coin entry, so 20 gold is expected. The popup is
        // off by default in BossOptions.
        SaveFile.Save(LevelEndEnemyManager.BossLevelCountKey, 1);
        Remote("BossLevelOptions", BossOptions(1, 1));
        StartGameplay();
        float gold = Wallet.gold;
        LevelEnd.StartCheckForWin();
        KillAll();

        Host.RunFor(5f);
        Assert.InRange(LevelEnd.goldImages.Count, 25, 34);
        Assert.True(Hud.goldUI!.ActiveSelf);
        // The images are already on screen but the wallet is unchanged: the gold is added only in
        // the two seconds that follow.
        Assert.Equal(gold, Wallet.gold);
        Host.RunFor(2f);
        Assert.Equal(gold + 20f, Wallet.gold);
        Assert.All(LevelEnd.goldImages, i => Assert.False(i.ActiveSelf));
        // Paid but not yet won; the level ends only after the gold display has had time to close.
        Assert.False(Control.isLevelEnded);
        Host.RunFor(2f);
        Assert.False(Hud.goldUI.ActiveSelf);
        Assert.True(Control.isLevelEnded);
        Assert.Equal(2, SaveFile.Load(LevelEndEnemyManager.BossLevelCountKey, 0));
    }

    [Fact]
    public void TheBossPlatformWearsTheRoadLookInForceAndItsSeasonalDecoration()
    {
        Remote("BossLevelOptions", BossOptions(1, 1));
        StartGameplay();
        var platform = LevelEnd.tempPlatform!.GetComponent<BossPlatformScript>()!;
        // Remembers the template's colour before the look changes, for the comparison after it.
        var shared = Templates.Get(EnemyTemplates.BossPlatform)!.GetComponent<BossPlatformScript>()!.bossPlatform!.Materials[0].Color;
        var look = new EventData { eventType = SpecialEventTypes.Halloween, roadColor = new Color(0.3f, 0.1f, 0.4f), sideRoadsColor = new Color(0.1f, 0.1f, 0.1f), roadTexture = "road_halloween" };

        SpecialEventManager.EnvironmentChanged?.Invoke(look);
        var materials = platform.bossPlatform!.Materials;
        Assert.Equal(look.roadColor, materials[0].Color);
        Assert.Equal("road_halloween", materials[0].Texture);
        Assert.Equal(look.sideRoadsColor, materials[1].Color);
        Assert.True(platform.eventEnviroment!.ActiveSelf);
        Assert.False(platform.columns!.ActiveSelf);
        // The spawned platform must colour its own materials. Were they shared with the template,
        // a seasonal colour would carry over to platforms made later.
        Assert.Equal(shared, Templates.Get(EnemyTemplates.BossPlatform)!.GetComponent<BossPlatformScript>()!.bossPlatform!.Materials[0].Color);

        SpecialEventManager.EnvironmentChanged?.Invoke(new EventData { eventType = SpecialEventTypes.Normal });
        Assert.False(platform.eventEnviroment.ActiveSelf);
        Assert.True(platform.columns.ActiveSelf);
    }

    [Fact]
    public void TheLevelEndsRoadIsThePieceNearestToAHundredUnitsBeyondIt()
    {
        StartGameplay();
        var controller = LevelEndController.I!;
        controller.Transform.Position = new Vector3(0f, 0f, 200f);
        Road Piece(float z)
        {
            var road = new SceneObject("Road").AddComponent<Road>();
            road.Transform.Position = new Vector3(0f, 0f, z);
            return road;
        }
        // The search point is 200 + 100 = 300. This piece is nearest to the level end itself but
        // 90 away from that point, while 296 misses it by 4 and 305 by 5.
        Piece(210f);
        var near = Piece(296f);
        Piece(305f);
        Assert.Same(near, controller.FindClosestRoad());
        Piece(300f);
        Assert.Same(near, controller.FindClosestRoad()); // kept for the scene
        // Emptying the stored road forces a new search, which now finds the exact match at 300.
        controller.levelEndRoad = null;
        Assert.Equal(300f, controller.FindClosestRoad()!.Transform.Position.Z);
    }
}
