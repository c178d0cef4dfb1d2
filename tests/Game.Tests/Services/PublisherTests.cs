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
        Quillon.LevelFailed(8);
        Assert.Equal(new[] { ("level_started", 7), ("level_completed", 7), ("level_failed", 8) }, Events.Select(e => (e.Type, e.Level)));
        Assert.Equal(7, Publisher.PerformanceLevel);
        Assert.Null(Events[0].Parameters);
        Assert.Equal(3, Events[1].Int("stars"));
    }

    [Fact]
    public void TransactionsGoThroughWithTheirAmounts()
    {
        Quillon.Transaction("dollar", 4, 120, 560, "in_level");
        Assert.Equal(new RecordingBackend.Money("dollar", 4, 120, 560, "in_level"), Assert.Single(Publisher.Transactions));
    }

    [Fact]
    public void WithoutACoreReportsAreDroppedWithAWarning()
    {
        World.DestroyImmediate(QuillonCore.Instance!.Object);
        Quillon.Event("anything", 1);
        Assert.Empty(Events);
        Assert.Contains(Lines(LogKind.Warning), l => l.Contains("anything"));
    }

    [Fact]
    public void TheCoreFillsTheStoreFromTheDeviceCopyAndForwardsTheCallbacksInOrder()
    {
        var seen = new List<string>();
        QuillonCore.onInitialized += () => seen.Add("init");
        QuillonCore.onOpen += (gdpr, _) => seen.Add("open " + gdpr);
        QuillonCore.onRemoteConfigLoaded += () => seen.Add("loaded " + RemoteConfig.GetInstance().Get("k", "-"));
        QuillonCore.onRemoteConfigLoaded += () => throw new InvalidOperationException("a faulty subscriber");
        QuillonCore.onRemoteConfigLoaded += () => seen.Add("after the faulty one");

        var backend = new ScriptedBackend { CachedRemoteValues = new Dictionary<string, string?> { ["k"] = "cached" } };
        World.DestroyImmediate(QuillonCore.Instance!.Object);
        var obj = new SceneObject("core");
        World.Build(() => obj.AddComponent<QuillonCore>().backend = backend);
        Host.Frame();
        Assert.Equal("cached", RemoteConfig.GetInstance().Get("k", "-"));

        backend.Answer(new Dictionary<string, string?> { ["k"] = "fresh" }, "group_a");
        Assert.Equal(new[] { "init", "open False", "loaded fresh", "after the faulty one" }, seen);
        Assert.Equal("group_a", RemoteConfig.GetInstance().GetTag());
    }

    sealed class ScriptedBackend : IPublisherBackend
    {
        Action? _init;
        Action<bool, ComplianceTosResponse>? _open;
        Action<IReadOnlyDictionary<string, string?>, string?>? _loaded;

        public string UserId => "u";
        public IReadOnlyDictionary<string, string?> CachedRemoteValues { get; init; } = new Dictionary<string, string?>();

        public void Start(Action onInitialized, Action<bool, ComplianceTosResponse> onOpen, Action<IReadOnlyDictionary<string, string?>, string?> onRemoteConfig)
        {
            _init = onInitialized;
            _open = onOpen;
            _loaded = onRemoteConfig;
        }

        public void Answer(IReadOnlyDictionary<string, string?> values, string tag)
        {
            _init!();
            _open!(false, new ComplianceTosResponse());
            _loaded!(values, tag);
        }

        public void SendEvent(string type, int level, Params? parameters) { }
        public void SendTransaction(string type, int level, long amount, long finalAmount, string source) { }
        public void SetPerformanceLevel(int level) { }
        public void ShowSettingsView() { }
    }
}
