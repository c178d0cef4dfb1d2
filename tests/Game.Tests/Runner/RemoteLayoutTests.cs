/*
 * Checks the path from a level segment asset to its remote JSON record and back, and the lookups
 * that path relies on. A record names templates by id only, so a segment read back needs its
 * prefabs filled in from the lookup table before it can be spawned. The main test follows that
 * whole route and compares the objects laid out from both forms, using Placed as the snapshot. The
 * others cover config keys, defaults for missing values, refusal of malformed records and both
 * directions of the lookup table.
 */
using System.Numerics;
using Ironmarch.Engine;
using LevelGeneration;
using LevelGenerationRemoteConfig;

namespace Ironmarch.Game.Tests.Runner;

public class RemoteLayoutTests : LevelTest
{
    [Theory]
    [InlineData(7, "Level7Config")]
    [InlineData(0, "Level0Config")]
    [InlineData(-3, "Level-3Config")]
    public void EachLevelHasItsKey(int level, string key) =>
        Assert.Equal(key, LevelGenerationRemoteConfigData.I.GetLevelConfigKeyForLevel(level));

    [Fact]
    public void ASegmentRoundTripsThroughItsRecordAndBuildsTheSameLevel()
    {
        LoadRoadScene();
        var lookup = Manager.prefabLookupTable!;
        var pad = lookup.GetPrefabByID("jumpArea")!;
        var edge = lookup.GetPrefabByID("bridgeEdge")!;
        // The four tiles cover a gate with two property sets, an enemy, a pet and an upgrade gate.
        // Most values differ from zero, so a field lost on the way shows up as a mismatch.
        var asset = Segment(0, LevelGenerationConfigSO.Direction.Right, 2,
            new TileObject
            {
                prefab = pad, tileType = TileType.Gate, placementOffset = new Vector3(1, 2, 3), rotationOffset = new Vector3(0, 45, 0), scaleOffset = 1.5f, zOffset = 20,
                gateProp1 = new GateProperties { gateValue = 4, gateType = Gate.GateType.Time, mathOp = Gate.MathOperation.Multiply, yearOp = Gate.YearOperation.Multiply, timeGateType = Gate.TimeGateType.Week, dayOp = Gate.DayOperation.Subtract },
                gateProp2 = new GateProperties { gateValue = -2 },
            },
            new TileObject { prefab = edge, tileType = TileType.Enemy, enemyProperties = new LevelGeneration.EnemyProperties { isRunning = true } },
            new TileObject { prefab = edge, tileType = TileType.Pet, petProperties = new LevelGeneration.PetProperties { petType = PetType.Brainbot } },
            new TileObject { prefab = pad, tileType = TileType.UpgradeGate, upgradeGateProperties = new UpgradeGateProperties { gateMultiplier = 3 } });
        // Set only to show that it is lost: the segment read back has a spawnerOffset of 0, not
        // 12.
        asset.spawnerOffset = 12f;

        // the record survives its JSON text too
        var json = JsonRecords.ToJson(new LevelGenerationConfigContainer { levelIndex = 9, levelGenerationConfigs = [LevelGenerationConfig.FromLevelGenerationConfigSO(asset)] });
        // Goes through text, not just through the record objects, so a member that does not
        // serialize fails here as well.
        var back = LevelFiles.FromRemote(JsonRecords.FromJson<LevelGenerationConfigContainer>(json));
        var segment = back.levelGenerationConfigSOs.Single();
        Assert.Equal((LevelGenerationConfigSO.Direction.Right, 2, 0f), (segment.direction, segment.roadCount, segment.spawnerOffset));
        var tiles = segment.tileObjects;
        Assert.Equal(["jumpArea", "bridgeEdge", "bridgeEdge", "jumpArea"], tiles.Select(t => t.prefabID ?? "").ToArray());
        Assert.Equal((new Vector3(1, 2, 3), new Vector3(0, 45, 0), 1.5f, 20f), (tiles[0].placementOffset, tiles[0].rotationOffset, tiles[0].scaleOffset, tiles[0].zOffset));
        var g = tiles[0].gateProp1!;
        // Every enum of the gate is compared, since each travels separately and one could fall
        // back to its default without disturbing the others.
        Assert.Equal((4, Gate.GateType.Time, Gate.MathOperation.Multiply, Gate.YearOperation.Multiply, Gate.TimeGateType.Week, Gate.DayOperation.Subtract),
            (g.gateValue, g.gateType, g.mathOp, g.yearOp, g.timeGateType, g.dayOp));
        Assert.Equal(-2, tiles[0].gateProp2!.gateValue);
        Assert.True(tiles[1].enemyProperties!.isRunning);
        Assert.Equal(PetType.Brainbot, tiles[2].petProperties!.petType);
        // upgrade-gate settings and the tile type have no remote form
        Assert.Null(tiles[3].upgradeGateProperties);
        // Only prefabID survives the record; the template reference itself is empty until someone
        // looks it up.
        Assert.All(tiles, t => Assert.Null(t.prefab));

        // with the templates looked up again, both forms lay out the same objects in the same places
        foreach (var t in tiles) t.prefab = lookup.GetPrefabByID(t.prefabID!);
        // Both spawns use the same direction and road count, so any difference in the result can
        // come only from the tiles.
        Manager.SpawnLevelGeneration(Level(Segment(0, LevelGenerationConfigSO.Direction.Forward, 1, asset.tileObjects.ToArray())));
        Host.Frame();
        var first = Placed();
        // The first layout has to be gone before the second is spawned, because Placed gathers the
        // children of every LevelGeneration in the scene and would list both.
        World.DestroyImmediate(All<LevelGeneration.LevelGeneration>()[0].Object);
        // Spawning starts from tempPos, so it is set back to the road's starting point; otherwise
        // the second layout would be shifted along the road and the snapshots would differ.
        Manager.tempPos = new Vector3(0, -0.5f, 0);
        Manager.SpawnLevelGeneration(Level(Segment(0, LevelGenerationConfigSO.Direction.Forward, 1, tiles.ToArray())));
        Host.Frame();
        Assert.Equal(first, Placed());
    }

    /// <summary>
    /// Describes each direct child by name, position and X scale, in order. Two decimals hide float
    /// noise, so 1.0004 and 1.0 read alike, while a swapped or missing object still changes the
    /// list.
    /// </summary>
    static List<string> Placed() => All<LevelGeneration.LevelGeneration>().SelectMany(s => s.Transform.Children)
        .Select(c => $"{c.Name} {c.Position.X:F2},{c.Position.Y:F2},{c.Position.Z:F2} {c.LocalScale.X:F2}").ToList();

    [Fact]
    public void MissingNumbersAreZeroAndMissingTextsLeaveMemberZero()
    {
        // The record leaves out the offsets, the scale, the gate's enum names and the whole second
        // gate. Numbers become 0, enums take their first-value default, and gateProp2 is still an
        // object rather than null.
        var tile = JsonRecords.FromJson<TileRemoteObject>("""{ "type": "Gate", "prefabID": "jumpArea", "gateProperties1": { "gateValue": 0 } }""");
        var gate = LevelGenerationRemoteConfigData.I.GetTileObjectForGate(tile);
        Assert.Equal((0f, 0f), (gate.scaleOffset, gate.zOffset));
        Assert.Equal(Vector3.Zero, gate.placementOffset);
        Assert.Equal((0, default(Gate.GateType), default(Gate.MathOperation)), (gate.gateProp1!.gateValue, gate.gateProp1.gateType, gate.gateProp1.mathOp));
        Assert.NotNull(gate.gateProp2);
    }

    [Theory]
    [InlineData("""{ "type": "Gate", "gateProperties1": { "gateType": "Sideways" } }""")]
    [InlineData("""{ "type": "Pet", "petProperties": { } }""")]
    [InlineData("""{ "type": "Pet", "petProperties": { "petType": "dragon" } }""")]
    [InlineData("""{ "type": "Obstacle", "placementOffset": [1, 2] }""")]
    public void AMalformedRecordIsRefused(string json)
    {
        // Parsing stays outside the assertion, so the record itself must load; the refusal has to
        // come from the conversion to a tile object.
        var tile = JsonRecords.FromJson<TileRemoteObject>(json);
        var reader = LevelGenerationRemoteConfigData.I;
        Assert.Throws<ArgumentException>(() => tile.type switch
        {
            "Gate" => reader.GetTileObjectForGate(tile),
            "Pet" => reader.GetTileObjectForPet(tile),
            _ => reader.GetTileObjectForObstacle(tile),
        });
    }

    [Fact]
    public void TheReaderFindsALevelsRecordUnderItsKey()
    {
        Ironmarch.Platform.PlatformServices.Publisher.RemoteConfig.Set("Level3Config", """{ "levelIndex": 3, "levelGenerationConfigs": [ { "direction": "Left", "roadCount": 2 } ] }""");
        var reader = LevelGenerationRemoteConfigData.I;
        Assert.Equal("Left", reader.GetLevelConfigDataForLevel(3)!.levelGenerationConfigs[0].direction);
        // A level without a published record gives null rather than an exception, so callers must
        // check for it.
        Assert.Null(reader.GetLevelConfigDataForLevel(4));
    }

    [Fact]
    public void TheLookupTableAnswersByIdAndByTemplate()
    {
        var a = Templates.Create("A");
        var b = Templates.Create("B");
        // Template A is listed under two ids. The search by template returns the first match in
        // list order, so the order of the mappings matters.
        var table = new PrefabLookupTable { prefabMappings = [new() { id = "first", prefab = a }, new() { id = "second", prefab = a }, new() { id = "b", prefab = b }] };
        Assert.Equal("first", table.GetPrefabID(a));
        // The two misses differ: an unknown template gives an empty string, an unknown id gives
        // null.
        Assert.Equal("", table.GetPrefabID(Templates.Create("C")));
        Assert.Same(b, table.GetPrefabByID("b"));
        Assert.Null(table.GetPrefabByID("missing"));
    }
}
