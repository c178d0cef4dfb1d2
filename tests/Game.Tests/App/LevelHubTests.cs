/*
 * Tests the level counter and the level events of the hub through a test subclass that records its
 * calls. Prefs stores an index counted from zero, and the level shown to others is that index plus
 * one. The events are static on OrbaGameManager, while the methods that raise them are called on
 * the hub instance.
 */
using System.Text.Json;
using Common.Runtime.Scripts;
using Ironmarch.Engine;
using Ironmarch.Game.Services;

namespace Ironmarch.Game.Tests.App;

public class LevelHubTests : GameTest
{
    readonly TestHub _hub;

    public LevelHubTests() => _hub = Build<TestHub>("Hub");

    /// <summary>
    /// Reads the file instead of Prefs, so the value must have been written out and not just held
    /// in memory.
    /// </summary>
    int StoredIndexOnDisk()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(DataFile("prefs.json")));
        return doc.RootElement.GetProperty("values").GetProperty(OrbaGameManager.LevelSaveString).GetProperty("int").GetInt32();
    }

    [Fact]
    public void AFreshInstallIsOnLevelOneAndSkippingTwiceStoresIndexTwoOnDiskAtOnce()
    {
        Assert.Equal((0, 1, "level_1"), (_hub.GetLevelIndex(), _hub.GetLevel(), _hub.GetLevelString()));

        _hub.SkipLevel();
        _hub.SkipLevel();

        Assert.Equal((2, 3), (Prefs.GetInt("level"), _hub.GetLevel()));
        Assert.Equal(2, StoredIndexOnDisk());
        Assert.Equal(new[] { "initialized", "initialized" }, _hub.Calls);
    }

    /// <summary>
    /// Previous at index 0 stays there but still initialises the level once, like the other moves.
    /// </summary>
    [Theory]
    [InlineData(0, "Restart", 0)]
    [InlineData(4, "Restart", 4)]
    [InlineData(4, "Previous", 3)]
    [InlineData(0, "Previous", 0)]   // the first level has no level before it
    [InlineData(4, "Jump7", 7)]
    public void EveryLevelMoveInitialisesTheLevelThroughTheSubclass(int start, string move, int expectedIndex)
    {
        Prefs.SetInt("level", start);
        switch (move)
        {
            case "Restart": _hub.RestartLevel(); break;
            case "Previous": _hub.PreviousLevel(); break;
            default: _hub.JumpToLevel(7); break;
        }
        Assert.Equal(expectedIndex, _hub.GetLevelIndex());
        Assert.Equal(new[] { "initialized" }, _hub.Calls);
    }

    [Fact]
    public void TheEventsReachTheirSubscribersAndTheServicesSeeTheLiveHubLevel()
    {
        var heard = new List<string>();
        OrbaGameManager.OnLevelInitialize += () => heard.Add("init");
        OrbaGameManager.OnLevelStart += () => heard.Add("start");
        OrbaGameManager.OnLevelComplete += () => heard.Add("complete");
        OrbaGameManager.OnLevelFail += () => heard.Add("fail");
        Prefs.SetInt("level", 5);

        // Only the skip moves the index, from 5 to 6, so the service link below reports level 7.
        // Completing a level raises its event without initialising another.
        _hub.OnLevelCompleted();
        _hub.SkipLevel();
        _hub.OnLevelStarted();
        _hub.OnLevelFailed();

        Assert.Equal(new[] { "complete", "init", "start", "fail" }, heard);
        Assert.Equal(7, ServiceLinks.TemplateLevel());

        // The link must follow the live hub: once that is destroyed it gives null, not the last
        // known level.
        World.DestroyImmediate(_hub.Object);
        Assert.Null(ServiceLinks.TemplateLevel());
    }
}
