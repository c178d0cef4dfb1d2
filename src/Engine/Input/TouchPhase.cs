namespace Ironmarch.Engine;

/// <summary>Where a touch is in its life during the current frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger went down this frame.</summary>
    Began,
    /// <summary>Still down and moved since the last frame.</summary>
    Moved,
    /// <summary>Still down and did not move.</summary>
    Stationary,
    /// <summary>The finger was lifted this frame; the touch is gone next frame.</summary>
    Ended,
}
