/*
 * Covers the path of a level file from a folder on disk to a built level. LevelFiles reads the
 * JSON files, resolves their template ids and skips broken ones with an error;
 * RunLevelBuilder.Choose picks the file for the level counter; the manager then builds either a
 * tile level or a saved layout. Results are shared between loads, so one test changes bytes, files
 * and templates in turn to see when a new read happens. The last tests run the shipped levels and
 * the real gameplay scene through the same path.
 */
using Ironmarch.Engine;
using LevelGeneration;

namespace Ironmarch.Game.Tests.Runner;

public class LevelFileTests : LevelTest
{
    /// <summary>
    /// In this format the level's "index" becomes runnerLevel, here 2, while themeIndex sits
    /// outside the level object.
    /// </summary>
    const string GoodTiles = """
        { "format": "tiles", "themeIndex": 1, "level": { "index": 2, "levelGenerationConfigSOs": [
            { "index": 0, "direction": "Forward", "roadCount": 2, "tileObjects": [ { "prefabID": "jumpArea", "zOffset": 20, "placementOffset": { "x": 1, "y": 0, "z": 0 } } ] } ] } }
        """;

    /// <summary>
    /// Here "levelIndex" gives runnerLevel, and the segments carry no index of their own; the
    /// reader numbers them by position, 0 and 1.
    /// </summary>
    const string GoodRemote = """
        { "format": "remote", "themeIndex": 2, "level": { "levelIndex": 5, "levelGenerationConfigs": [
            { "direction": "Forward", "roadCount": 1, "tileObjects": [ { "type": "Obstacle", "prefabID": "bridgeEdge", "scale": 1, "zOffset": 16 } ] },
            { "direction": "Left", "roadCount": 2, "tileObjects": [] } ] } }
        """;

    /// <summary>
    /// Writes the files into one folder under the test's data directory and returns its path. A
    /// second call overwrites files of the same name and leaves the others in place.
    /// </summary>
    string Folder(params (string Name, string Text)[] files)
    {
        var dir = Path.Combine(DataDir, "levels");
        Directory.CreateDirectory(dir);
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(dir, name), text);
        return dir;
    }

    [Fact]
    public void GoodFilesLoadInNameOrderWithTheirTemplatesAndLooks()
    {
        LoadRoadScene();
        // The files are written with b before a, so the expected order has to come from sorting by
        // name.
        var levels = LevelFiles.LoadAll(Manager.prefabLookupTable!, Manager._prefabHolder, Folder(("b-remote.json", GoodRemote), ("a-tiles.json", GoodTiles)));
        Assert.Equal(["a-tiles", "b-remote"], levels.Select(l => l.fileName).ToArray());
        Assert.Equal((2, 1), (levels[0].runnerLevel, levels[0].themeIndex));
        var tiles = (LevelConfigSO)levels[0].level!;
        // The tile holds the lookup table's own template object, not a copy, so a change to that
        // template would show in the level.
        Assert.Same(Manager.prefabLookupTable!.GetPrefabByID("jumpArea"), tiles.levelGenerationConfigSOs[0].tileObjects[0].prefab);
        var remote = (LevelConfigSO)levels[1].level!;
        Assert.Equal((5, 2), (levels[1].runnerLevel, remote.levelGenerationConfigSOs.Count));
        Assert.Equal([0, 1], remote.levelGenerationConfigSOs.Select(s => s.index).ToArray());
        // The remote text has no name, so the level takes the file's name without its extension.
        Assert.Equal("b-remote", remote.name);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Each case breaks one thing, such as an unknown template id, a wrong value type, an unknown
    /// format, an out-of-range theme or cut-off text. The second argument is a piece of the message
    /// that must name the cause.
    /// </summary>
    [Theory]
    [InlineData("""{ "format": "tiles", "level": { "levelGenerationConfigSOs": [ { "roadCount": 1, "tileObjects": [ { "prefabID": "nosuch" } ] } ] } }""", "no template has the id \"nosuch\"")]
    [InlineData("""{ "format": "tiles", "level": { "levelGenerationConfigSOs": [ { "roadCount": 1, "tileObjects": [ { "zOffset": 3 } ] } ] } }""", "names no template")]
    [InlineData("""{ "format": "tiles", "level": { "levelGenerationConfigSOs": [ { "roadCount": "many" } ] } }""", "broken")]
    [InlineData("""{ "format": "tiles", "level": { "levelGenerationConfigSOs": [ { "direction": "Up" } ] } }""", "broken")]
    [InlineData("""{ "format": "remote", "level": { "levelGenerationConfigs": [ { "direction": "Around" } ] } }""", "Around")]
    [InlineData("""{ "format": "remote", "level": { "levelGenerationConfigs": [ { "tileObjects": [ { "type": "Pet", "prefabID": "jumpArea" } ] } ] } }""", "petType")]
    [InlineData("""{ "format": "layout", "level": { "id": 3, "objects": { "nosuch": { "a": [ { "kind": "TransformData" } ] } } } }""", "no template has the id \"nosuch\"")]
    [InlineData("""{ "format": "layout", "level": { "objects": [ 1 ] } }""", "broken")]
    [InlineData("""{ "format": "mystery", "level": { } }""", "unknown format")]
    [InlineData("""{ "format": "tiles", "themeIndex": 7, "level": { } }""", "themeIndex 7")]
    [InlineData("""{ "format": "tiles" }""", "\"level\"")]
    [InlineData("""{ "format": "tiles", "level": { "index": 1, """, "broken")]
    [InlineData("""[1, 2, 3]""", "JSON object")]
    [InlineData("""{ "format": "tiles", "basicEnemyCounts": "3x2", "level": { } }""", "basicEnemyCounts \"3x2\" is no grid")]
    [InlineData("""{ "format": "tiles", "rareEnemyCounts": "/1", "level": { } }""", "rareEnemyCounts")]
    [InlineData("""{ "format": "tiles", "bigEnemyCounts": 2, "level": { } }""", "broken")]
    [InlineData("""{ "format": "tiles", "isBossLevel": "yes", "level": { } }""", "broken")]
    public void ABrokenFileIsSkippedWithOneLineAndTheOthersStillLoad(string text, string reason)
    {
        LoadRoadScene();
        var levels = LevelFiles.LoadAll(Manager.prefabLookupTable!, Manager._prefabHolder, Folder(("a.json", GoodTiles), ("broken.json", text)));
        Assert.Equal(["a"], levels.Select(l => l.fileName).ToArray());
        // One broken file gives exactly one error line, whatever stage of reading refused it, and
        // the line carries the file name and the reason.
        var error = Assert.Single(Errors);
        Assert.Contains("broken.json", error, StringComparison.Ordinal);
        Assert.Contains("skipped", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void AReadIsSharedUntilTheFilesOrTheirTemplatesChange()
    {
        LoadRoadScene();
        var lookup = Manager.prefabLookupTable!;
        var folder = Folder(("a.json", GoodTiles), ("broken.json", "{"));
        var first = LevelFiles.LoadAll(lookup, Manager._prefabHolder, folder);
        var again = LevelFiles.LoadAll(lookup, Manager._prefabHolder, folder);
        // Each load returns its own list, but the level objects in it are shared. Changing a
        // loaded level would therefore be seen by later loads, whereas changing the list would
        // not.
        Assert.NotSame(first, again);
        Assert.Same(first[0], again[0]);
        // the broken file is told of at every load, as when it was read each time
        Assert.Equal(2, Errors.Count(e => e.Contains("broken.json", StringComparison.Ordinal)));

        // the same size, written at once: only the bytes tell
        File.WriteAllText(Path.Combine(folder, "a.json"), GoodTiles.Replace("\"themeIndex\": 1", "\"themeIndex\": 3", StringComparison.Ordinal));
        // Both texts have the same length, since only the digit 1 became 3, so a check on size
        // alone would return the old theme.
        var changed = LevelFiles.LoadAll(lookup, Manager._prefabHolder, folder);
        Assert.Equal(3, changed[0].themeIndex);

        File.WriteAllText(Path.Combine(folder, "b.json"), GoodTiles);
        Assert.Equal(["a", "b"], LevelFiles.LoadAll(lookup, Manager._prefabHolder, folder).Select(l => l.fileName).ToArray());

        // the id now names another template: the tiles take it
        var other = new PrefabLookupTable();
        // Copies the table but points "jumpArea" at the template of "roadGap". The files stay as
        // they are, so only the changed template can force a new read.
        foreach (var m in lookup.prefabMappings)
            other.prefabMappings.Add(new PrefabMapping { id = m.id, prefab = m.id == "jumpArea" ? lookup.GetPrefabByID("roadGap") : m.prefab });
        var retemplated = LevelFiles.LoadAll(other, Manager._prefabHolder, folder);
        Assert.Same(lookup.GetPrefabByID("roadGap"), ((LevelConfigSO)retemplated[0].level!).levelGenerationConfigSOs[0].tileObjects[0].prefab);
    }

    [Fact]
    public void ALayoutWithARecordOfNoKnownKindIsSkipped()
    {
        LoadRoadScene();
        var text = """{ "format": "layout", "level": { "objects": { "road": { "a": [ { "kind": "Mystery" } ] } } } }""";
        // Read takes the name without extension, adds ".json" in its message and returns null on
        // failure. It is stricter than LevelDataJson.FromJson, which drops an unknown record and
        // keeps the rest.
        Assert.Null(LevelFiles.Read("odd", text, Manager.prefabLookupTable!, Manager._prefabHolder));
        Assert.Contains(Errors, e => e.Contains("odd.json is broken", StringComparison.Ordinal));
    }

    /// <summary>
    /// A file whose runnerLevel equals the counter wins. Otherwise the counter walks through the
    /// list from 1: with three files, 4 gives (4 - 1) mod 3 = 0, "first", and 6 gives 5 mod 3 = 2,
    /// the last entry, "second". Counter 3 shows the priority, since by turn it would also land on
    /// that last entry but its own file is "third". Counter 0 falls back to the first.
    /// </summary>
    [Theory]
    [InlineData(1, "first")]
    [InlineData(3, "third")]
    [InlineData(0, "first")]
    [InlineData(4, "first")]    // no file for 4: the files in turn, in list order
    [InlineData(6, "second")]
    public void TheRunLevelIsTheCountersOwnFileElseTheFilesInTurn(int counter, string expected)
    {
        var levels = new List<LevelFile>
        {
            new() { fileName = "first", runnerLevel = 1 },
            new() { fileName = "third", runnerLevel = 3 },
            new() { fileName = "second", runnerLevel = 9 },
        };
        Assert.Equal(expected, RunLevelBuilder.Choose(levels, counter)!.fileName);
        // With no files there is nothing to take in turn, so callers have to handle null.
        Assert.Null(RunLevelBuilder.Choose([], counter));
    }

    [Fact]
    public void EveryShippedLevelLoadsAndBuildsWithoutAnError()
    {
        LoadRoadScene();
        var levels = LevelFiles.LoadAll(Manager.prefabLookupTable!, Manager._prefabHolder);
        Assert.True(levels.Count >= 4, "the shipped levels show every road theme");
        // Duplicates are removed and the rest sorted, so several levels may share a theme, but
        // each of 0 to 3 must occur and no other value may.
        Assert.Equal([0, 1, 2, 3], levels.Select(l => l.themeIndex).Distinct().Order().ToArray());
        Assert.Contains(levels, l => l.level is global::Game.Scripts.Models.LevelData);
        foreach (var level in levels)
        {
            // Put back before every level, so each one is laid from the same starting point
            // regardless of the levels built before it.
            Manager.tempPos = new System.Numerics.Vector3(0, -0.5f, 0);
            if (level.level is LevelConfigSO tiles) Manager.SpawnLevelGeneration(tiles);
            else Manager.LoadLevelWithNewSystem((global::Game.Scripts.Models.LevelData)level.level!);
            // A frame runs after each build, so errors logged during the objects' first update
            // count as well.
            Host.Frame();
        }
        Assert.Empty(Errors);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void TheGameplaySceneBuildsTheFirstLevelOnItsRoad()
    {
        IronmarchGame.Start();
        // The game starts in another scene and moves on by itself; 600 is the most frames it may
        // take to reach gameplay.
        Assert.True(Host.RunUntil(() => Scenes.ActiveScene.BuildIndex == IronmarchGame.GameplaySceneIndex, 600));
        Host.Frames(3);

        var built = World.FindFirst<RunLevelBuilder>()!.built!;
        Assert.Equal(1, built.runnerLevel);
        // For a level chosen from the files, the current level id is the file name.
        Assert.Equal(built.fileName, LevelGenerationManager.I.CurrentLevelID);
        var roads = EnvironmentManager.I.spawnedRoads;
        Assert.NotEmpty(roads);
        // The first level uses the first road look. Turn roads are left out of this material
        // check.
        Assert.All(roads.Where(r => !r.isTurnRoad), r => Assert.Equal("Road0", r.roadRenderer!.Material.Name));
        Assert.NotEmpty(World.FindAll<Gate>());
        Assert.Null(World.FindByName("Stripe"));
        Assert.NotNull(World.FindFirst<NavSurface>()!.Data);
        Assert.Single(World.FindAll<LevelGenerationManager>());
        // Only errors about level files, generation, templates or pools count here; other messages
        // do not fail the test.
        Assert.DoesNotContain(Errors, e => e.Contains("Level file", StringComparison.Ordinal) || e.Contains("Level generation", StringComparison.Ordinal)
            || e.Contains("template", StringComparison.Ordinal) || e.Contains("pool", StringComparison.Ordinal));
    }
}
