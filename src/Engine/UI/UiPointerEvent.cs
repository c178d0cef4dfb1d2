using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// The pointer as the UI event handlers see it. One instance is reused for every event, so copy
/// what you need to keep. Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class UiPointerEvent
{
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the finger went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object under the pointer now (the graphic hit), if any.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that took the press, if any.</summary>
    public SceneObject? Pressed { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>The pointer position in the local space of <paramref name="rect"/> (see <see cref="UiRect.ScreenToLocal"/>).</summary>
    public bool ToLocal(UiRect rect, out Vector2 local) => rect.ScreenToLocal(Position, out local);
}
