namespace Ironmarch.Engine;

/// <summary>Settings the game gives the host: frame rate and v-sync.</summary>
public static class AppSettings
{
    /// <summary>Frames per second the host aims for; -1 or 0 means as fast as the display allows.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    public static bool VSync { get; set; }

    [OnWorldReset]
    static void ResetDefaults()
    {
        TargetFrameRate = 60;
        VSync = false;
    }
}
