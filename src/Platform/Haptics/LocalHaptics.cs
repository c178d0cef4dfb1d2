/*
 * Records haptic calls in a history instead of driving a motor. A continuous vibration exists only
 * as an end time on the unscaled clock, which IsContinuousPlaying compares with the present, so it
 * runs out without any update call.
 */
using Ironmarch.Engine;

namespace Ironmarch.Platform;

/// <summary>A desktop has no motor: haptics do nothing but are recorded. Playing allocates nothing.</summary>
public sealed class LocalHaptics : IHaptics
{
    readonly RecentList<HapticRecord> _history = new(256);
    /// <summary>
    /// Negative infinity means that nothing is playing, since no clock time lies below it.
    /// </summary>
    double _continuousUntil = double.NegativeInfinity;

    bool _enabled = true;

    /// <summary>Switching off also stops a continuous vibration.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (!value) Stop();
            _enabled = value;
        }
    }

    public bool IsContinuousPlaying => GameTime.UnscaledTimeAsDouble < _continuousUntil;

    public IReadOnlyList<HapticRecord> History => _history;

    public void Play(HapticImpulse impulse)
    {
        if (!Enabled) return;
        _history.Add(new HapticRecord(HapticAction.Impulse, impulse, 0f, 0f, 0f, GameTime.UnscaledTimeAsDouble));
    }

    public void PlayContinuous(float intensity, float sharpness, float duration, HapticImpulse fallback = HapticImpulse.Light)
    {
        if (!Enabled) return;
        // NaN is tested first because Clamp and Max would pass it on into the history and the end
        // time.
        intensity = float.IsNaN(intensity) ? 0f : Math.Clamp(intensity, 0f, 1f);
        sharpness = float.IsNaN(sharpness) ? 0f : Math.Clamp(sharpness, 0f, 1f);
        duration = float.IsNaN(duration) ? 0f : Math.Max(0f, duration);
        double now = GameTime.UnscaledTimeAsDouble;
        // A new vibration replaces the running one: 2 s started at time 10, then 0.5 s at 11, ends
        // at 11.5.
        _continuousUntil = now + duration;
        _history.Add(new HapticRecord(HapticAction.Continuous, fallback, intensity, sharpness, duration, now));
    }

    public void Stop()
    {
        // Read before the reset below, after which it would be false and the stop would go
        // unrecorded.
        bool wasPlaying = IsContinuousPlaying;
        _continuousUntil = double.NegativeInfinity;
        if (wasPlaying) _history.Add(new HapticRecord(HapticAction.Stop, HapticImpulse.Light, 0f, 0f, 0f, GameTime.UnscaledTimeAsDouble));
    }
}
