/*
 * Holds one shared set of ambient, fog and sky values as static state that any code can overwrite.
 * The static constructor fills it through Defaults on first use and hands the same method to
 * World.OnReset, so a world reset puts back what a scene changed.
 */
namespace Ironmarch.Engine;

/// <summary>Scene-wide look: ambient light, fog and sky.</summary>
public static class RenderSettings
{
    public static Color AmbientColor { get; set; }
    public static float AmbientIntensity { get; set; }
    public static bool FogEnabled { get; set; }
    public static FogMode FogMode { get; set; }
    public static Color FogColor { get; set; }
    public static float FogStart { get; set; }
    public static float FogEnd { get; set; }
    public static float FogDensity { get; set; }
    public static SkyMode Sky { get; set; }
    public static Color SkyTop { get; set; }
    public static Color SkyBottom { get; set; }

    static RenderSettings()
    {
        Defaults();
        World.OnReset(Defaults);
    }

    public static void Defaults()
    {
        // Fog values are filled in even though fog starts off, so setting FogEnabled alone gives
        // linear fog from 30 to 120.
        AmbientColor = new Color(0.45f, 0.47f, 0.52f);
        AmbientIntensity = 1f;
        FogEnabled = false;
        FogMode = FogMode.Linear;
        FogColor = new Color(0.7f, 0.8f, 0.9f);
        FogStart = 30f;
        FogEnd = 120f;
        FogDensity = 0.01f;
        Sky = SkyMode.Gradient;
        SkyTop = new Color(0.35f, 0.6f, 0.95f);
        SkyBottom = new Color(0.8f, 0.9f, 1f);
    }
}
