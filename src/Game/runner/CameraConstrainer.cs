using System.Numerics;
using Ironmarch.Engine;

/// <summary>Keeps its object's local x and z inside their ranges after each frame (first component the upper limit, second the lower).</summary>
public class CameraConstrainer : Component
{
    public bool constrainX;
    public bool constrainZ;
    public Vector2 xPositionConstrain;
    public Vector2 zPositionConstrain;
    public bool canConstrain;

    protected override void OnAfterFrame()
    {
        if (!canConstrain) return;
        if (constrainX) ConstrainX();
        if (constrainZ) ConstrainZ();
    }

    public void ConstrainX()
    {
        var p = Transform.LocalPosition;
        if (p.X > xPositionConstrain.X) Transform.LocalPosition = p with { X = xPositionConstrain.X };
        if (p.X < xPositionConstrain.Y) Transform.LocalPosition = p with { X = xPositionConstrain.Y };
    }

    public void ConstrainZ()
    {
        var p = Transform.LocalPosition;
        if (p.Z > zPositionConstrain.X) Transform.LocalPosition = p with { Z = zPositionConstrain.X };
        if (p.Z < zPositionConstrain.Y) Transform.LocalPosition = p with { Z = zPositionConstrain.Y };
    }
}
