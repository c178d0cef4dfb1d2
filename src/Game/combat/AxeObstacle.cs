using System.Numerics;
using Ironmarch.Engine;

/// <summary>A swinging axe that kills crowd members. (skeleton)</summary>
public class AxeObstacle : Component
{
    public float swingDuration;
    public Vector3 targetRotation;
    public bool _animate = true;
}
