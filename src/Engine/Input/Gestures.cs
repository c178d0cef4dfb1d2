namespace Ironmarch.Engine;

/// <summary>
/// Finger gestures over <see cref="GameInput"/>: the fingers with their went-down, held and
/// lifted flags and movement, and a pinch scale for the frame (the mouse wheel stands in for
/// two fingers: one notch away from the user is a pinch outward by <see cref="WheelPinchStep"/>).
/// </summary>
public static class Gestures
{
    static readonly List<Finger> s_fingers = new(4);
    static readonly Finger s_mouseFinger = new();
    static float s_pinchScale = 1f;

    /// <summary>Pinch scale of one wheel notch.</summary>
    public static float WheelPinchStep { get; set; } = 1.1f;

    /// <summary>Fingers down this frame or lifted this frame.</summary>
    public static IReadOnlyList<Finger> Fingers => s_fingers;

    public static int FingerCount => s_fingers.Count;

    /// <summary>The first finger, or null when none is on the screen.</summary>
    public static Finger? FirstFinger => s_fingers.Count > 0 ? s_fingers[0] : null;

    /// <summary>How much the fingers spread apart this frame: above 1 outward (zoom in), below 1 inward, 1 for none.</summary>
    public static float PinchScale => s_pinchScale;

    internal static void Update()
    {
        s_fingers.Clear();
        s_pinchScale = GameInput.WheelDelta == 0f ? 1f : MathF.Pow(WheelPinchStep, GameInput.WheelDelta);
        if (GameInput.TouchCount == 0) return;
        var touch = GameInput.GetTouch(0);
        var f = s_mouseFinger;
        f.Index = touch.FingerId;
        if (touch.Phase == TouchPhase.Began)
        {
            f.StartScreenPosition = touch.Position;
            f.LastScreenPosition = touch.Position;
            f.Age = 0f;
            f.StartedOverUi = false;
        }
        else
        {
            f.LastScreenPosition = f.ScreenPosition;
            f.Age += GameTime.UnscaledDelta;
        }
        f.ScreenPosition = touch.Position;
        f.Down = touch.Phase == TouchPhase.Began;
        f.Up = touch.Phase == TouchPhase.Ended;
        f.Set = !f.Up;
        s_fingers.Add(f);
    }

    internal static void Reset()
    {
        s_fingers.Clear();
        s_pinchScale = 1f;
        WheelPinchStep = 1.1f;
        var f = s_mouseFinger;
        f.Down = f.Set = f.Up = f.StartedOverUi = false;
        f.Age = 0f;
    }
}
