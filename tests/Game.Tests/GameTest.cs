using Ironmarch.Engine;

namespace Ironmarch.Game.Tests;

/// <summary>
/// Base for tests that drive a fresh world (and fresh game caches) through the headless host.
/// Each test has its own empty data folder (removed afterwards), so nothing a test saves reaches
/// a player's real data or another test.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly string DataDir;
    protected readonly List<LogEntry> Logs = new();
    readonly Action<LogEntry> _capture;

    static GameTest()
    {
        // the world caches its reset hooks on the first reset: make sure the game's are among them
        _ = typeof(StudioParvel.Coroutines.CoroutineController).Assembly;
        World.RescanResetHooks();
    }

    protected GameTest()
    {
        Log.ConsoleEnabled = false;
        DataDir = Path.Combine(Path.GetTempPath(), "ironmarch-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        AppPaths.DataDir = DataDir;
        Host = new HeadlessHost(1f / 60f);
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

    protected List<string> Lines(LogKind kind) => Logs.Where(l => l.Kind == kind).Select(l => l.Message).ToList();

    protected List<string> Errors => Lines(LogKind.Error);

    protected List<string> Warnings => Lines(LogKind.Warning);

    /// <summary>A new object named <paramref name="name"/> given a T, created as a scene builder creates it.</summary>
    protected static T Build<T>(string name) where T : Component, new()
    {
        T? component = null;
        var obj = new SceneObject(name);
        World.Build(() => component = obj.AddComponent<T>());
        return component!;
    }

    /// <summary>Registers a scene at build index 0 built by <paramref name="build"/> and loads it.</summary>
    protected Scene LoadLevel(Action<Scene>? build = null)
    {
        Scenes.Register(0, "Level", build ?? (_ => { }));
        return Scenes.LoadNow(0);
    }

    /// <summary>Reloads the active scene at the end of one frame, as the next-level transition does.</summary>
    protected void Reload()
    {
        Scenes.Load(Scenes.ActiveScene.BuildIndex);
        Host.Frame();
    }
}
