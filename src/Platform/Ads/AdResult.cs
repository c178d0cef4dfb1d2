namespace Ironmarch.Platform;

/// <summary>How a full-screen advertisement ended.</summary>
public enum AdResult
{
    /// <summary>It could not be shown (not ready, not initialised, failed to play).</summary>
    Failed = 0,

    /// <summary>Closed before its end: no reward.</summary>
    Skipped = 1,

    /// <summary>Watched to its end: reward granted.</summary>
    Finished = 2,
}
