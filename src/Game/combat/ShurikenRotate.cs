using System.Numerics;
using Ironmarch.Engine;

/// <summary>Spins its object flat each physics step.</summary>
public class ShurikenRotate : Component
{
    protected override void OnStep() => Transform.Rotate(Vector3.UnitY, -10f, Space.World);
}
