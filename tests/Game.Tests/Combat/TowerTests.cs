/*
 * Checks the tower that TowerLevelEndBuilder.Build sets up behind a level end: its rows, health,
 * extra road and best-score board. BuildTower prepares the templates, the saved best, the level
 * count, the controller and the road before building, since these are the inputs of the result.
 * The tests then find the platforms in the world and compare their places with sums worked out
 * from the level end's position.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Combat;

public class TowerTests : TrapTest
{
    LevelEndController _controller = null!;
    Road _road = null!;

    void BuildTower(int best, int level = 3)
    {
        // The templates have to be registered before the road is fetched by its path further down.
        TowerTemplates.Register();
        Save.SaveManager.I.TowerLevelEndHighScore = best;
        Managers.LevelManager.levelCount = level;
        _controller = Make<LevelEndController>("LevelEnd", new Vector3(0, 0, 200));
        _road = World.Instantiate(Templates.Get(TowerLevelEndBuilder.RoadTemplatePath)!).GetComponent<Road>()!;
        _road.Transform.Position = new Vector3(0, 0, 195);
        var manager = Make<Marker>("LevelEndEnemyManager", Vector3.Zero);
        Frames(1);
        TowerLevelEndBuilder.Build(manager.Transform, _controller, _road);
        Frames(1);
    }

    /// <summary>
    /// An empty component, there because Make needs a type; the builder just gets its transform.
    /// </summary>
    public class Marker : Component { }

    static List<AllyPlatform> Platforms() => World.FindAll<AllyPlatform>();

    [Fact]
    public void The_default_tower_has_forty_rows_of_growing_health_from_30_to_420_ahead_on_an_extended_road()
    {
        BuildTower(best: 0);
        var platforms = Platforms();
        Assert.Equal(120, platforms.Count);
        var rows = platforms.GroupBy(p => p._towerIndex!.Value).OrderBy(g => g.Key).ToList();
        Assert.Equal(40, rows.Count);
        // The list covers rows 0 to 20; the rows after that stay at 1000.
        int[] expected = [1, 3, 5, 8, 10, 15, 20, 45, 60, 80, 100, 150, 200, 250, 350, 500, 600, 700, 800, 900, 1000];
        for (int r = 0; r < 40; r++)
        {
            Assert.All(rows[r], p => Assert.Equal(expected[Math.Min(r, 20)], p.health));
            // The level end is at z 200, the first row 30 beyond it and each further row another
            // 10, so row 39 stands at 620.
            Assert.All(rows[r], p => Assert.Equal(200f + 30f + 10f * r, p.Transform.Position.Z, 2));
            Assert.Equal(new[] { -3.3f, 0f, 3.3f }, rows[r].Select(p => MathF.Round(p.Transform.Position.X, 2)).OrderBy(x => x));
            Assert.All(rows[r], p => Assert.Equal("" + expected[Math.Min(r, 20)], p.healthText!.Text));
        }
        Assert.Null(World.FindByName("HighScoreBoard(Clone)"));
        var roads = World.FindByName("ExtendedRoads")!.Transform;
        Assert.True(roads.ChildCount > 0);
        var last = roads.GetChild(roads.ChildCount - 1).GetComponent<Road>()!;
        // The added road has to reach at least as far as the last row, at 620.
        Assert.True(last.endPivot!.Position.Z >= 620f);
        Assert.Equal(last.endPivot.Position.Z, World.FindByName("TowerLevelEnd_FakeFinal(Clone)")!.Transform.Position.Z, 2);
    }

    [Fact]
    public void The_best_score_board_stands_in_line_with_its_row_and_hits_take_the_level_capped_damage()
    {
        // Rows run from 0 to 13, so row 12 exists and stands at 200 + 30 + 120 = 350.
        RemoteConfigData.TowerLevelEndTowerCount = 14;
        BuildTower(best: 12, level: 30);
        var board = World.FindByName("HighScoreBoard(Clone)")!;
        Assert.Equal(350f, board.Transform.Position.Z, 2);
        // Puts the crowd 20 from the first row, within the 40 at which hits count.
        Crowd(new Vector3(0, 0, 210));
        Frames(1);
        var first = Platforms().First(p => p._towerIndex == 0);
        first.health = 120;
        first.TakeDamge();
        // Level 30 would give 60 damage, but the cap of 50 leaves 70 of the 120.
        Assert.Equal(70, first.health);
    }

    [Fact]
    public void The_tower_turns_about_the_level_end_to_face_its_way()
    {
        RemoteConfigData.TowerLevelEndTowerCount = 2;
        TowerTemplates.Register();
        var controller = Make<LevelEndController>("LevelEnd", new Vector3(50, 0, 0));
        // A quarter turn about Y makes forward point along +X, so the first row, 30 ahead of x 50,
        // lands at x 80 and z 0.
        controller.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var manager = Make<Marker>("Manager", Vector3.Zero);
        Frames(1);
        // The road may be null: the rows are still built.
        TowerLevelEndBuilder.Build(manager.Transform, controller, null);
        var middle = Platforms().Single(p => p._towerIndex == 0 && MathF.Abs(p.Transform.LocalPosition.X) < 0.01f);
        Assert.Equal(80f, middle.Transform.Position.X, 2);
        Assert.Equal(0f, middle.Transform.Position.Z, 2);
    }
}
