using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// The player's input for the current frame, sampled from <see cref="Source"/> at the start of
/// each frame. Screen positions are pixels with the origin at the bottom-left and y up (the
/// convention of the camera's screen helpers and of screen canvases). The mouse's left button
/// is touch 0; the wheel is read as a pinch by <see cref="Gestures"/>.
/// </summary>
public static class GameInput
{
    const int MaxTouches = 4;
    static InputSource s_source = new();
    static bool s_systemRunning;
    static readonly TouchPoint[] s_touches = new TouchPoint[MaxTouches];
    static int s_touchCount;
    static Vector2 s_mouse, s_mouseDelta, s_touchStart;
    static float s_wheel;
    static bool s_mouseSeen;

    /// <summary>Where the host reports raw input; reading it makes sure input is sampled each frame.</summary>
    public static InputSource Source
    {
        get
        {
            EnsureSystem();
            return s_source;
        }
    }

    public static int TouchCount
    {
        get { EnsureSystem(); return s_touchCount; }
    }

    public static TouchPoint GetTouch(int index)
    {
        if ((uint)index >= (uint)s_touchCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {s_touchCount} touches");
        return s_touches[index];
    }

    public static Vector2 MousePosition
    {
        get { EnsureSystem(); return s_mouse; }
    }

    public static Vector2 MouseDelta => s_mouseDelta;

    /// <summary>Wheel notches this frame (positive: away from the user).</summary>
    public static float WheelDelta => s_wheel;

    /// <summary>Went down this frame (0 left, 1 right, 2 middle).</summary>
    public static bool GetMouseButtonDown(int button) => Button(button).Down;

    public static bool GetMouseButton(int button) => Button(button).Held;

    public static bool GetMouseButtonUp(int button) => Button(button).Up;

    public static bool GetKeyDown(Key key) => KeyFeed(key).Down;

    public static bool GetKey(Key key) => KeyFeed(key).Held;

    public static bool GetKeyUp(Key key) => KeyFeed(key).Up;

    static InputSource.ButtonFeed Button(int button)
    {
        EnsureSystem();
        return (uint)button < InputSource.ButtonCount ? s_source._buttons[button] : default;
    }

    static InputSource.ButtonFeed KeyFeed(Key key)
    {
        EnsureSystem();
        return key != Key.None && (uint)key < (uint)InputSource.KeyCount ? s_source._keys[(int)key] : default;
    }

    static void EnsureSystem()
    {
        if (s_systemRunning) return;
        s_systemRunning = true;
        World.GetSystem<InputSystem>();
    }

    /// <summary>Turns the raw reports since the last frame into this frame's state.</summary>
    internal static void Sample()
    {
        var src = s_source;
        for (int i = 0; i < src._buttons.Length; i++) src._buttons[i].Sample();
        for (int i = 0; i < src._keys.Length; i++) src._keys[i].Sample();

        var mouse = src._mouse;
        s_mouseDelta = s_mouseSeen ? mouse - s_mouse : Vector2.Zero;
        s_mouseSeen = true;
        s_mouse = mouse;
        s_wheel = src._wheel;
        src._wheel = 0f;

        var left = src._buttons[0];
        s_touchCount = 0;
        if (left.Down)
        {
            s_touchStart = mouse;
            s_touches[s_touchCount++] = new TouchPoint(0, TouchPhase.Began, mouse, Vector2.Zero, mouse);
        }
        else if (left.Held)
        {
            var phase = s_mouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            s_touches[s_touchCount++] = new TouchPoint(0, phase, mouse, s_mouseDelta, s_touchStart);
        }
        else if (left.Up)
        {
            s_touches[s_touchCount++] = new TouchPoint(0, TouchPhase.Ended, mouse, s_mouseDelta, s_touchStart);
        }
        Gestures.Update();
    }

    static GameInput() => World.OnReset(ResetState);

    static void ResetState()
    {
        s_source = new InputSource();
        s_systemRunning = false;
        s_touchCount = 0;
        s_mouse = s_mouseDelta = s_touchStart = Vector2.Zero;
        s_wheel = 0f;
        s_mouseSeen = false;
        Gestures.Reset();
    }
}
