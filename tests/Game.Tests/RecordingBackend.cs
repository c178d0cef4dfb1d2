/*
 * Keeps in memory what the game sends to its publisher, so that tests can read it back. Events and
 * transactions are added to their lists in the order sent, and remote values go the other way,
 * from CachedRemoteValues to the game.
 */
using QuillonSDK;

namespace Ironmarch.Game.Tests;

/// <summary>A publisher service that only records what the game sends.</summary>
public sealed class RecordingBackend : IPublisherBackend
{
    /// <summary>
    /// The readers below expect parameters to be present; on an event sent without them they throw,
    /// which fails the test that asked.
    /// </summary>
    public sealed record Sent(string Type, int Level, Params? Parameters)
    {
        public string Text(string key) => Parameters!.stringVals[key];
        public int Int(string key) => Parameters!.intVals[key];
        public double Real(string key) => Parameters!.doubleVals[key];
    }

    public sealed record Money(string Type, int Level, long Amount, long FinalAmount, string Source);

    public List<Sent> Events { get; } = new();
    public List<Money> Transactions { get; } = new();
    /// <summary>
    /// Starts at -1, which tells a level that was never set from a level of 0.
    /// </summary>
    public int PerformanceLevel { get; private set; } = -1;

    public string UserId => "test-user";

    public IReadOnlyDictionary<string, string?> CachedRemoteValues { get; set; } = new Dictionary<string, string?>();

    /// <summary>
    /// None of the callbacks is invoked, so code waiting for initialisation, the terms or a remote
    /// config gets no answer from here.
    /// </summary>
    public void Start(Action onInitialized, Action<bool, ComplianceTosResponse> onOpen, Action<IReadOnlyDictionary<string, string?>, string?> onRemoteConfig) { }

    /// <summary>Runs inside every send (a test's way to fail an upload).</summary>
    public Action<string>? OnSend { get; set; }

    public void SendEvent(string type, int level, Params? parameters)
    {
        // Recorded before the hook runs, so an event whose OnSend throws is still in the list.
        Events.Add(new Sent(type, level, parameters));
        OnSend?.Invoke(type);
    }

    public void SendTransaction(string type, int level, long amount, long finalAmount, string source) =>
        Transactions.Add(new Money(type, level, amount, finalAmount, source));

    public void SetPerformanceLevel(int level) => PerformanceLevel = level;

    public void ShowSettingsView() { }
}
