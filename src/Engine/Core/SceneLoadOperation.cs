namespace Ironmarch.Engine;

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 while loading; with activation
/// held back it stays there; once allowed, the scene replaces the current one at the end of a
/// frame and the operation is done. A routine can yield it to wait for completion.
/// </summary>
public sealed class SceneLoadOperation : CustomWait
{
    internal SceneLoadOperation(int buildIndex, SceneLoadMode mode, int framesToLoad)
    {
        BuildIndex = buildIndex;
        Mode = mode;
        FramesToLoad = Math.Max(1, framesToLoad);
    }

    public int BuildIndex { get; }

    public SceneLoadMode Mode { get; }

    internal int FramesToLoad { get; }

    internal int FramesLoaded { get; set; }

    /// <summary>0 to 0.9 while loading, 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false the load stops at 0.9 and the scene is not activated.</summary>
    public bool AllowActivation { get; set; } = true;

    public event Action<SceneLoadOperation>? Completed;

    public override bool KeepWaiting => !IsDone;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        try { Completed?.Invoke(this); }
        catch (Exception e) { Faults.Report(e); }
    }
}
