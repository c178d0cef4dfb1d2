/*
 * Checks how LevelsContainer hands out levels, writes its order as JSON and rebuilds its list from
 * registered layout assets. Container builds a numbered list in which list index is id minus one,
 * and lastLevelIndex is the cursor that GetLevel sets and GetNextDefaultLevel advances. The remote
 * loop point and the registered assets live outside the container, so they are set up before the
 * calls that read them.
 */
using Game.Scripts.Models;
using Ironmarch.Engine;
using LevelGeneration;

namespace Ironmarch.Game.Tests.Runner;

public class LevelsContainerTests : GameTest
{
    static LevelsContainer Container(int count)
    {
        var c = new LevelsContainer();
        for (int i = 1; i <= count; i++) c.levelsList.Add(new LevelsListElement { levelID = i.ToString(), levelConfigSO = new LevelConfigSO { id = i } });
        return c;
    }

    [Fact]
    public void LevelsAreHandedOutByIdThenInTurnLoopingFromTheRemotePoint()
    {
        Ironmarch.Platform.PlatformServices.Publisher.RemoteConfig.Set("LevelOptions", """{ "levelToLoopFrom": 2 }""");
        var c = Container(6);
        // The entry at index 5 now holds a LevelData, which GetLevel answers with null although
        // the id matches. The cursor still moves to 5, whereas an unknown id leaves it alone.
        c.levelsList[5].levelConfigSO = new LevelData { id = 6 };
        Assert.Equal(5, c.GetLevel("5")!.id);
        Assert.Null(c.GetLevel("6"));
        Assert.Equal(5, c.lastLevelIndex);
        Assert.Null(c.GetLevel("missing"));
        Assert.Equal(5, c.lastLevelIndex);

        // Puts the cursor on index 3. The next calls visit index 4 (id 5), index 5 (null) and
        // then, past the end, index 2 (id 3), so the loop point counts from zero.
        c.GetLevel("4");
        Assert.Equal(5, c.GetNextDefaultLevel()!.id);
        Assert.Null(c.GetNextDefaultLevel());
        Assert.Equal(3, c.GetNextDefaultLevel()!.id);
    }

    [Fact]
    public void WithoutALoopPointTheListStartsOver()
    {
        var c = Container(2);
        c.lastLevelIndex = 1;
        Assert.Equal(1, c.GetNextDefaultLevel()!.id);
    }

    [Fact]
    public void TheOrderIsRenderedAsALevelOrderRecord()
    {
        var c = Container(3);
        c.CopyJson();
        var order = JsonRecords.FromJson<LevelOrderConfig>(c.copiedJson!);
        Assert.Equal(0, order.levelToLoopFrom);
        Assert.Equal(["1", "2", "3"], order.levelsList!.ToArray());
    }

    [Fact]
    public void FetchingRefreshesTheLayoutsFromTheLowestOneOn()
    {
        var layouts = new[] { new LevelData { id = 3 }, new LevelData { id = 1 }, new LevelData { id = 2 } };
        foreach (var layout in layouts) Resources.RegisterAsset($"{LevelsContainer.LevelsFolder}/L{layout.id}", () => layout);
        try
        {
            var c = new LevelsContainer();
            c.levelsList.Add(new LevelsListElement { levelID = "intro", levelConfigSO = new LevelConfigSO() });
            // No entry holds the lowest layout yet, so there is no place to refresh from; the call
            // throws and leaves the list as it was.
            Assert.Throws<ArgumentOutOfRangeException>(() => c.FetchLevels());
            Assert.Single(c.levelsList);

            c.levelsList.Add(new LevelsListElement { levelID = "old", levelConfigSO = layouts[1] });
            c.levelsList.Add(new LevelsListElement { levelID = "gone", levelConfigSO = new LevelConfigSO() });
            // Layout 1 sits at index 1, so everything from there on is replaced by the layouts in
            // id order: "old" is renamed, "gone" drops out and "intro" stays.
            c.FetchLevels();
            Assert.Equal(["intro", "1", "2", "3"], c.levelsList.Select(e => e.levelID ?? "").ToArray());
            Assert.Same(layouts[2], c.levelsList[2].levelConfigSO);
        }
        finally
        {
            foreach (var layout in layouts) Resources.UnregisterAsset($"{LevelsContainer.LevelsFolder}/L{layout.id}");
        }
    }
}
