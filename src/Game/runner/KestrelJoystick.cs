using System.Numerics;
using Ironmarch.Engine;

/// <summary>Wraps the on-screen joystick into a direction on the road plane. (skeleton)</summary>
public class KestrelJoystick : Component
{
    public UiJoystick? variableJoystick;
    public Vector3 direction;
}
