/*
 * Moves its object along Z from where it started, bobbing and turning about Y as it goes.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Desktop;

/// <summary>Demo motion: runs along the road and loops, bobbing and spinning.</summary>
public sealed class DemoMover : Component
{
    public float Speed = 4f;
    public float Length = 60f;
    public float Bob = 0.3f;
    public float Spin = 90f;
    Vector3 _start;

    protected override void OnStarted() => _start = Transform.Position;

    protected override void OnFrame()
    {
        // Worked out from game time, not accumulated; the defaults wrap every 15 seconds.
        float travelled = MathX.Repeat(GameTime.Time * Speed, Length);
        // Start X shifts the phase, so neighbours bob out of step.
        float bob = MathF.Abs(MathF.Sin(GameTime.Time * 6f + _start.X)) * Bob;
        Transform.Position = _start + new Vector3(0, bob, travelled);
        Transform.Rotate(0, Spin * GameTime.Delta, 0);
    }
}
