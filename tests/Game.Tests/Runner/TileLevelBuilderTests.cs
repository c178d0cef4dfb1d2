/*
 * Checks how a level description becomes world objects: road pieces, corners, turn triggers,
 * roadside buildings and segments that hold their own tiles. Each test calls LoadRoadScene first,
 * then hands numbered segments (index, direction, road count, tiles) to SpawnLevelGeneration and
 * reads the result from Environment.spawnedRoads or from the world through All. Straight pieces
 * lie 49.9 apart and the expected coordinates are sums built on that step, so a change to the
 * piece length or the level start moves them. The last test gives the same kind of level to the
 * editor preview instead.
 */
using System.Numerics;
using Ironmarch.Engine;
using Kestrel.RunnerTemplate;
using LevelGeneration;
using D = LevelGenerationConfigSO.Direction;

namespace Ironmarch.Game.Tests.Runner;

public class TileLevelBuilderTests : LevelTest
{
    /// <summary>
    /// Corner pieces share spawnedRoads with the straight ones, so they are filtered out here to
    /// let an index count along the straight road only.
    /// </summary>
    static List<Road> Straight(EnvironmentManager e) => e.spawnedRoads.Where(r => !r.isTurnRoad).ToList();

    [Fact]
    public void ThreeSegmentsBecomeAChainOfRoadsCornersAndTurnTriggers()
    {
        LoadRoadScene();
        Manager.SpawnLevelGeneration(Level(Segment(0, D.Forward, 2), Segment(1, D.Right, 2), Segment(2, D.Left, 1)));
        Host.Frame();

        var straight = Straight(Environment);
        Assert.Equal(5, straight.Count);
        // forward from the level start, then along +x after the right turn, then forward again after the left
        Near(new Vector3(0, -0.5f, -165f), straight[0].Transform.Position);
        Near(new Vector3(0, -0.5f, -115.1f), straight[1].Transform.Position);
        // A turn carries the road 30.5 along both axes from the last piece: x is 0 + 30.5 and z is
        // -115.1 + 30.5 = -84.6.
        Near(new Vector3(30.5f, -0.5f, -84.6f), straight[2].Transform.Position);
        Near(new Vector3(80.4f, -0.5f, -84.6f), straight[3].Transform.Position);
        // The left turn adds 30.5 twice again: 80.4 + 30.5 = 110.9, and -84.6 + 30.5 = -54.1,
        // which is what -114.1 + 60 comes to.
        Near(new Vector3(110.9f, -0.5f, -114.1f + 60f), straight[4].Transform.Position);
        Near(Vector3.UnitX, straight[2].Transform.Forward);
        Near(Vector3.UnitZ, straight[4].Transform.Forward);

        var corners = Environment.spawnedRoads.Where(r => r.isTurnRoad).ToList();
        Assert.Equal(2, corners.Count);
        // The corner sits 29.9 past the last straight piece (-115.1 + 29.9 = -85.2). Its trigger
        // at -90.2 is 5 nearer the start, so a runner reaches the trigger first.
        Near(new Vector3(0.6f, -0.5f, -85.2f), corners[0].Transform.Position);
        var triggers = All<RotationTrigger>();
        Assert.Equal([MovementController.Direction.Right, MovementController.Direction.Left], triggers.Select(t => t.triggerDir).ToArray());
        Near(new Vector3(0f, 1.5f, -90.2f), triggers[0].Transform.Position);

        var segments = All<LevelGeneration.LevelGeneration>();
        Assert.Equal(3, segments.Count);
        Near(new Vector3(0, 0, -135f), segments[0].Transform.Position);
        Assert.Equal("Test level", Manager.CurrentLevelID);
    }

    [Fact]
    public void EntriesOutOfTurnArePassedOverAndEachSegmentPlacesItsOwnTiles()
    {
        LoadRoadScene();
        var pad = new TileObject { prefab = Templates.Get(LevelTemplates.JumpAreaPath) };
        var edge = new TileObject { prefab = Templates.Get(LevelTemplates.BridgeEdgePath) };
        // the entry numbered 5 matches no running count; the last entry is the second segment
        Manager.SpawnLevelGeneration(Level(Segment(0, D.Forward, 1, pad), Segment(5, D.Left, 1), Segment(1, D.Right, 1, edge)));
        Host.Frame();

        // The skipped entry leaves the running count at 1, so the third entry still matches. Had
        // it advanced the count, the right turn would have been lost as well.
        var segments = All<LevelGeneration.LevelGeneration>();
        Assert.Equal(2, segments.Count);
        Assert.Single(segments[0].GetComponentsInChildren<JumpArea>());
        // One edge tile brings two bridge triggers, and both hang under the segment that listed
        // it.
        Assert.Equal(2, segments[1].GetComponentsInChildren<BridgeTrigger>().Count);
        // A Left in this list would mean that the skipped entry had still laid its turn.
        Assert.Equal([MovementController.Direction.Right], All<RotationTrigger>().Select(t => t.triggerDir).ToArray());
    }

    /// <summary>
    /// Pairs start 10 into the segment and repeat each 60 while they fall inside its length. A
    /// segment followed by another counts 30 less: 2 * 49.9 - 30 = 69.8, so a pair at 70 just
    /// misses.
    /// </summary>
    [Theory]
    // roads of the first segment, segments in the level, roadside pairs along the first segment
    [InlineData(1, 1, 1)]   // one segment, full length 49.9: pairs at 10
    [InlineData(2, 2, 1)]   // not the last: 69.8, one pair
    [InlineData(3, 2, 2)]   // 119.7, pairs at 10 and 70
    [InlineData(3, 1, 3)]   // last: 149.7, pairs at 10, 70 and 130
    public void RoadsideBuildingsStandInPairsEverySixty(int roads, int segments, int pairs)
    {
        LoadRoadScene();
        // The second segment goes straight on with no roads of its own, so it shortens the first
        // without adding buildings or a corner.
        var level = segments == 1 ? Level(Segment(0, D.Forward, roads)) : Level(Segment(0, D.Forward, roads), Segment(1, D.Forward, 0));
        Manager.SpawnLevelGeneration(level);
        var buildings = All<Building>();
        Assert.Equal(pairs * 2, buildings.Count);
        // 20 to each side and 60 below the first piece, 10 into it, give or take the jitter
        Near(new Vector3(-20f, -60.5f, -155f), buildings[0].Transform.Position, 8f);
        Near(new Vector3(20f, -60.5f, -155f), buildings[1].Transform.Position, 8f);
        Assert.Empty(All<RotationTrigger>());
        Assert.DoesNotContain(Environment.spawnedRoads, r => r.isTurnRoad);
    }

    [Fact]
    public void ALaterStraightSegmentContinuesTheRoadAhead()
    {
        LoadRoadScene();
        Manager.SpawnLevelGeneration(Level(Segment(0, D.Forward, 2), Segment(1, D.Forward, 2)));
        var z = Environment.spawnedRoads.Select(r => r.Transform.Position.Z).ToArray();
        // Repeated float additions leave small errors, hence the rounding. The step across the
        // join, -115.1 to -65.2, is the plain 49.9, so a straight join adds no gap.
        Assert.Equal([-165f, -115.1f, -65.2f, -15.3f], z.Select(v => MathF.Round(v, 1)).ToArray());
        Assert.Empty(All<RotationTrigger>());
    }

    [Fact]
    public void SeaLevelsHaveRoadsAndCornersButNoBuildings()
    {
        LoadRoadScene();
        Environment.isSeaLevel = true;
        Manager.SpawnLevelGeneration(Level(Segment(0, D.Forward, 3), Segment(1, D.Right, 2)));
        Assert.Empty(All<Building>());
        // Three and two straight pieces plus the one corner.
        Assert.Equal(6, Environment.spawnedRoads.Count);
        Assert.Single(All<RotationTrigger>());
    }

    [Theory]
    [InlineData(D.Right, -1f)]
    [InlineData(D.Left, 1f)]
    [InlineData(D.Back, 0f)]
    public void TheCornerBuildingStandsOutsideTheTurn(D turn, float side)
    {
        LoadRoadScene();
        Manager.SpawnLevelGeneration(Level(Segment(0, D.Forward, 1), Segment(1, turn, 0)));
        // one roadside pair (19.9 of road after the shortening), then the corner building
        var buildings = All<Building>();
        Assert.Equal(3, buildings.Count);
        var corner = buildings[2];
        // The corner lies at -165 + 29.9 = -135.1 and the building 20 beyond it, moved 20 to the
        // side away from the turn: x is -20 for a right turn. Back has no outer side, so x stays
        // 0.
        Near(new Vector3(side * 20f, -60.5f, -165f + 29.9f + 20f), corner.Transform.Position, 8f);
        Assert.True(corner.Transform.Position.Length() > 50f, "the corner building is not left at the world origin");
    }

    [Fact]
    public void HolidayBuildingsTakeTurnsAndOnlyTheLeftOfAPairIsTurned()
    {
        LoadRoadScene();
        FourthOfJulyEvent.I.isFourthOfJulyInUse = true;
        // Four roads in a last segment are 199.6 long, which takes pairs at 10, 70, 130 and 190,
        // just enough to reach the fourth pair.
        Manager.SpawnLevelGeneration(Level(Segment(0, D.Forward, 4)));
        var buildings = All<Building>();
        Assert.Equal(8, buildings.Count);
        // pairs take the red, white, blue, red building in turn
        var colors = buildings.Select(b => b.GetComponentInChildren<MeshRenderer>()!.Material.Color).ToList();
        // Pair n holds buildings 2n and 2n + 1, so index 6 belongs to the fourth pair, which
        // repeats the colour of the first.
        Assert.Equal(colors[0], colors[6]);
        Assert.NotEqual(colors[0], colors[2]);
        Assert.NotEqual(colors[2], colors[4]);
        Assert.True(Rot.Angle(Quaternion.Identity, buildings[0].Transform.Rotation) > 179f);
        Assert.True(Rot.Angle(Quaternion.Identity, buildings[1].Transform.Rotation) < 1f);
    }

    [Fact]
    public void MissingTemplatesLogOneLineAndBuildNothing()
    {
        LoadRoadScene();
        // A single forward segment needs no turn trigger, yet the missing template still stops the
        // build before the first road is laid, so no partial level is left behind.
        Manager.rotationTrigger = null;
        ExpectError("rotation trigger template", () => Manager.SpawnLevelGeneration(Level(Segment(0, D.Forward, 2))));
        Assert.Empty(Environment.spawnedRoads);
    }

    [Fact]
    public void ThePreviewLaysTheSameRoadsUnderItselfAndNothingElse()
    {
        LoadRoadScene();
        var preview = Build<LevelEditor.OldLevelPreview>("Preview");
        preview.levelGeneration = Templates.Get(LevelTemplates.SegmentPath);
        preview.roadPrefab = Templates.Get(LevelTemplates.RoadPath);
        var level = Level(Segment(0, D.Forward, 2), Segment(1, D.Right, 2));
        preview.SpawnLevelGeneration(level);
        var built = preview.GetComponentsInChildren<Road>();
        // The turn shifts the road just as in the real level, but two and two straight pieces
        // already make four, which leaves no room for a corner piece.
        Assert.Equal(4, built.Count);
        Near(new Vector3(30.5f, -0.5f, -84.6f), built[2].Transform.Position);
        Assert.Empty(All<Building>());
        Assert.Empty(All<RotationTrigger>());
        Assert.Empty(Environment.spawnedRoads);

        // a second preview goes on from the last road piece of the first
        preview.SpawnLevelGeneration(Level(Segment(0, D.Forward, 1)));
        // Four earlier pieces plus one: a second call adds to the preview and does not clear it.
        Assert.Equal(5, preview.GetComponentsInChildren<Road>().Count);
    }
}
