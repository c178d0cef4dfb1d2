/*
 * Runs the shipped levels through the real gameplay scene, checking the level files as data, then
 * the objects, enemies and outcomes they produce once loaded. The template table belongs to the
 * scene's LevelGenerationManager, so StartGameplay has to run before Shipped can read the files.
 * To play a given level a test stores its number with SavedLevel and starts the scene again, in
 * that order. OffTheRoad supplies the geometry for the placement test, while the last test hands
 * whole levels to RunnerAutoplay.
 */
using System.Numerics;
using Game.Scripts.Behaviours;
using Game.Scripts.Models;
using Ironmarch.Engine;
using LevelGeneration;

namespace Ironmarch.Game.Tests.Runner;

/// <summary>The shipped run levels as a player meets them, through the real gameplay scene.</summary>
public class AuthoredLevelTests : RunnerTest
{
    // the road pieces and turn triggers the builders lay themselves, and the level end they move to the finish
    static readonly string[] s_laidByTheBuilders = ["road", "roadTurnRight", "roadTurnLeft", "rotationTrigger", "levelEnd"];

    /// <summary>The shipped levels as the gameplay scene's template table reads them.</summary>
    static List<LevelFile> Shipped()
    {
        var manager = LevelGenerationManager.I;
        return LevelFiles.LoadAll(manager.prefabLookupTable!, manager._prefabHolder);
    }

    /// <summary>
    /// A level body comes in two shapes: tiles list their ids under each segment, a layout holds
    /// them as dictionary keys. Another type yields no ids, so objects placed only there would be
    /// reported as unused.
    /// </summary>
    static IEnumerable<string> TemplateIds(LevelFile file) => file.level switch
    {
        LevelConfigSO tiles => tiles.levelGenerationConfigSOs.SelectMany(s => s.tileObjects).Select(t => t.prefabID!),
        LevelData layout => layout.LevelObjectData.Keys,
        _ => [],
    };

    [Fact]
    public void EveryRunLevelHasItsOwnFileAndTogetherTheyUseEveryRoadObject()
    {
        StartGameplay();
        var levels = Shipped();
        // Matching on the text keeps errors about other things from failing this test.
        Assert.DoesNotContain(Errors, e => e.Contains("Level file", StringComparison.Ordinal));
        Assert.True(levels.Count >= 20, $"only {levels.Count} levels");
        // Numbers must run from 1 without gaps or repeats, in loading order. Files numbered 1, 2,
        // 4 would fail at the third, where 3 is expected.
        Assert.Equal(Enumerable.Range(1, levels.Count), levels.Select(l => l.runnerLevel));

        // Pieces the builders lay need not be named in a level file, so they are taken out before
        // asking whether each remaining template is used somewhere.
        var table = LevelGenerationManager.I.prefabLookupTable!.prefabMappings.Select(m => m.id).Except(s_laidByTheBuilders);
        var used = levels.SelectMany(TemplateIds).ToHashSet();
        // Only one direction is checked: a template that no level uses fails here, but an id
        // missing from the table does not.
        Assert.Empty(table.Except(used));
        var turns = levels.Select(l => l.level).OfType<LevelConfigSO>().SelectMany(l => l.levelGenerationConfigSOs).Select(s => s.direction).ToHashSet();
        // Superset asks that both turns occur somewhere in the set; straight segments may be there
        // too.
        Assert.Superset(new HashSet<LevelGenerationConfigSO.Direction> { LevelGenerationConfigSO.Direction.Right, LevelGenerationConfigSO.Direction.Left }, turns);
        // Distinct and sorted, the list shows both that each of the four themes is used and that
        // no index lies outside 0 to 3.
        Assert.Equal([0, 1, 2, 3], levels.Select(l => l.themeIndex).Distinct().Order());
        Assert.Contains(levels, l => l.isSeaLevel);
        Assert.Contains(levels, l => l.level is LevelData);
    }

    /// <summary>Where <paramref name="at"/> lies on no road piece of the level, what it is and where.</summary>
    static string? OffTheRoad(SceneObject o, Vector3 at, List<Road> roads)
    {
        foreach (var road in roads)
        {
            // Working in the road's own frame lets one pair of half sizes serve roads laid in
            // different directions after a turn. Height is ignored.
            var local = road.Transform.InverseTransformPoint(at);
            // A turn piece counts as a square of 11 by 11, so a local X of 5.4 is on it and 5.6 is
            // off. A straight piece uses the generator's own width and length.
            float halfWidth = road.isTurnRoad ? 5.5f : LevelTemplates.RoadWidth / 2f;
            float halfLength = road.isTurnRoad ? 5.5f : LevelGenerationManager.RoadLength / 2f;
            if (MathF.Abs(local.X) <= halfWidth && MathF.Abs(local.Z) <= halfLength) return null;
        }
        // Reached only when no road holds the point, which includes an empty road list.
        return $"{o.Name} at {at}";
    }

    [Fact]
    public void EveryObjectOfEveryLevelAndItsLevelEndStandsOnTheRoadAheadOfTheCrowd()
    {
        StartGameplay();
        // The count is taken once, before the loop replaces the scene; looping from 1 relies on
        // the files being numbered without gaps.
        int count = Shipped().Count;
        var problems = new List<string>();
        for (int level = 1; level <= count; level++)
        {
            SavedLevel(level);
            StartGameplay();
            var roads = World.FindAll<Road>();
            var placed = World.FindAll<LevelObjectBase>()
                // the money strip falls beside the road
                .Where(o => o is not Road and not CharacterBody && o.Object.ActiveInHierarchy && o.GetComponentInChildren<MoneyFlow>() is null)
                .Select(o => o.Object)
                .Concat(World.FindAll<BossPlatformScript>().Select(p => p.Object))
                .ToList();
            foreach (var o in placed)
            {
                var at = o.Transform.Position;
                // An object gets at most one report, with the road test first. The second test
                // guards the area around the start: something at x 0, z 5 is reported, at x 20, z
                // 5 it is not.
                if (OffTheRoad(o, at, roads) is { } off) problems.Add($"level {level}: {off} is off the road");
                else if (at.Z < 10f && MathF.Abs(at.X) < 6f) problems.Add($"level {level}: {o.Name} at {at} is not ahead of the crowd");
            }
            var fight = LevelEndEnemyManager.I;
            Assert.True(fight.enemies.Count > 0, $"level {level} has no level-end fight");
        }
        // Placement problems are gathered over all levels, so one failing run names each misplaced
        // object; a level without a fight stops the test at once.
        Assert.Empty(problems);
    }

    [Fact]
    public void ALevelFileSetsItsBossLevelAndItsLevelEndGridsUnlessTheRemoteScheduleDecides()
    {
        StartGameplay();
        var levels = Shipped();
        // First throws when nothing matches, so the shipped set must hold both a boss level and an
        // ordinary level with all three grids written out.
        var boss = levels.First(l => l.isBossLevel);
        var fight = levels.First(l => !l.isBossLevel && l.basicEnemyCounts is not null && l.bigEnemyCounts is not null && l.rareEnemyCounts is not null);

        SavedLevel(boss.runnerLevel);
        StartGameplay();
        Assert.True(LevelEndEnemyManager.I.isBossLevel);
        Assert.IsType<BossEnemy>(Assert.Single(LevelEndEnemyManager.I.enemies));
        Assert.Equal("BOSS LEVEL", Wallet.levelText!.Text);

        SavedLevel(fight.runnerLevel);
        StartGameplay();
        var manager = LevelEndEnemyManager.I;
        Assert.False(manager.isBossLevel);
        // A grid is text with two numbers around a slash, and their product is the enemy count:
        // "3/4" gives 12.
        static int Enemies(string grid) => int.Parse(grid.Split('/')[0]) * int.Parse(grid.Split('/')[1]);
        Assert.Equal(Enemies(fight.basicEnemyCounts!) + Enemies(fight.bigEnemyCounts!) + Enemies(fight.rareEnemyCounts!), manager.enemies.Count);
    }

    [Fact]
    public void ARemoteBossScheduleWinsOverTheLevelFiles()
    {
        // the first level only
        Remote("BossLevelOptions", """{"firstBossLevel":1,"bossLevelInterval":1000,"bossCoinsByLevel":[10]}""");
        StartGameplay();
        Assert.True(LevelEndEnemyManager.I.isBossLevel);
        // This level's own file asks for a boss, yet the schedule's next one after level 1 is 1000
        // levels on, so the file's flag must lose.
        SavedLevel(Shipped().First(l => l.isBossLevel).runnerLevel);
        StartGameplay();
        Assert.False(LevelEndEnemyManager.I.isBossLevel);
    }

    /// <summary>The teaching levels, the first boss and the finale are won at the first try by the simple player, who buys nothing.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(24)]
    public void ANewPlayerWinsTheFirstLevelsAtTheFirstTry(int level)
    {
        SavedLevel(level);
        var lines = new List<string>();
        StartGameplay();
        var player = RunnerAutoplay.Start(1, lines.Add);
        // The bound of 60 * 120 = 7200 makes a level that never ends fail with its number instead
        // of hanging the run.
        Assert.True(Host.RunUntil(() => lines.Count == 1, 60 * 120), $"level {level} had no outcome");
        // Only the start of the outcome line is compared, so whatever follows the result may vary.
        Assert.StartsWith($"level {level}: won", lines[0], StringComparison.Ordinal);
        Assert.Equal(0, player.Exceptions);
    }
}
