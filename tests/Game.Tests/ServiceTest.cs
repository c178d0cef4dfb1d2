using Ironmarch.Engine;
using QuillonSDK;

namespace Ironmarch.Game.Tests;

/// <summary>
/// A fresh world with its own empty data folder, a running publisher core whose reports are
/// recorded, an empty remote store, app version 2.17 on the Android build, and every log line
/// captured.
/// </summary>
public abstract class ServiceTest : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly string DataDir;
    protected readonly List<LogEntry> Logs = new();
    protected readonly RecordingBackend Publisher = new();
    readonly Action<LogEntry> _capture;

    protected ServiceTest()
    {
        Log.ConsoleEnabled = false;
        DataDir = Path.Combine(Path.GetTempPath(), "ironmarch-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        AppPaths.DataDir = DataDir;
        Host = new HeadlessHost(1f / 60f);
        _capture = e => { lock (Logs) Logs.Add(e); };
        Log.Logged += _capture;
        AppInfo.Version = "2.17";
        var core = new SceneObject("QuillonCore");
        World.Build(() => core.AddComponent<QuillonCore>().backend = Publisher);
        Host.Frame();
    }

    public virtual void Dispose()
    {
        Log.Logged -= _capture;
        World.Reset();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    protected static RemoteConfig Store => RemoteConfig.GetInstance();

    protected static void Remote(string key, string? value) => Store.Fill(new[] { KeyValuePair.Create(key, value) });

    protected IEnumerable<string> Lines(LogKind kind) => Logs.Where(l => l.Kind == kind).Select(l => l.Message);

    protected IEnumerable<string> Errors => Logs.Where(l => l.Kind >= LogKind.Error).Select(l => l.Message);

    protected IReadOnlyList<RecordingBackend.Sent> Events => Publisher.Events;

    protected RecordingBackend.Sent Single(string type) => Assert.Single(Publisher.Events, e => e.Type == type);
}
