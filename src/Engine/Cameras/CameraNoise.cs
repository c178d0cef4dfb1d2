using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// Shake for the virtual camera on the same object: a smooth random wobble of its position
/// (in the view's own axes, world units) and rotation (degrees), scaled by
/// <see cref="AmplitudeGain"/> (0 is still) and sped up by <see cref="FrequencyGain"/>.
/// </summary>
public sealed class CameraNoise : Component
{
    public float AmplitudeGain = 1f;
    public float FrequencyGain = 1f;
    /// <summary>Largest offset at gain 1, per view axis.</summary>
    public Vector3 PositionAmplitude = new(0.1f, 0.1f, 0f);
    /// <summary>Largest turn at gain 1 about the view's x, y and z axes, in degrees.</summary>
    public Vector3 RotationAmplitude = new(1f, 1f, 0.5f);
    /// <summary>Wobbles per second at gain 1.</summary>
    public float Frequency = 2f;

    float _time;
    float _seed = -1f;

    internal void Sample(float dt, out Vector3 position, out Quaternion rotation)
    {
        if (_seed < 0f) _seed = (InstanceId * 0.618034f) % 1f * 100f;
        _time += dt * Frequency * FrequencyGain;
        float a = AmplitudeGain;
        if (a == 0f)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }
        position = new Vector3(Wave(0), Wave(1), Wave(2)) * PositionAmplitude * a;
        var euler = new Vector3(Wave(3), Wave(4), Wave(5)) * RotationAmplitude * a;
        rotation = Rot.Euler(euler);
    }

    /// <summary>A smooth wobble in [-1, 1]: two sines of unrelated periods per channel.</summary>
    float Wave(int channel)
    {
        float phase = _seed + channel * 17.17f;
        float t = _time * MathF.PI * 2f;
        return 0.6f * MathF.Sin(t + phase) + 0.4f * MathF.Sin(t * 2.37f + phase * 1.9f);
    }
}
