namespace Ironmarch.Engine;

/// <summary>How a canvas is placed.</summary>
public enum UiCanvasMode
{
    /// <summary>Over the whole screen, drawn after the 3-D scene; world units are screen pixels.</summary>
    ScreenSpace,
    /// <summary>A flat panel in the 3-D world (health bars, labels over objects).</summary>
    WorldSpace,
}
