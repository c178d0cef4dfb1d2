/*
 * Drives RunnerAutoplay through whole levels and checks its choices on the road and on the screens
 * that follow an outcome. PlayRoad builds a scene with the level flow, the crowd, the controls and
 * some gates, then starts the player, which reports one line per finished level into _lines. The
 * tests never press anything themselves: they wait for a point on the road or a new line, and
 * force outcomes through Control or a panel. RunUntil takes a limit in frames, so a player that
 * hangs fails an assertion instead of running on.
 */
using System.Numerics;
using Ironmarch.Engine;
using Ironmarch.Platform;
using Managers;
using static Gate.MathOperation;

namespace Ironmarch.Game.Tests.Runner;

public class RunnerAutoplayTests : RunnerTest
{
    readonly List<string> _lines = new();

    /// <summary>The level flow, the HUD and the crowd of two with its controls, on a road of three gates.</summary>
    RunnerAutoplay PlayRoad(int levels, Action? more = null)
    {
        PlatformServices.InstallLocal();
        CrowdTemplates.Register();
        // Saved before the scene is built, because the size of the starting crowd comes from the
        // save.
        SaveFile.Save("countUpgradeLevel", 1);
        LoadLevel(scene =>
        {
            LevelFlowSceneContent.Build(scene);
            CrowdSceneContent.Build(scene);
            RunControlsSceneContent.Build(scene);
            // a better gate on the right, then a lone harmful one on the left; the tempting gate
            // far out on the left stands on another road (beyond a corner) and is no choice
            StarterRoad.MathGate(new Vector3(-30f, 0f, 14f), Multiply, 10);
            // With a crowd of two, adding 2 makes 4 and multiplying by 3 makes 6, so the right
            // gate is the better one.
            StarterRoad.MathGate(new Vector3(-2.05f, 0f, 15f), Add, 2);
            StarterRoad.MathGate(new Vector3(2.05f, 0f, 15f), Multiply, 3);
            StarterRoad.MathGate(new Vector3(-2.05f, 0f, 40f), Divide, 3);
            // Extra props go in while the scene is being built, so they are in place before the
            // player starts.
            more?.Invoke();
        });
        return RunnerAutoplay.Start(levels, _lines.Add);
    }

    static float AnchorZ => Spawner.I.roadFollow!.Transform.Position.Z;

    static float Side => Spawner.I.Transform.Position.X - Spawner.I.roadFollow!.Transform.Position.X;

    [Fact]
    public void OverAGapThePlayerKeepsToThePlankAndSteersForTheGateBeyondOnlyOnceAcross()
    {
        LevelTemplates.Register();
        PlayRoad(levels: 1, () =>
        {
            World.Instantiate(Templates.Get(LevelTemplates.BridgeEdgePath)!, new Vector3(0f, 0f, 55f), Quaternion.Identity);
            StarterRoad.MathGate(new Vector3(-2.05f, 0f, 64f), Add, 5);
        });
        // By now the three ordinary gates are behind, so none of them can pull the crowd aside
        // during the measurement.
        Assert.True(Host.RunUntil(() => AnchorZ > 45f, 1200));
        float widest = 0f;
        // Takes the largest offset to either side on every frame across the gap; a single check at
        // the end would miss a short swerve.
        Assert.True(Host.RunUntil(() =>
        {
            widest = MathF.Max(widest, MathF.Abs(Side));
            return AnchorZ > 57f;
        }, 600));
        Assert.True(widest < 0.4f, $"the crowd left the plank by {widest}");
        Assert.True(Host.RunUntil(() => AnchorZ > 64f, 600));
        // The gate stands at x -2.05, so an offset beyond -1 shows that steering began only after
        // the crossing, in the last few units.
        Assert.True(Side < -1f, "the player did not steer for the gate beyond the gap");
    }

    [Fact]
    public void ThePlayerStartsTakesTheBetterGateDodgesALoneBadOneAndClaimsTheWinPanelsMultiplierThenRetriesAfterEachOutcome()
    {
        var player = PlayRoad(levels: 3);
        Assert.True(Host.RunUntil(() => AnchorZ > 45f, 1200), "the player did not start the run");
        // Six means that the times-three gate was taken and the dividing gate at z 40 was avoided;
        // passing through that one would have left 2.
        Assert.Equal(6, Spawner.I.GetCount());

        Hud.IncreaseScore(40, "enemy_kill");
        Control.Win();
        Assert.True(Host.RunUntil(() => _lines.Count == 1, 600));
        Assert.Equal("level 1: won, money 40, crowd 6", _lines[0]);
        // the next button was pressed: the next level is a fresh scene
        Assert.True(Host.RunUntil(() => LevelManager.levelCount == 2, 600));
        // The new scene waits for a press again, so this also shows that the player starts the
        // second level by itself.
        Assert.True(Host.RunUntil(() => Control.isLevelStarted, 600));

        Control.Fail();
        Assert.True(Host.RunUntil(() => _lines.Count == 2, 600));
        // the win panel's multiplier was claimed on the way: the level's 40 paid again times the bar
        var bar = Assert.Single(Transactions, t => t.Source == "multiplier_bar");
        // The bar pays the level's 40 times its factor, so 60 stands for a factor of at least one
        // and a half.
        Assert.True(bar.Amount >= 60, $"the multiplier paid {bar.Amount}");
        // Money is the running total across levels, while the crowd is back at its starting size
        // of 2 in the fresh scene.
        Assert.Equal($"level 2: lost, money {40 + bar.Amount}, crowd 2", _lines[1]);
        var lost = Scenes.ActiveScene;
        // retry: the same level again
        Assert.True(Host.RunUntil(() => Scenes.ActiveScene != lost && Control.isLevelStarted, 600));
        Assert.Equal(2, LevelManager.levelCount);
        Assert.False(AppLifecycle.QuitRequested);

        Control.Fail();
        // The retry counts as the third level played, which uses up the three asked for, so the
        // player quits.
        Assert.True(Host.RunUntil(() => AppLifecycle.QuitRequested, 600));
        Assert.Equal(3, _lines.Count);
        Assert.Equal(0, player.Exceptions);
        Assert.False(player.Stuck);
    }

    [Fact]
    public void ABossRewardIsClaimedAndItsWinLeadsToTheNextLevel()
    {
        CombatTemplates.Register();
        // The level end is placed at z 200, far beyond the point where the test opens the reward
        // panel.
        PlayRoad(levels: 2, () => EnemySceneContent.PlaceLevelEnd(new Vector3(0f, 0f, 200f)));
        Assert.True(Host.RunUntil(() => AnchorZ > 20f, 1200));
        var reward = LevelEndEnemyManager.I.bossLevelUIManager!;
        reward.earnedGold = 10;
        reward.ShowBossLevelWinUI();

        Assert.True(Host.RunUntil(() => _lines.Count == 1, 600));
        Assert.StartsWith("level 1: won, ", _lines[0], StringComparison.Ordinal);
        // An earnedGold of 10 ends as 30 in the wallet, so the player took the multiplied claim
        // rather than the plain amount.
        Assert.Equal(30f, Wallet.gold);
        Assert.True(Host.RunUntil(() => LevelManager.levelCount == 2, 600));
    }

    [Fact]
    public void TheShowcaseOfANewPetIsClosedAndTheWinLeadsToTheNextLevel()
    {
        PlayRoad(levels: 2, () => ShowcaseContent.Build(new SceneObject("ObjectShowOnUI").AddComponent<ObjectShowOnUI>()));
        Assert.True(Host.RunUntil(() => AnchorZ > 20f, 1200));
        // Has to come before the win, since the collected pet is what makes the showcase open
        // afterwards.
        ObjectShowOnUI.I.SetCollectedPetData(PetType.Robot, false);
        Control.Win();
        // Waits until the canvas is really open; otherwise the later checks could pass without the
        // player having closed anything.
        Assert.True(Host.RunUntil(() => ObjectShowOnUI.I.showObjectCanvas!.ActiveSelf, 600));

        Assert.True(Host.RunUntil(() => _lines.Count == 1, 600));
        Assert.StartsWith("level 1: won, ", _lines[0], StringComparison.Ordinal);
        Assert.True(Host.RunUntil(() => LevelManager.levelCount == 2, 900), "the player did not get past the showcase");
    }

    [Fact]
    public void ALevelThatNeverEndsStopsTheRunAsStuck()
    {
        var player = PlayRoad(levels: 1);
        // Nothing on this road ends the level, so the player reaches its own time limit; two more
        // seconds leave room for the report.
        var error = ExpectError("did not finish", () => Host.RunFor(RunnerAutoplay.LevelTimeLimit + 2f));
        Assert.Contains("level 1", error.Message);
        Assert.True(player.Stuck);
        Assert.True(AppLifecycle.QuitRequested);
        // A stuck level has no outcome, so it adds no line; Stuck and the logged error are how it
        // shows.
        Assert.Empty(_lines);
    }
}
