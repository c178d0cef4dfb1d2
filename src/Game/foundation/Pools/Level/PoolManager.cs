using Ironmarch.Engine;
using Ironmarch.Game.Foundation;
using Tav.ObjectPooling;

namespace Game.Scripts.Managers;

/// <summary>
/// Where runner and combat code look up template pools by key ("character", "building", level
/// object template ids and so on), and recycle them all before a level reload. Nothing registers
/// a pool here yet, so every lookup reports a miss and recycling does nothing.
/// </summary>
public sealed class PoolManager : Component
{
    static PoolManager? _instance;

    /// <summary>Authored: pool key to template object; nothing reads it.</summary>
    [Serialized] internal PoolPrefabDictionary _poolPrefabDictionary = new();

    /// <summary>Pool key to pool; created empty with the component and not part of its stored state.</summary>
    public Dictionary<string, PoolBase> PoolDictionary { get; } = new();

    /// <summary>The registered registry: the scene's, else a new one kept across scene loads.</summary>
    public static PoolManager Instance
    {
        get
        {
            if (_instance.Alive()) return _instance;
            _instance = World.FindFirst<PoolManager>();
            if (_instance.Alive()) return _instance;
            _instance = SingletonLookup.Create<PoolManager>("PoolManager", keep: true);
            return _instance;
        }
    }

    static PoolManager() => World.OnReset(ResetInstance);

    static void ResetInstance() => _instance = null;

    // the component created last is the registered one
    protected override void OnCreated() => _instance = this;

    /// <summary>True when <paramref name="key"/> is registered; <paramref name="pool"/> is the stored pool when it is a T.</summary>
    public bool TryGetPool<T>(string key, out T? pool) where T : class
    {
        pool = null;
        if (!PoolDictionary.TryGetValue(key, out var stored)) return false;
        pool = stored as T;
        return true;
    }

    public bool TryGetLevelObjectPool(string key, out PoolBase? pool) => PoolDictionary.TryGetValue(key, out pool);

    public bool TryGetLevelObjectPool<T>(string key, out Pool<T>? pool) where T : EngineObject => TryGetPool(key, out pool);

    /// <summary>The stored pool as a pool of items of <paramref name="type"/>; it must be exactly that pool type.</summary>
    public bool TryGetLevelObjectPool(string key, System.Type type, out PoolBase? pool)
    {
        if (!PoolDictionary.TryGetValue(key, out pool)) return false;
        var expected = typeof(Pool<>).MakeGenericType(type);
        if (pool.GetType() != expected)
            throw new InvalidCastException($"The pool under '{key}' is a {pool.GetType()}, not a {expected}");
        return true;
    }

    public void RecycleAllPools()
    {
        foreach (var pool in PoolDictionary.Values) pool.RecycleAll();
    }
}
