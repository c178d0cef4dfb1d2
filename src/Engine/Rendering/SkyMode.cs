namespace Ironmarch.Engine;

public enum SkyMode
{
    SolidColor,
    /// <summary>Vertical gradient from <see cref="RenderSettings.SkyBottom"/> to <see cref="RenderSettings.SkyTop"/>.</summary>
    Gradient,
}
