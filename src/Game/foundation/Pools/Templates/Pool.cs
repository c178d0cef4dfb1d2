using System.Numerics;
using Ironmarch.Engine;
using Tav.Interfaces;

namespace Tav.ObjectPooling;

/// <summary>
/// Copies of one template: spares wait inactive on a stack under <see cref="SetParent">the parent</see>,
/// copies in use are listed in hand-out order. The pool grows whenever every copy is in use.
/// Subclasses prepare, start and reset items in <see cref="OnCreated"/>, <see cref="OnSpawned"/>
/// and <see cref="OnRecycled"/>.
/// </summary>
public class Pool<T> : PoolBase where T : EngineObject
{
    T? Prefab;
    Transform? Parent;
    readonly List<T> _activeItems = new();
    readonly Stack<T> _inactiveItems = new();

    public Pool() { }

    public Pool(T prefab)
    {
        Object = prefab;
        Prefab = prefab;
    }

    /// <summary>Copies in use, in hand-out order.</summary>
    internal IReadOnlyList<T> ActiveItems => _activeItems;

    /// <summary>Number of spares waiting.</summary>
    internal int SpareCount => _inactiveItems.Count;

    public override int Count => _activeItems.Count + _inactiveItems.Count;

    /// <summary>Sets the template once: later calls change nothing while it is alive.</summary>
    public override void SetPrefab(EngineObject obj, System.Type type)
    {
        if (Object.Alive()) return;
        Object = obj;
        Prefab = obj as T;
        Type = type;
    }

    public override void SetParent(Transform? parent) => Parent = parent;

    public Pool<T> AsParent(Transform? parent)
    {
        SetParent(parent);
        return this;
    }

    /// <summary>Tops the pool up with spares until copies in use plus spares reach <paramref name="initialSize"/>.</summary>
    public Pool<T> WithInitialSize(int initialSize = 0)
    {
        int missing = initialSize - (_activeItems.Count + _inactiveItems.Count);
        for (int i = 0; i < missing; i++) CreateCopy(asSpare: true);
        return this;
    }

    /// <summary>Sets the id while it is still ""; the first id sticks.</summary>
    public Pool<T> WithId(string id)
    {
        if (Id.Length == 0) Id = id ?? "";
        return this;
    }

    /// <summary>Hands out the last returned live spare, or a new copy when there is none.</summary>
    public T Spawn()
    {
        T? item = null;
        while (_inactiveItems.TryPop(out var spare))
        {
            if (spare.Alive()) { item = spare; break; }
        }
        item ??= CreateCopy(asSpare: false);
        ObjectOf(item).SetActive(true);
        _activeItems.Add(item);
        OnSpawned(item);
        if (item is ISpawnCallbackReceiver receiver) receiver.OnSpawned();
        return item;
    }

    public T? Spawn(Vector3 position, Quaternion rotation)
    {
        var item = Spawn();
        if (!item.Alive()) return null;
        ObjectOf(item).Transform.SetPositionAndRotation(position, rotation);
        return item;
    }

    public T? Spawn(Transform t, bool worldPositionStays = false)
    {
        var item = Spawn();
        if (!item.Alive()) return null;
        ObjectOf(item).Transform.SetParent(t, worldPositionStays);
        return item;
    }

    public T? Spawn(Transform t, Vector3 position, Quaternion rotation)
    {
        var item = Spawn(t, false);
        if (item is null) return null;
        ObjectOf(item).Transform.SetPositionAndRotation(position, rotation);
        return item;
    }

    public override EngineObject SpawnObject() => Spawn();

    public override void Recycle(EngineObject? obj)
    {
        if (obj is not T item || !item.Alive())
        {
            if (obj is T gone) _activeItems.Remove(gone);
            Log.Error(string.Format("Trying to return null object to the pool! Type: {0}", typeof(T)));
            return;
        }
        bool inUse = _activeItems.Remove(item);
        if (!inUse && _inactiveItems.Contains(item))
        {
            Log.Warning(string.Format("Item is already recycled! Type: {0}", typeof(T)));
            return;
        }
        if (!inUse)
            throw new ArgumentException(string.Format("Item seems inactivated! But not recycled!: Type: {0}", typeof(T)));

        _inactiveItems.Push(item);
        var o = ObjectOf(item);
        o.SetActive(false);
        o.Transform.SetParent(Parent, worldPositionStays: false);
        OnRecycled(item);
        if (item is IRecycleCallbackReceiver receiver) receiver.OnRecycle();
    }

    public override void RecycleAll()
    {
        while (_activeItems.Count > 0) Recycle(_activeItems[0]);
    }

    /// <summary>Recycles everything, then destroys every spare that still exists.</summary>
    public void DestroyAll()
    {
        RecycleAll();
        while (_inactiveItems.TryPop(out var spare))
        {
            if (spare.Alive()) World.Destroy(ObjectOf(spare));
        }
    }

    protected virtual void OnCreated(T item) { }

    protected virtual void OnSpawned(T item) { }

    protected virtual void OnRecycled(T item) { }

    T CreateCopy(bool asSpare)
    {
        if (!Prefab.Alive())
            throw new InvalidOperationException($"The pool of {typeof(T)} has no template to copy");
        // room for every copy in both lists now, while a copy is being made anyway: a wave of
        // returns or hand-outs later grows nothing mid-frame
        int count = _activeItems.Count + _inactiveItems.Count + 1;
        _activeItems.EnsureCapacity(count);
        _inactiveItems.EnsureCapacity(count);
        if (Parent.Alive()) Parent.EnsureChildCapacity(Parent.ChildCount + count);
        var copy = World.Instantiate(Prefab, Parent);
        var o = ObjectOf(copy);
        if (asSpare)
        {
            o.SetActive(false);
            _inactiveItems.Push(copy);
        }
        var marker = o.GetComponent<PoolObject>() ?? o.AddComponent<PoolObject>();
        marker.Init(Prefab.InstanceId);
        OnCreated(copy);
        if (copy is ICreationCallbackReceiver receiver) receiver.OnCreated();
        return copy;
    }
}
