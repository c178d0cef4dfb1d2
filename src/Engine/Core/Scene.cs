namespace Ironmarch.Engine;

/// <summary>A loaded scene: its build index, name and root objects in order.</summary>
public sealed class Scene
{
    static int s_nextHandle;
    readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
        Handle = Interlocked.Increment(ref s_nextHandle);
    }

    public string Name { get; }

    /// <summary>Index in the scene registry; -1 for the untitled start scene and the kept-objects scene.</summary>
    public int BuildIndex { get; }

    /// <summary>Distinguishes two loads of the same build index.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    public int RootCount => _roots.Count;

    internal void AddRoot(SceneObject o)
    {
        if (!_roots.Contains(o)) _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal int IndexOfRoot(SceneObject o) => _roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        if (!_roots.Remove(o)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
