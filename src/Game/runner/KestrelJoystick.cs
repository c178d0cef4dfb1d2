using System.Numerics;
using Ironmarch.Engine;

/// <summary>Wraps the on-screen joystick into a direction on the road plane; nothing reads it.</summary>
public class KestrelJoystick : Component
{
    public UiJoystick? variableJoystick;
    public Vector3 direction;

    protected override void OnStep()
    {
        if (!variableJoystick.Alive()) return;
        direction = Vector3.UnitZ * variableJoystick.Vertical + Vector3.UnitX * variableJoystick.Horizontal;
    }
}
