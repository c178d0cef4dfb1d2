using System.Numerics;
using Ironmarch.Engine;

/// <summary>A menu ornament that turns slowly about its back axis, 20 degrees a second.</summary>
public class RotatingMenuAsset : Component
{
    const float DegreesPerSecond = 20f;

    protected override void OnFrame() =>
        Transform.Rotate(-Vector3.UnitZ, DegreesPerSecond * GameTime.Delta);
}
