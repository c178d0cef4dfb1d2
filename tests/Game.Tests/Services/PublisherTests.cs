/*
 * Checks the static Quillon calls and the QuillonCore scene object they depend on. Reports made
 * through Quillon are read back from the Events and Transactions lists, and the start-up callbacks
 * are subscribed to directly on QuillonCore. Host frames drive the core, so whatever the start-up
 * should read must be in place before the first frame runs.
 */
using Ironmarch.Engine;
using QuillonSDK;

namespace Ironmarch.Game.Tests.Services;

public class PublisherTests : ServiceTest
{
    [Fact]
    public void LevelReportsCarryTheirLevelAndTheStartSetsTheMonitoredLevel()
    {
        Quillon.LevelStarted(7);
        Quillon.LevelCompleted(7, Params.New().Set("stars", 3));
        // Level 8 fails while 7 is being monitored; CurrentLevel must stay 7, as only a start
        // moves it here.
        Quillon.LevelFailed(8);
        Assert.Equal(new[] { ("level_started", 7), ("level_completed", 7), ("level_failed", 8) }, Events.Select(e => (e.Type, e.Level)));
        Assert.Equal(7, Publisher.CurrentLevel);
        Assert.Null(Events[0].Parameters);
        Assert.Equal(3, Events[1].Int("stars"));
    }

    [Fact]
    public void TransactionsGoThroughWithTheirAmounts()
    {
        Quillon.Transaction("dollar", 4, 120, 560, "in_level");
        Assert.Equal(new Money("dollar", 4, 120, 560, "in_level"), Assert.Single(Transactions));
    }

    [Fact]
    public void WithoutACoreReportsAreDroppedWithAWarning()
    {
        World.DestroyImmediate(QuillonCore.Instance!.Object);
        Quillon.Event("anything", 1);
        Assert.Empty(Events);
        // The warning has to name the dropped event.
        Assert.Contains(Lines(LogKind.Warning), l => l.Contains("anything"));
    }

    [Fact]
    public void TheCoreForwardsTheStartUpCallbacksInOrderAndTheStoreHoldsTheFreshValues()
    {
        var seen = new List<string>();
        QuillonCore.onInitialized += () => seen.Add("init");
        QuillonCore.onOpen += (gdpr, tos) => seen.Add("open " + gdpr + " " + tos.required);
        QuillonCore.onRemoteConfigLoaded += () => seen.Add("loaded " + RemoteConfig.GetInstance().Get("k", "-"));
        // Placed between two working subscribers, so the entry after it proves that one exception
        // does not stop the rest.
        QuillonCore.onRemoteConfigLoaded += () => throw new InvalidOperationException("a faulty subscriber");
        QuillonCore.onRemoteConfigLoaded += () => seen.Add("after the faulty one");
        // Written before the frames run; a callback raised before the store is filled would record
        // "loaded -".
        File.WriteAllText(Path.Combine(DataDir, "remote-config.json"), "{\"userTag\":\"group_a\",\"values\":{\"k\":\"fresh\"}}");

        ExpectError("a faulty subscriber", () => Host.Frames(4));
        Assert.Equal(new[] { "init", "open False False", "loaded fresh", "after the faulty one" }, seen);
        Assert.Equal("group_a", RemoteConfig.GetInstance().GetTag());
        // Passes only if userId is not empty, whatever its value.
        Assert.Equal("test", QuillonCore.Instance!.userId.Length > 0 ? "test" : "");
    }

    [Fact]
    public void ASecondCoreRemovesItself()
    {
        var first = QuillonCore.Instance;
        new SceneObject("another core").AddComponent<QuillonCore>();
        Host.Frame();
        Assert.Same(first, QuillonCore.Instance);
        Assert.Single(World.FindAll<QuillonCore>());
    }
}
