namespace Ironmarch.Platform;

/// <summary>How a local advertisement ends when nobody presses its close button.</summary>
public enum SimulatedAdOutcome
{
    /// <summary>Shown for its whole countdown: Finished.</summary>
    Finish,

    /// <summary>Closed at once: Skipped.</summary>
    Skip,

    /// <summary>Ready, but fails to play: Failed.</summary>
    Fail,

    /// <summary>Never loads: not ready, and showing it is Failed.</summary>
    NotReady,
}
