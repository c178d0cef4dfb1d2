using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests;

/// <summary>
/// Base for tests that drive a fresh world through the headless host. Each test has its own
/// empty data folder (removed afterwards), so nothing a test saves reaches a player's real data
/// or another test.
/// </summary>
public abstract class WorldTest : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly string DataDir;
    protected readonly List<LogEntry> Logs = new();
    readonly Action<LogEntry> _capture;

    protected WorldTest()
    {
        Log.ConsoleEnabled = false;
        DataDir = Path.Combine(Path.GetTempPath(), "ironmarch-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        AppPaths.DataDir = DataDir;
        Host = new HeadlessHost(1f / 60f);
        Probe.Journal.Clear();
        _capture = e => { lock (Logs) Logs.Add(e); };
        Log.Logged += _capture;
    }

    public virtual void Dispose()
    {
        Log.Logged -= _capture;
        World.Reset();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    protected IEnumerable<string> Errors => Logs.Where(l => l.Kind >= LogKind.Error).Select(l => l.Message);
}
