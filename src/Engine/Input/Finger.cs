using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// A finger as the gesture helper tracks it (the mouse's left button is finger 0). The object is
/// kept while the finger is down and handed out again for the next press, so holding a reference
/// across frames is safe but its values change.
/// </summary>
public sealed class Finger
{
    public int Index { get; internal set; }

    /// <summary>Went down this frame.</summary>
    public bool Down { get; internal set; }

    /// <summary>Held down this frame (false on the frame it was lifted).</summary>
    public bool Set { get; internal set; }

    /// <summary>Lifted this frame.</summary>
    public bool Up { get; internal set; }

    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Where the finger was the frame before.</summary>
    public Vector2 LastScreenPosition { get; internal set; }

    /// <summary>Where the finger went down, or where a gesture last reset it.</summary>
    public Vector2 StartScreenPosition { get; set; }

    /// <summary>Movement since the last frame in pixels.</summary>
    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;

    /// <summary>Seconds (unscaled) since the finger went down.</summary>
    public float Age { get; internal set; }

    /// <summary>The finger went down over a UI element that takes input.</summary>
    public bool StartedOverUi { get; internal set; }

    /// <summary>Makes the current position the start of the gesture.</summary>
    public void ResetStart() => StartScreenPosition = ScreenPosition;
}
