namespace Ironmarch.Engine;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start and play again.</summary>
    Restart,

    /// <summary>Play backwards to the start, then forwards again.</summary>
    Yoyo,

    /// <summary>Carry on from the end: each loop adds the change once more.</summary>
    Incremental,
}
