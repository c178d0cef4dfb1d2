namespace Ironmarch.Engine;

/// <summary>Clips the drawing and the pointer input of its children to its own rectangle (a scroll view's viewport).</summary>
public sealed class UiMask : Component
{
    /// <summary>Draw the mask's own graphic (its background) as well.</summary>
    public bool ShowMaskGraphic = true;
}
