using Ironmarch.Engine;

/// <summary>The pool of one object name: its holder and the returned objects waiting, oldest first.</summary>
public sealed class PoolClass
{
    readonly string type;
    Transform parent;

    /// <summary>Returned objects waiting to be handed out again, oldest first (once per return).</summary>
    public readonly List<SceneObject> pools = new();

    public PoolClass(string _type, Transform _parent)
    {
        type = _type;
        parent = _parent;
    }

    public string TypePool => type;

    public Transform Parent => parent;

    /// <summary>
    /// After a scene load the holder may be gone with its scene: make a new one in the active
    /// scene and forget the objects that went with the old one.
    /// </summary>
    internal void EnsureHolder()
    {
        if (parent.Alive()) return;
        DropDestroyed();
        parent = new SceneObject(type + "s").Transform;
    }

    internal void DropDestroyed() => pools.RemoveAll(o => !o.Alive());
}
