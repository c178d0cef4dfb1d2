using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests;

/// <summary>Base for tests that drive a fresh world through the headless host.</summary>
public abstract class WorldTest : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly List<LogEntry> Logs = new();
    readonly Action<LogEntry> _capture;

    protected WorldTest()
    {
        Log.ConsoleEnabled = false;
        Host = new HeadlessHost(1f / 60f);
        Probe.Journal.Clear();
        _capture = e => { lock (Logs) Logs.Add(e); };
        Log.Logged += _capture;
    }

    public virtual void Dispose()
    {
        Log.Logged -= _capture;
        World.Reset();
        GC.SuppressFinalize(this);
    }

    protected IEnumerable<string> Errors => Logs.Where(l => l.Kind >= LogKind.Error).Select(l => l.Message);
}
