using System.Numerics;
using Ironmarch.Engine;

namespace Managers;

/// <summary>The on-screen joystick's direction, and whether the joystick shows. (skeleton)</summary>
public class InputManager : ManagerBase<InputManager, InputState>
{
    public KestrelJoystick? kestrelJoystick;
    public UiImage? handleImage;
    public UiImage? bgImage;
    public bool hideJoystick;

    public Vector3 direction => default;
}
