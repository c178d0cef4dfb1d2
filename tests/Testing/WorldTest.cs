using Ironmarch.Engine;
using Xunit;

namespace Ironmarch.Testing;

/// <summary>
/// A fresh world for one test, driven frame by frame through the headless host. The test has its
/// own empty data folder (removed afterwards), so nothing it saves reaches a player's real data or
/// another test. Every line logged meanwhile is kept in <see cref="Logs"/>. A fault in guarded game
/// code (a hook, a builder, a routine, a callback) is thrown again into the test, and one that a
/// caller swallowed or that came from another thread fails the test when it is disposed; a test
/// that means to cause a fault says so with <see cref="ExpectError"/>.
/// </summary>
public abstract class WorldTest : IDisposable
{
    protected readonly string DataDir;
    protected readonly List<LogEntry> Logs = new();
    readonly Action<LogEntry> _capture;

    protected WorldTest()
    {
        Log.ConsoleEnabled = false;
        Faults.Policy = FaultPolicy.Rethrow;
        Faults.TakeRaised();
        DataDir = Path.Combine(Path.GetTempPath(), "ironmarch-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        AppPaths.DataDir = DataDir;
        Host = new HeadlessHost(1f / 60f);
        _capture = e => { lock (Logs) Logs.Add(e); };
        Log.Logged += _capture;
    }

    protected HeadlessHost Host { get; private set; }

    /// <summary>Starts the world afresh on the same data folder, as the next run of the game would.</summary>
    protected void Restart() => Host = new HeadlessHost(1f / 60f);

    protected string DataFile(string name) => Path.Combine(DataDir, name);

    protected List<LogEntry> LogsOf(LogKind kind)
    {
        lock (Logs) return Logs.Where(l => l.Kind == kind).ToList();
    }

    protected List<string> Lines(LogKind kind) => LogsOf(kind).Select(l => l.Message).ToList();

    /// <summary>Error and exception lines.</summary>
    protected List<string> Errors
    {
        get { lock (Logs) return Logs.Where(l => l.Kind >= LogKind.Error).Select(l => l.Message).ToList(); }
    }

    protected List<string> Warnings => Lines(LogKind.Warning);

    /// <summary>Every line with its stack trace, for searching.</summary>
    protected string AllLogText()
    {
        lock (Logs) return string.Join("\n", Logs.Select(l => l.Message + "\n" + l.StackTrace));
    }

    /// <summary>
    /// Runs <paramref name="act"/> as the shipped game would, faults logged and play going on, and
    /// asserts that it logged an error or exception line containing <paramref name="fragment"/>
    /// (an exception's line is its type name, ": " and its message). Returns that line.
    /// </summary>
    protected LogEntry ExpectError(string fragment, Action act)
    {
        ArgumentNullException.ThrowIfNull(act);
        int before;
        lock (Logs) before = Logs.Count;
        var policy = Faults.Policy;
        Faults.Policy = FaultPolicy.Log;
        try { act(); }
        finally { Faults.Policy = policy; }
        List<LogEntry> logged;
        lock (Logs) logged = Logs.Skip(before).Where(l => l.Kind >= LogKind.Error).ToList();
        int found = logged.FindIndex(l => l.Message.Contains(fragment, StringComparison.Ordinal));
        Assert.True(found >= 0,
            $"expected an error line containing \"{fragment}\"; logged: [{string.Join("; ", logged.Select(l => l.Message))}]");
        return logged[found];
    }

    public virtual void Dispose()
    {
        try { World.Reset(); }
        finally
        {
            Log.Logged -= _capture;
            Faults.Policy = FaultPolicy.Log;
            try { Directory.Delete(DataDir, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            GC.SuppressFinalize(this);
        }
        var raised = Faults.TakeRaised();
        if (raised.Count > 0)
            throw new AggregateException("faults were raised in guarded code during the test and swallowed by a caller, raised off the main thread, or thrown into the test outside a frame", raised);
    }
}
