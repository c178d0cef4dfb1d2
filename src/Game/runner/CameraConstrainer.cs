using System.Numerics;
using Ironmarch.Engine;

/// <summary>Keeps its object's local x and z inside their ranges after each frame. (skeleton)</summary>
public class CameraConstrainer : Component
{
    public bool constrainX;
    public bool constrainZ;
    public Vector2 xPositionConstrain;
    public Vector2 zPositionConstrain;
    public bool canConstrain;

    public void ConstrainX() { }

    public void ConstrainZ() { }
}
