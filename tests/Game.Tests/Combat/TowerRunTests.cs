using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Combat;

/// <summary>The tower ending through the real level end of the first level, with the tower switch on.</summary>
public class TowerRunTests : RoadTest
{
    /// <summary>Plays the first level with the real crowd until the level has its outcome; returns the rows announced broken.</summary>
    List<int> PlayToTheEnd()
    {
        var rows = new List<int>();
        void Broken(int row) => rows.Add(row);
        AllyPlatform.TowerDestroyedWithIndex += Broken;
        StartRun();
        Assert.True(Host.RunUntil(() => GameControl.I.isLevelEnded, 60 * 300), "the level had no outcome");
        AllyPlatform.TowerDestroyedWithIndex -= Broken;
        return rows;
    }

    static List<AllyPlatform> Row(int row) => World.FindAll<AllyPlatform>().Where(p => p._towerIndex == row).ToList();

    [Fact]
    public void An_ordinary_level_ends_in_the_tower_the_last_broken_row_is_the_score_and_the_next_tower_marks_the_best()
    {
        Remote("TowerLevelEndEnabled", "true");
        StartGameplay();
        Assert.Empty(LevelEnd.enemies);
        Assert.Equal(1, Row(0)[0].health);
        Assert.Equal(15, Row(5)[0].health);
        Assert.DoesNotContain(World.FindAll<Transform>(), t => t.Name.StartsWith("HighScoreBoard", StringComparison.Ordinal));

        var rows = PlayToTheEnd();
        // running out of crowd in the tower is a win
        Assert.Equal(0, MemberCount);
        Host.RunFor(3f);
        Assert.NotEqual(Managers.UIState.LOST, Hud.state);
        Assert.NotEmpty(rows);
        int score = rows[^1];
        Assert.Equal(rows.Max(), score);
        Assert.Equal(score, Save.SaveManager.I.TowerLevelEndHighScore);
        Assert.Equal(score, Single("destroyed_towers_on_level_end").Int("destroyedCount"));
        var best = Single("new_high_score_achieved_on_tower_level_end");
        Assert.Equal((score, 0), (best.Int("highScore"), best.Int("oldScore")));

        Managers.LevelManager.LoadNextScene();
        UntilReloaded();
        var board = Assert.Single(World.FindAll<Transform>(), t => t.Name.StartsWith("HighScoreBoard", StringComparison.Ordinal));
        var tower = LevelEnd.Transform.Find("TowerLevelEnd")!;
        float rowAhead = tower.InverseTransformPoint(Row(score)[0].Transform.Position).Z;
        Assert.Equal(rowAhead, tower.InverseTransformPoint(board.Position).Z, 2);
    }
}
