using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Desktop;

/// <summary>Demo motion: circles its parent's origin (a pet flying round the crowd).</summary>
public sealed class Orbiter : Component
{
    public float Radius = 4f;
    public float Height = 2f;
    public float DegreesPerSecond = 120f;

    protected override void OnFrame()
    {
        float a = GameTime.Time * DegreesPerSecond * MathX.Deg2Rad;
        Transform.LocalPosition = new Vector3(MathF.Cos(a) * Radius, Height + MathF.Sin(a * 2f) * 0.4f, MathF.Sin(a) * Radius);
    }
}
