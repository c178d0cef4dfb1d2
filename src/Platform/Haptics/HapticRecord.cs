namespace Ironmarch.Platform;

/// <summary>One haptic played (or stopped), at unscaled game time <see cref="Time"/>.</summary>
public readonly record struct HapticRecord(HapticAction Action, HapticImpulse Impulse, float Intensity, float Sharpness, float Duration, double Time);
