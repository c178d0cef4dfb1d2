using System.Numerics;
using Ironmarch.Engine;

/// <summary>Keeps a slice's picture and amount upright on screen while the wheel under them turns, so they read at a glance.</summary>
public class UprightOnWheel : Component
{
    protected override void OnAfterFrame()
    {
        if (Transform.Rotation != Quaternion.Identity) Transform.Rotation = Quaternion.Identity;
    }
}
