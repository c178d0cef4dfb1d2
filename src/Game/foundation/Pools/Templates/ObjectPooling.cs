using System.Numerics;
using Ironmarch.Engine;
using Ironmarch.Game.Foundation;

namespace Tav.ObjectPooling;

/// <summary>
/// The process-wide registry of template pools, one per template (keyed by the template's id),
/// on an object kept across scene loads; its pools keep their spares under it.
/// </summary>
public sealed class ObjectPooling : Component
{
    static ObjectPooling? _instance;

    Transform? _poolParent;
    readonly Dictionary<int, PoolBase> _poolDictionary = new();

    /// <summary>The registry, created (never searched for) when there is none.</summary>
    public static ObjectPooling Instance
    {
        get
        {
            if (!_instance.Alive())
            {
                _instance = SingletonLookup.Create<ObjectPooling>("ObjectPool", keep: true);
                _instance._poolParent = _instance.Transform;
            }
            return _instance;
        }
    }

    static ObjectPooling() => World.OnReset(ResetInstance);

    static void ResetInstance() => _instance = null;

    public Pool<T> CreatePool<T>(T prefab) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(prefab);
        if (_poolDictionary.ContainsKey(prefab.InstanceId))
            throw new ArgumentException("Trying to create a pool even tough there is already a pool created before!");
        var pool = new Pool<T>(prefab).AsParent(_poolParent);
        _poolDictionary[prefab.InstanceId] = pool;
        return pool;
    }

    /// <summary>The template's pool (made on first use); null when a pool of another item type holds the template.</summary>
    public Pool<T>? GetPool<T>(T prefab) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(prefab);
        return _poolDictionary.TryGetValue(prefab.InstanceId, out var pool) ? pool as Pool<T> : CreatePool(prefab);
    }

    public Pool<T>? GetPool<T>(int hashCode) where T : EngineObject =>
        _poolDictionary.TryGetValue(hashCode, out var pool) ? pool as Pool<T> : null;

    /// <summary>The first registered pool whose id is <paramref name="id"/>.</summary>
    public Pool<T> GetPoolWithId<T>(string id) where T : EngineObject
    {
        foreach (var pool in _poolDictionary.Values)
        {
            if (pool.Id != id) continue;
            return pool as Pool<T>
                ?? throw new InvalidCastException("Type of pool with ID: " + pool.Id + " is not equal with id (" + id + ")");
        }
        throw new ArgumentOutOfRangeException(nameof(id), "Could not found pool with desired id: (" + id + ")");
    }

    /// <summary>Registers a pool made elsewhere under its template's id.</summary>
    public void InitializePool(PoolBase poolBase)
    {
        ArgumentNullException.ThrowIfNull(poolBase);
        var template = poolBase.Object ?? throw new ArgumentException("The pool has no template", nameof(poolBase));
        if (_poolDictionary.ContainsKey(template.InstanceId))
            throw new ArgumentException(string.Format("Pool with hashcode {0}, initialized before!", template.InstanceId));
        _poolDictionary[template.InstanceId] = poolBase;
    }

    public T? InitializePool<T>(PoolBase poolBase) where T : PoolBase
    {
        InitializePool(poolBase);
        return poolBase as T;
    }

    public T Spawn<T>(T prefab) where T : EngineObject => PoolFor(prefab).Spawn();

    public T? Spawn<T>(T prefab, Transform t, bool worldPositionStays = false) where T : EngineObject =>
        PoolFor(prefab).Spawn(t, worldPositionStays);

    public T? Spawn<T>(T prefab, Vector3 position, Quaternion rotation) where T : EngineObject =>
        PoolFor(prefab).Spawn(position, rotation);

    public T? Spawn<T>(T prefab, Transform t, Vector3 position, Quaternion rotation) where T : EngineObject =>
        PoolFor(prefab).Spawn(t, position, rotation);

    /// <summary>Returns an item to the pool of the template its marker names.</summary>
    public void Recycle<T>(T item) where T : EngineObject
    {
        if (!item.Alive()) return;
        var marker = PoolBase.ObjectOf(item).GetComponent<IPoolObject>();
        if (marker is not null && _poolDictionary.TryGetValue(marker.GetPrefabHashCode(), out var pool))
        {
            if (pool is Pool<T> typed)
            {
                typed.Recycle(item);
                return;
            }
            throw new ArgumentException("Trying to return item to the pool while there is no proper pool!");
        }
        throw new ArgumentException(string.Format("Could not return item to the pool! Pool Type: {0}", typeof(T)));
    }

    Pool<T> PoolFor<T>(T prefab) where T : EngineObject =>
        GetPool(prefab) ?? throw new ArgumentException(string.Format("Could not create pool of type {0}", typeof(T)));
}
