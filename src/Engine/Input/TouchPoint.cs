using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// One finger on the screen during the current frame. Positions are screen pixels with the origin
/// at the bottom-left and y up, like <see cref="Camera.WorldToScreenPoint"/> and the screen canvases.
/// </summary>
public readonly struct TouchPoint
{
    public TouchPoint(int fingerId, TouchPhase phase, Vector2 position, Vector2 delta, Vector2 startPosition)
    {
        FingerId = fingerId;
        Phase = phase;
        Position = position;
        Delta = delta;
        StartPosition = startPosition;
    }

    public int FingerId { get; }

    public TouchPhase Phase { get; }

    public Vector2 Position { get; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; }

    /// <summary>Where the finger went down.</summary>
    public Vector2 StartPosition { get; }
}
