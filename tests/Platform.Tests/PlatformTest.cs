using Ironmarch.Engine;

namespace Ironmarch.Platform.Tests;

/// <summary>Base for tests of the stand-ins: a fresh world and an empty data folder of its own.</summary>
public abstract class PlatformTest : IDisposable
{
    protected readonly string DataDir;
    protected readonly List<LogEntry> Logs = new();
    protected readonly ScriptedOverlayPresenter Presenter = new();
    protected readonly LocalServiceBehaviour Behaviour = new();
    readonly Action<LogEntry> _capture;
    readonly List<IDisposable> _owned = new();

    protected PlatformTest()
    {
        Log.ConsoleEnabled = false;
        DataDir = Path.Combine(Path.GetTempPath(), "ironmarch-platform-tests", Guid.NewGuid().ToString("N"));
        AppPaths.DataDir = DataDir;
        Directory.CreateDirectory(DataDir);
        PlatformServices.Options = new PlatformOptions();
        Host = new HeadlessHost(1f / 60f);
        _capture = e => { lock (Logs) Logs.Add(e); };
        Log.Logged += _capture;
    }

    protected HeadlessHost Host { get; private set; }

    /// <summary>Starts the world afresh on the same data folder, as the next run of the game would.</summary>
    protected void Restart() => Host = new HeadlessHost(1f / 60f);

    protected T Own<T>(T disposable) where T : IDisposable
    {
        _owned.Add(disposable);
        return disposable;
    }

    /// <summary>The result of a task that must have completed by now.</summary>
    protected static T Completed<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, "the task has not completed");
        return task.Result;
    }

    /// <summary>
    /// Waits for work off the main thread. Tests never await: the world's main-thread context
    /// would hold the continuation until a frame that never comes.
    /// </summary>
    protected static T WaitFor<T>(Task<T> task)
    {
        Assert.True(task.Wait(TimeSpan.FromSeconds(30)), "the task did not finish");
        return task.Result;
    }

    protected static void WaitFor(Task task) => Assert.True(task.Wait(TimeSpan.FromSeconds(30)), "the task did not finish");

    protected string DataFile(string name) => Path.Combine(DataDir, name);

    protected IEnumerable<LogEntry> LogsOf(LogKind kind)
    {
        lock (Logs) return Logs.Where(l => l.Kind == kind).ToList();
    }

    protected string AllLogText()
    {
        lock (Logs) return string.Join("\n", Logs.Select(l => l.Message + "\n" + l.StackTrace));
    }

    public virtual void Dispose()
    {
        Log.Logged -= _capture;
        foreach (var d in _owned) d.Dispose();
        World.Reset();
        PlatformServices.Options = new PlatformOptions();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (DirectoryNotFoundException) { }
        GC.SuppressFinalize(this);
    }
}
