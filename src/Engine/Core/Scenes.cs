namespace Ironmarch.Engine;

/// <summary>
/// The scene registry and loader. Scenes are builders registered by build index and name; a load
/// is applied at the end of the frame. Applying a single load: every disabled hook and then every
/// destroyed hook of the outgoing scenes runs before any of their objects is torn down; then the
/// new scene is built and its objects created and enabled in creation order; then
/// <see cref="Loaded"/> is raised; starts run before the next per-frame hooks.
/// </summary>
public static class Scenes
{
    sealed record Entry(int BuildIndex, string Name, Action<Scene> Build);

    static readonly SortedDictionary<int, Entry> s_entries = new();
    static readonly List<Scene> s_loaded = new();
    static readonly List<(int Index, SceneLoadMode Mode)> s_pending = new();
    static readonly List<SceneLoadOperation> s_async = new();
    static Scene s_active = new("Untitled", -1);
    static Scene s_persistent = new("KeptAcrossLoads", -1);

    /// <summary>Frames a background load takes to reach 0.9 (deterministic under the headless host).</summary>
    public static int AsyncLoadFrames { get; set; } = 5;

    /// <summary>Raised after a scene's objects were created and enabled, before any of them starts.</summary>
    public static event Action<Scene, SceneLoadMode>? Loaded;

    /// <summary>Raised after a scene's objects were torn down.</summary>
    public static event Action<Scene>? Unloaded;

    /// <summary>Raised when the active scene changes (old, new).</summary>
    public static event Action<Scene, Scene>? ActiveChanged;

    public static Scene ActiveScene => s_active;

    /// <summary>The scene that holds objects kept across loads.</summary>
    public static Scene Persistent => s_persistent;

    public static IReadOnlyList<Scene> LoadedScenes => s_loaded;

    public static int RegisteredCount => s_entries.Count;

    internal static void Reset()
    {
        s_entries.Clear();
        s_loaded.Clear();
        s_pending.Clear();
        s_async.Clear();
        Loaded = null;
        Unloaded = null;
        ActiveChanged = null;
        AsyncLoadFrames = 5;
        s_active = new Scene("Untitled", -1) { IsLoaded = true };
        s_persistent = new Scene("KeptAcrossLoads", -1) { IsLoaded = true };
        s_loaded.Add(s_active);
    }

    /// <summary>Registers the builder of a scene; building it creates its objects.</summary>
    public static void Register(int buildIndex, string name, Action<Scene> build)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        ArgumentNullException.ThrowIfNull(build);
        s_entries[buildIndex] = new Entry(buildIndex, name, build);
    }

    public static bool IsRegistered(int buildIndex) => s_entries.ContainsKey(buildIndex);

    /// <summary>Build index of a registered scene name, or -1.</summary>
    public static int IndexOf(string name)
    {
        foreach (var e in s_entries.Values)
            if (e.Name == name) return e.BuildIndex;
        return -1;
    }

    public static string? NameOf(int buildIndex) => s_entries.TryGetValue(buildIndex, out var e) ? e.Name : null;

    /// <summary>Loads a scene at the end of this frame.</summary>
    public static void Load(int buildIndex, SceneLoadMode mode = SceneLoadMode.Single)
    {
        if (!s_entries.ContainsKey(buildIndex))
        {
            Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not registered");
            return;
        }
        if (mode == SceneLoadMode.Single) s_pending.Clear();
        s_pending.Add((buildIndex, mode));
    }

    public static void Load(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        int index = IndexOf(name);
        if (index < 0) { Log.Error($"Scene '{name}' couldn't be loaded because it is not registered"); return; }
        Load(index, mode);
    }

    /// <summary>Starts a background load; null (and an error line) for an unknown scene.</summary>
    public static SceneLoadOperation? LoadAsync(int buildIndex, SceneLoadMode mode = SceneLoadMode.Single)
    {
        if (!s_entries.ContainsKey(buildIndex))
        {
            Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not registered");
            return null;
        }
        var op = new SceneLoadOperation(buildIndex, mode, AsyncLoadFrames);
        s_async.Add(op);
        return op;
    }

    public static SceneLoadOperation? LoadAsync(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        int index = IndexOf(name);
        if (index < 0) { Log.Error($"Scene '{name}' couldn't be loaded because it is not registered"); return null; }
        return LoadAsync(index, mode);
    }

    /// <summary>Loads at once, outside a frame (hosts and tests use it to enter the first scene).</summary>
    public static Scene LoadNow(int buildIndex, SceneLoadMode mode = SceneLoadMode.Single)
    {
        if (World.Phase != FramePhase.Idle && World.Phase != FramePhase.EndOfFrame)
            throw new InvalidOperationException("LoadNow runs between frames; use Load inside a frame");
        if (!s_entries.TryGetValue(buildIndex, out var entry))
            throw new ArgumentException($"no scene is registered with build index {buildIndex}", nameof(buildIndex));
        return Apply(entry, mode);
    }

    public static Scene? GetLoaded(int buildIndex)
    {
        foreach (var s in s_loaded)
            if (s.BuildIndex == buildIndex) return s;
        return null;
    }

    internal static void EndOfFrame()
    {
        for (int i = 0; i < s_async.Count; i++)
        {
            var op = s_async[i];
            op.FramesLoaded++;
            op.Progress = MathF.Min(0.9f, 0.9f * op.FramesLoaded / op.FramesToLoad);
        }
        for (int i = 0; i < s_async.Count; i++)
        {
            var op = s_async[i];
            if (op.FramesLoaded < op.FramesToLoad || !op.AllowActivation) continue;
            s_async.RemoveAt(i);
            if (s_entries.TryGetValue(op.BuildIndex, out var entry)) Apply(entry, op.Mode);
            op.Complete();
            break; // one activation per frame
        }
        if (s_pending.Count == 0) return;
        var pending = s_pending.ToArray();
        s_pending.Clear();
        foreach (var (index, mode) in pending)
            if (s_entries.TryGetValue(index, out var entry)) Apply(entry, mode);
    }

    static Scene Apply(Entry entry, SceneLoadMode mode)
    {
        if (mode == SceneLoadMode.Single)
        {
            var outgoing = s_loaded.ToArray();
            World.UnloadScenes(outgoing);
            s_loaded.Clear();
            foreach (var s in outgoing)
            {
                s.IsLoaded = false;
                try { Unloaded?.Invoke(s); }
                catch (Exception e) { Faults.Report(e); }
            }
        }
        var scene = new Scene(entry.Name, entry.BuildIndex) { IsLoaded = true };
        s_loaded.Add(scene);
        if (mode == SceneLoadMode.Single) SetActive(scene);
        World.BuildScene(scene, entry.Build);
        var handlers = Loaded;
        if (handlers is not null)
        {
            // each subscriber is isolated: one that throws does not keep the others from hearing of the load
            foreach (var h in handlers.GetInvocationList())
            {
                try { ((Action<Scene, SceneLoadMode>)h)(scene, mode); }
                catch (Exception e) { Faults.Report(e); }
            }
        }
        return scene;
    }

    public static void SetActive(Scene scene)
    {
        if (scene == s_active) return;
        var old = s_active;
        s_active = scene;
        try { ActiveChanged?.Invoke(old, scene); }
        catch (Exception e) { Faults.Report(e); }
    }
}
