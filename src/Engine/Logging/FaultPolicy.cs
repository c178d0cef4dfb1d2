namespace Ironmarch.Engine;

/// <summary>What <see cref="Faults.Report"/> does with an exception from guarded game code.</summary>
public enum FaultPolicy
{
    /// <summary>Log it and play on (the shipped game).</summary>
    Log,

    /// <summary>Log it and switch the failing component off, so a broken per-frame hook logs once, not every frame.</summary>
    LogAndDisable,

    /// <summary>Throw it again with its original stack (tests), so a fault fails the test that caused it.</summary>
    Rethrow,
}
