/*
 * Passes on the joystick's direction, or a zero vector when no live joystick is set; hideJoystick
 * turns off only the two images at start, so the direction is still read.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Managers;

/// <summary>The on-screen joystick's direction, and whether the joystick shows.</summary>
public class InputManager : ManagerBase<InputManager, InputState>
{
    public KestrelJoystick? kestrelJoystick;
    public UiImage? handleImage;
    public UiImage? bgImage;
    public bool hideJoystick;

    public Vector3 direction => kestrelJoystick.Alive() ? kestrelJoystick.direction : default;

    protected override void OnStarted()
    {
        if (!hideJoystick) return;
        if (handleImage.Alive()) handleImage.Enabled = false;
        if (bgImage.Alive()) bgImage.Enabled = false;
    }
}
