namespace Ironmarch.Platform;

/// <summary>The haptics library: one-shot impulses, continuous vibration, a global switch.</summary>
public interface IHaptics
{
    /// <summary>The global switch; while off, nothing plays.</summary>
    bool Enabled { get; set; }

    bool IsContinuousPlaying { get; }

    /// <summary>What was played, oldest first (the latest entries).</summary>
    IReadOnlyList<HapticRecord> History { get; }

    void Play(HapticImpulse impulse);

    /// <summary>Vibrates for <paramref name="duration"/> seconds; <paramref name="fallback"/> plays where continuous vibration is not supported.</summary>
    void PlayContinuous(float intensity, float sharpness, float duration, HapticImpulse fallback = HapticImpulse.Light);

    void Stop();
}
