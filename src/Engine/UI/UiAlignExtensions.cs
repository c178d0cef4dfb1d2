namespace Ironmarch.Engine;

public static class UiAlignExtensions
{
    /// <summary>Horizontal fraction: 0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this UiAlign align) => ((int)align % 3) * 0.5f;

    /// <summary>Vertical fraction from the top: 0 upper, 0.5 middle, 1 lower.</summary>
    public static float FromTop(this UiAlign align) => ((int)align / 3) * 0.5f;
}
