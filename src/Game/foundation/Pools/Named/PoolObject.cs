using Ironmarch.Engine;

namespace Kestrel.PoolManager;

/// <summary>One copy made by a named <see cref="Pool"/>, with its pending delayed despawn.</summary>
public sealed class PoolObject
{
    readonly Pool pool;
    readonly SceneObject spawnedGO;
    internal CancellationTokenSource? delayedDespawnCTS;

    /// <summary>Raised whenever any copy is despawned.</summary>
    public static event Action<PoolObject>? onDespawned;

    internal PoolObject(Pool pool, SceneObject spawnedGO, int number)
    {
        this.pool = pool;
        this.spawnedGO = spawnedGO;
        Number = number;
    }

    /// <summary>The copy's number among its template's copies, the last part of its name.</summary>
    internal int Number { get; }

    public Pool Pool => pool;

    public SceneObject SpawnedGO => spawnedGO;

    static PoolObject() => World.OnReset(ResetListeners);

    static void ResetListeners() => onDespawned = null;

    /// <summary>Announces the despawn, then deactivates the copy.</summary>
    public void Despawn()
    {
        onDespawned?.Invoke(this);
        spawnedGO.SetActive(false);
    }

    /// <summary>
    /// Despawns after <paramref name="delaySeconds"/> of real time unless the current cancellation
    /// source is cancelled first; without one (auto-despawn never armed) it does nothing.
    /// </summary>
    public void DespawnDelayed(float delaySeconds)
    {
        var source = delayedDespawnCTS;
        if (source is null) return;
        _ = DespawnAfter(delaySeconds, source);
    }

    async Task DespawnAfter(float delaySeconds, CancellationTokenSource source)
    {
        // cancellation, a released source or a copy destroyed meanwhile end it quietly
        try
        {
            if (!spawnedGO.Alive()) return;
            int milliseconds = (int)Math.Round(delaySeconds * 1000.0, MidpointRounding.ToEven);
            await RealTimer.Delay(milliseconds / 1000f, source.Token);
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
        {
            return;
        }
        if (!spawnedGO.Alive()) return;
        // a failing handler ends the despawn where it failed; the fault is the game's to see
        try { Despawn(); }
        catch (Exception e) { Faults.Report(e, spawnedGO); }
    }
}
