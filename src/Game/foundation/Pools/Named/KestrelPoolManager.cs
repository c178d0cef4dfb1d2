using _crowd.KestrelPackages.KestrelCore.Runtime;

namespace Kestrel.PoolManager;

/// <summary>
/// The scene's named pools of shots and effects ("projectiles", "effects", "projectileParticles"),
/// authored on its object; users take copies and never give them back.
/// </summary>
public sealed class KestrelPoolManager : Singleton<KestrelPoolManager>
{
    public List<Pool> pools = new();

    /// <summary>The first pool named exactly <paramref name="poolName"/> (case-sensitive), or null.</summary>
    public Pool? GetPool(string poolName)
    {
        foreach (var pool in pools)
            if (string.Equals(pool.name, poolName, StringComparison.Ordinal)) return pool;
        return null;
    }
}
