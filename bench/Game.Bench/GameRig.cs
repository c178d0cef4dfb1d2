using Ironmarch.Engine;
using Ironmarch.Platform;

namespace Ironmarch.Game.Bench;

/// <summary>
/// The real game under the headless host on a data folder of its own, playing one level file of
/// the bench's own (the shipped content otherwise) with an optional remote configuration.
/// </summary>
public sealed class GameRig : IDisposable
{
    public const float FrameTime = 1f / 60f;

    readonly string _root;
    int _exceptions;

    /// <param name="level">A level file beside the bench (levels/NAME.json) that replaces the shipped levels; null keeps them.</param>
    /// <param name="remoteConfig">The remote values (key to JSON text) the game reads at start.</param>
    public GameRig(string? level = null, IReadOnlyDictionary<string, string>? remoteConfig = null)
    {
        Log.ConsoleEnabled = false;
        Faults.Policy = FaultPolicy.Log;
        _root = Path.Combine(Path.GetTempPath(), "ironmarch-bench-" + Guid.NewGuid().ToString("N"));
        string data = Path.Combine(_root, "data");
        Directory.CreateDirectory(data);
        AppPaths.DataDir = data;
        if (level is not null) AppPaths.ContentDir = ContentWith(level);
        if (remoteConfig is not null) WriteRemoteConfig(Path.Combine(data, "remote-config.json"), remoteConfig);
        // an advertisement would pause the game for its five seconds in the middle of a measurement
        var settings = ServiceSettings.Load();
        settings.Local.AdOutcome = SimulatedAdOutcome.Fail;
        PlatformServices.Options = new PlatformOptions { Settings = settings };
        Log.Logged += Count;
        Host = new HeadlessHost(FrameTime, seed: 1);
    }

    public HeadlessHost Host { get; }

    /// <summary>Exceptions the game logged so far: a benchmark of a broken game measures nothing.</summary>
    public int Exceptions => _exceptions;

    void Count(LogEntry entry)
    {
        if (entry.Kind == LogKind.Exception) _exceptions++;
    }

    // the shipped content with the levels folder holding only the bench's level
    string ContentWith(string level)
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "data");
        string content = Path.Combine(_root, "content");
        CopyFolder(shipped, content, skip: Path.Combine(shipped, "levels"));
        string levels = Directory.CreateDirectory(Path.Combine(content, "levels")).FullName;
        File.Copy(Path.Combine(AppContext.BaseDirectory, "levels", level + ".json"), Path.Combine(levels, level + ".json"));
        return content;
    }

    static void CopyFolder(string from, string to, string skip)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from))
            if (dir != skip) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)), skip);
    }

    static void WriteRemoteConfig(string path, IReadOnlyDictionary<string, string> values)
    {
        var store = new Dictionary<string, object> { ["values"] = values };
        File.WriteAllText(path, System.Text.Json.JsonSerializer.Serialize(store));
    }

    /// <summary>Starts the game, runs it to its gameplay scene and reloads that once, so the level reads the remote values.</summary>
    public void Boot()
    {
        StartToFirstFrame();
        Host.Frames(10);
        Reload();
    }

    /// <summary>Starts the game on a fresh world and runs it to the first frame of its gameplay scene; the frames that took.</summary>
    public int StartToFirstFrame()
    {
        IronmarchGame.Start();
        int frames = 0;
        while (Scenes.ActiveScene.BuildIndex != IronmarchGame.GameplaySceneIndex)
        {
            if (++frames > 20_000) throw new InvalidOperationException("the game never reached its gameplay scene");
            Host.Frame();
        }
        Host.Frame();
        return frames + 1;
    }

    /// <summary>Reloads the gameplay scene, as the next level does, and runs its first frame.</summary>
    public void Reload()
    {
        var old = Scenes.ActiveScene;
        Scenes.Load(IronmarchGame.GameplaySceneIndex);
        Until(() => Scenes.ActiveScene != old, "the reloaded scene");
        Host.Frame();
    }

    /// <summary>Starts the run as a press on the road does, with <paramref name="crowd"/> members in all.</summary>
    public void StartRun(int crowd)
    {
        World.FindFirst<RunControls>()!.StartRun();
        Host.Frame();
        int more = crowd - Spawner.I.GetCount();
        if (more > 0) Spawner.I.AddNewStack(more, default);
    }

    public void Until(Func<bool> condition, string what, int maxFrames = 20_000)
    {
        if (!Host.RunUntil(condition, maxFrames)) throw new InvalidOperationException($"the game never reached {what}");
    }

    /// <summary>Fails the run when the game logged an exception.</summary>
    public void Check()
    {
        if (_exceptions > 0) throw new InvalidOperationException($"the game logged {_exceptions} exception(s)");
    }

    public void Dispose()
    {
        Log.Logged -= Count;
        World.Reset();
        PlatformServices.Options = new PlatformOptions();
        AppPaths.ContentDir = Path.Combine(AppContext.BaseDirectory, "data");
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}
