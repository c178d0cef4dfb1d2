using Ironmarch.Engine;

namespace Kestrel.PoolManager;

/// <summary>One copy made by a named <see cref="Pool"/>, with its pending delayed despawn.</summary>
public sealed class PoolObject : IRealTimerReceiver
{
    readonly Pool pool;
    readonly SceneObject spawnedGO;

    // which arming of the auto-despawn is current (0: never armed); a hand-out arms it afresh, which
    // cancels the waits of the earlier arming. A count instead of a cancellation source per hand-out:
    // shots are handed out several times a frame, and a source, its task and its cancelled wait each cost
    int _armed;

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

    /// <summary>A new arming of the auto-despawn: the delayed despawns pending from the last one no longer happen.</summary>
    internal void ArmDespawn() => _armed++;

    /// <summary>
    /// Despawns after <paramref name="delaySeconds"/> of real time (in whole milliseconds, ties to
    /// even) unless the copy is handed out again first; without an arming (auto-despawn never armed)
    /// it does nothing.
    /// </summary>
    public void DespawnDelayed(float delaySeconds)
    {
        if (_armed == 0 || !spawnedGO.Alive()) return;
        int milliseconds = (int)Math.Round(delaySeconds * 1000.0, MidpointRounding.ToEven);
        RealTimer.Call(milliseconds / 1000f, this, _armed);
    }

    void IRealTimerReceiver.OnRealTimer(int token)
    {
        // handed out again meanwhile, or destroyed: the despawn ends quietly
        if (token != _armed || !spawnedGO.Alive()) return;
        // a failing handler ends the despawn where it failed; the fault is the game's to see
        try { Despawn(); }
        catch (Exception e) { Faults.Report(e, spawnedGO); }
    }
}
