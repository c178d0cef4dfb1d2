namespace Ironmarch.Engine;

/// <summary>How the view moves from one virtual camera to the next.</summary>
public enum CameraBlendStyle
{
    /// <summary>At once.</summary>
    Cut,
    /// <summary>Slow at both ends (smoothstep): halfway at half the time.</summary>
    EaseInOut,
    Linear,
}
