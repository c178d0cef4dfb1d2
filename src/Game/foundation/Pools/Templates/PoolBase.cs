using Ironmarch.Engine;

namespace Tav.ObjectPooling;

/// <summary>A pool of copies of one template, seen without its item type.</summary>
public abstract class PoolBase
{
    /// <summary>The template.</summary>
    public EngineObject? Object { get; protected set; }

    /// <summary>The pool's id; "" until set.</summary>
    public string Id { get; protected set; } = "";

    /// <summary>The item type given to <see cref="SetPrefab"/>.</summary>
    public System.Type? Type { get; protected set; }

    public abstract void SetPrefab(EngineObject obj, System.Type type);

    public abstract void SetParent(Transform? parent);

    public abstract EngineObject SpawnObject();

    public abstract void Recycle(EngineObject? obj);

    public abstract void RecycleAll();

    /// <summary>Copies the pool holds: handed out and waiting.</summary>
    public abstract int Count { get; }

    /// <summary>The scene object of an item: the item itself or the component's object.</summary>
    internal static SceneObject ObjectOf(EngineObject item) => item switch
    {
        SceneObject o => o,
        Component c => c.Object,
        _ => throw new ArgumentException("Item could not be received because it is neither GameObject nor Component!"),
    };
}
