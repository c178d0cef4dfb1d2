using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Runner;

public class LevelRunTests : RunnerTest
{
    /// <summary>The first level that turns both ways and has a jump pad.</summary>
    const int TurningLevel = 6;

    [Fact]
    public void TheCrowdRunsALevelThroughItsTurnsAndPropsToTheFinish()
    {
        SavedLevel(TurningLevel);
        SaveFile.Save("countUpgradeLevel", 30);
        StartGameplay();
        Host.RunFor(0.5f);
        var crowd = Spawner.I;
        var anchor = crowd.roadFollow!.Transform;
        // the level end stands just past this level's finish line, facing along the last stretch of road
        var finish = World.FindWithTag("Finish")!.Transform;
        var levelEnd = World.FindFirst<LevelEndController>()!.Transform;
        Assert.True(Vector3.Distance(finish.Position with { Y = 0f } + finish.Forward * 2f, levelEnd.Position) < 0.01f, $"level end at {levelEnd.Position}, finish at {finish.Position}");
        Assert.True(Vector3.Dot(finish.Forward, levelEnd.Forward) > 0.999f);
        World.FindFirst<RunControls>()!.StartRun(); // as a player starts it: running and shooting

        bool jumped = false;
        var headings = new List<Vector3>();
        Host.RunUntil(() =>
        {
            jumped |= crowd.isJumping;
            var f = anchor.Forward;
            var axis = new Vector3(MathF.Round(f.X), 0f, MathF.Round(f.Z));
            if (axis.LengthSquared() == 1f && (headings.Count == 0 || headings[^1] != axis)) headings.Add(axis);
            return CrowdController.I.isLevelEnd || crowd.GetCount() == 0;
        }, 60 * 90);
        Assert.True(CrowdController.I.isLevelEnd, $"the crowd did not reach the finish (stopped at {anchor.Position} with {crowd.GetCount()})");
        Assert.Equal([Vector3.UnitZ, Vector3.UnitX, Vector3.UnitZ], headings.ToArray());
        Assert.True(jumped);
        Assert.True(crowd.GetCount() > 1);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(12)]
    public void EveryShippedLevelCanBeRunToItsFinish(int level)
    {
        SavedLevel(level);
        // a crowd that only runs straight on: big enough to come through the level's enemies and traps
        SaveFile.Save("countUpgradeLevel", 30);
        StartGameplay();
        Assert.Equal(level, World.FindFirst<LevelGeneration.RunLevelBuilder>()!.built!.runnerLevel);
        Host.RunFor(0.5f);
        var crowd = Spawner.I;
        World.FindFirst<RunControls>()!.StartRun(); // as a player starts it: running and shooting
        bool jumped = false;
        Host.RunUntil(() =>
        {
            jumped |= crowd.isJumping;
            return CrowdController.I.isLevelEnd || crowd.GetCount() == 0;
        }, 60 * 90);
        Assert.True(CrowdController.I.isLevelEnd, $"level {level}: the crowd stopped at {crowd.roadFollow!.Transform.Position} with {crowd.GetCount()}");
        Assert.Equal(World.FindAll<JumpArea>().Count > 0, jumped);
    }

    /// <summary>What a level puts on the road: its gates with their values, its enemies and its road pieces, where they stand.</summary>
    static List<string> Laid()
    {
        static string At(Component c) => $"{c.Name} {c.Transform.Position.X:0.00} {c.Transform.Position.Y:0.00} {c.Transform.Position.Z:0.00}";
        var laid = new List<string>();
        foreach (var gate in World.FindAll<Gate>(includeInactive: true)) laid.Add($"{At(gate)} {gate.currentGateType} {gate.mathOperation} {gate.yearOperation} {gate.value}");
        foreach (var enemy in World.FindAll<EnemyBase>(includeInactive: true)) laid.Add($"{At(enemy)} {enemy.isRunning}");
        foreach (var road in World.FindAll<Road>(includeInactive: true)) laid.Add(At(road));
        laid.Sort(StringComparer.Ordinal);
        return laid;
    }

    static string Text(LevelGeneration.LevelFile file) => file.level switch
    {
        global::Game.Scripts.Models.LevelData layout => global::Game.Scripts.Models.LevelDataJson.ToJson(layout),
        var level => JsonRecords.ToJson(level),
    };

    [Theory]
    [InlineData(TurningLevel)]
    [InlineData(2)] // a saved layout
    public void ALevelPlayedAgainIsBuiltAsTheFirstTime(int level)
    {
        SavedLevel(level);
        SaveFile.Save("countUpgradeLevel", 30);
        StartGameplay();
        var file = World.FindFirst<LevelGeneration.RunLevelBuilder>()!.built!;
        var text = Text(file);
        var laid = Laid();
        Assert.NotEmpty(laid);

        // played for a while: gates passed, enemies shot, then the same level again
        World.FindFirst<RunControls>()!.StartRun();
        Host.RunFor(6f);
        Scenes.Load(IronmarchGame.GameplaySceneIndex);
        UntilReloaded();

        var again = World.FindFirst<LevelGeneration.RunLevelBuilder>()!.built!;
        Assert.Equal(level, again.runnerLevel);
        Assert.Same(file, again); // read once, shared by both scenes
        Assert.Equal(text, Text(again));
        Assert.Equal(laid, Laid());
    }
}
