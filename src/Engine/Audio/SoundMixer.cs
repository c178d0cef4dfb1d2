namespace Ironmarch.Engine;

/// <summary>
/// Global sound settings: one volume over every source and a pause of every source; and the
/// host's output (none under the headless host or without an audio device: the game then runs
/// silently, keeping the same timings).
/// </summary>
public static class SoundMixer
{
    static float s_volume = 1f;

    /// <summary>0 (silent) to 1.</summary>
    public static float Volume
    {
        get => s_volume;
        set => s_volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Holds every voice where it is (one-shots included) until cleared.</summary>
    public static bool Paused { get; set; }

    /// <summary>Set by the host; kept across world resets.</summary>
    public static ISoundOutput? Output { get; set; }

    static SoundMixer() => World.OnReset(ResetSettings);

    static void ResetSettings()
    {
        s_volume = 1f;
        Paused = false;
    }
}
