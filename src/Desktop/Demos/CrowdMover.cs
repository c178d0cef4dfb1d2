using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Desktop;

/// <summary>Demo motion: carries a crowd (and what rides with it) along the road and starts over at the end.</summary>
public sealed class CrowdMover : Component
{
    public float Speed = 5f;
    public float Length = 120f;
    public float Sway = 1.2f;
    Vector3 _start;

    protected override void OnStarted() => _start = Transform.Position;

    protected override void OnFrame()
    {
        float travelled = MathX.Repeat(GameTime.Time * Speed, Length);
        Transform.Position = _start + new Vector3(MathF.Sin(GameTime.Time * 0.7f) * Sway, 0f, travelled);
    }
}
