namespace Ironmarch.Engine;

/// <summary>
/// Settings the game gives the host: frame rate, v-sync, quality level, screen sleep time-out
/// and a requested resolution. The desktop host applies frame rate, v-sync and resolution.
/// </summary>
public static class AppSettings
{
    /// <summary><see cref="SleepTimeout"/> value: the screen never dims while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary><see cref="SleepTimeout"/> value: the device's own setting.</summary>
    public const int SystemSleepSetting = -2;

    /// <summary>Quality levels run from 0 (lowest) to this minus one.</summary>
    public const int QualityLevelCount = 3;

    static int s_quality = QualityLevelCount - 1;

    /// <summary>Frames per second the host aims for; -1 or 0 means as fast as the display allows.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    public static bool VSync { get; set; }

    /// <summary>The current quality level, clamped to 0 .. <see cref="QualityLevelCount"/> - 1.</summary>
    public static int QualityLevel
    {
        get => s_quality;
        set => s_quality = Math.Clamp(value, 0, QualityLevelCount - 1);
    }

    /// <summary>Seconds before the screen dims, or <see cref="NeverSleep"/> / <see cref="SystemSleepSetting"/>.</summary>
    public static int SleepTimeout { get; set; } = SystemSleepSetting;

    /// <summary>The last resolution the game asked for, not yet applied by the host.</summary>
    public static (int Width, int Height, bool FullScreen)? PendingResolution { get; private set; }

    /// <summary>Asks the host to render at this size (on the desktop: the window's size).</summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        if (width < 1 || height < 1)
        {
            Log.Error($"Resolution {width}x{height} is not a size; ignored");
            return;
        }
        PendingResolution = (width, height, fullScreen);
    }

    /// <summary>The host takes the pending resolution to apply it.</summary>
    public static bool TakePendingResolution(out int width, out int height, out bool fullScreen)
    {
        (width, height, fullScreen) = PendingResolution ?? default;
        bool had = PendingResolution.HasValue;
        PendingResolution = null;
        return had;
    }

    static AppSettings() => World.OnReset(ResetDefaults);

    static void ResetDefaults()
    {
        TargetFrameRate = 60;
        VSync = false;
        s_quality = QualityLevelCount - 1;
        SleepTimeout = SystemSleepSetting;
        PendingResolution = null;
    }
}
