namespace Ironmarch.Engine;

/// <summary>How an image covers its rectangle.</summary>
public enum UiImageKind
{
    /// <summary>Stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine slices: the sprite's border stays unstretched.</summary>
    Sliced,
    /// <summary>Only the part given by the fill amount is shown.</summary>
    Filled,
}
