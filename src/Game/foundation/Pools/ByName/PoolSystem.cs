using Ironmarch.Engine;

/// <summary>
/// A process-wide pool of scene objects keyed by object name: hands out a returned object of the
/// source's name, or a copy of the source, and takes objects back by deactivating them. The pools
/// outlive scene loads; objects and holders of an unloaded scene are dropped, never handed out.
/// </summary>
public static class PoolSystem
{
    internal static List<PoolClass> pools = new();

    // name -> pool, so a return finds its pool without walking every pool (shots each have their own)
    static Dictionary<string, PoolClass> s_byName = new(StringComparer.Ordinal);

    static bool s_watchingUnloads;

    static PoolSystem() => World.OnReset(ResetState);

    static void ResetState()
    {
        ResetPools();
        s_watchingUnloads = false; // a fresh world has no scene subscribers
    }

    /// <summary>Hands out an object with the source's name: the oldest returned one, else a new copy.</summary>
    public static SceneObject InstantiniatePool(IPoolObject source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var original = source.gameObject_;
        var pool = Find(original.Name);
        var waiting = pool.pools;
        while (waiting.Count > 0)
        {
            var candidate = waiting[0];
            if (!candidate.Alive())
            {
                waiting.RemoveAt(0);
                continue;
            }
            candidate.SetActive(true);
            waiting.RemoveAt(0);
            return candidate;
        }
        var copy = World.Instantiate(original, pool.Parent);
        copy.Name = original.Name;
        return copy;
    }

    /// <summary>Lists the object in its name's pool and deactivates it (where it is; it is not moved).</summary>
    public static void DestroyPool(IPoolObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var o = obj.gameObject_;
        if (!o.Alive()) return;
        Find(o.Name).pools.Add(o);
        o.SetActive(false);
    }

    public static void ResetPools()
    {
        pools = new List<PoolClass>();
        s_byName = new Dictionary<string, PoolClass>(StringComparer.Ordinal);
    }

    /// <summary>The returned objects of the pool named <paramref name="type"/> (made if missing); the first argument is unused.</summary>
    public static List<SceneObject> GetAllPool(SceneObject? gameObject, string type) => Find(type).pools;

    /// <summary>The key of the object's pool, which is its name (the pool is made if missing).</summary>
    public static string GetPoolType(IPoolObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return Find(obj.gameObject_.Name).TypePool;
    }

    static PoolClass Find(string name)
    {
        if (!s_watchingUnloads)
        {
            Scenes.Unloaded += OnSceneUnloaded;
            s_watchingUnloads = true;
        }
        if (s_byName.TryGetValue(name, out var pool))
        {
            pool.EnsureHolder();
            return pool;
        }
        var created = new PoolClass(name, new SceneObject(name + "s").Transform);
        pools.Add(created);
        s_byName[name] = created;
        return created;
    }

    static void OnSceneUnloaded(Scene scene)
    {
        // objects of the unloaded scene are gone; keep the lists from holding on to them
        foreach (var pool in pools) pool.DropDestroyed();
    }
}
