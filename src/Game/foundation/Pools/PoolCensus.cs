using Ironmarch.Engine;
using Game.Scripts.Managers;
using Kestrel.PoolManager;
using Tav.ObjectPooling;

namespace Ironmarch.Game;

/// <summary>How many objects the game's pools hold (for the long unattended runs that watch for growth).</summary>
public static class PoolCensus
{
    /// <summary>Copies held by every pool: the level pool registries', the named pools' and the pools by name, in use and waiting.</summary>
    public static int Objects()
    {
        int n = 0;
        foreach (var registry in World.FindAll<PoolManager>())
            foreach (var pool in registry.PoolDictionary.Values) n += pool.Count;
        foreach (var named in World.FindAll<KestrelPoolManager>())
            foreach (var pool in named.pools)
                foreach (var copies in pool.pooledObjects.Values) n += copies.Count;
        foreach (var pool in PoolSystem.pools) n += pool.pools.Count;
        return n;
    }
}
