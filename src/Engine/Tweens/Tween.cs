using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// The tweening library: tweens of any value through a getter and a setter, delayed calls and
/// sequences, and control of every tween of a target. Shortcuts for engine types are in
/// <see cref="TransformTweens"/>, <see cref="MaterialTweens"/> and <see cref="CameraTweens"/>;
/// options and callbacks are chained through <see cref="TweenSetters"/>. Tweens advance once per
/// frame in <see cref="TweenSystem"/>. Main thread only.
/// </summary>
public static class Tween
{
    internal static TweenSystem? s_system;

    internal static TweenSystem System => s_system ??= World.GetSystem<TweenSystem>();

    /// <summary>Ease of new tweeners (sequences are linear unless set). Out-quad unless changed.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    static Tween() => World.OnReset(ResetDefaults);

    static void ResetDefaults() => DefaultEase = Ease.OutQuad;

    // ---- values -------------------------------------------------------------------------------

    public static Tweener To(Func<float> get, Action<float> set, float end, float duration)
    {
        var t = Rent(get, set);
        t.Setup(get, set, end, duration);
        return t;
    }

    public static Tweener To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration)
    {
        var t = Rent(get, set);
        t.Setup(get, set, end, duration);
        return t;
    }

    public static Tweener To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration)
    {
        var t = Rent(get, set);
        t.Setup(get, set, end, duration);
        return t;
    }

    public static Tweener To(Func<Color> get, Action<Color> set, Color end, float duration)
    {
        var t = Rent(get, set);
        t.Setup(get, set, end, duration);
        return t;
    }

    /// <summary>Turns to <paramref name="end"/> along the shortest arc (relative: <c>start * end</c>).</summary>
    public static Tweener To(Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration)
    {
        var t = Rent(get, set);
        t.Setup(get, set, end, duration);
        return t;
    }

    /// <summary>Turns to (or by) Euler angles in degrees, read as <paramref name="mode"/> says.</summary>
    public static Tweener Rotate(Func<Quaternion> get, Action<Quaternion> set, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var t = Rent(get, set);
        t.SetupEuler(get, set, eulerAngles, duration, mode);
        return t;
    }

    /// <summary>Swings the value out toward start + <paramref name="punch"/> and back, dying away (see <see cref="Tweener"/>).</summary>
    public static Tweener Punch(Func<Vector3> get, Action<Vector3> set, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var t = Rent(get, set);
        t.SetupPunch(get, set, punch, duration, vibrato, elasticity);
        return t;
    }

    /// <summary>A punch of Euler angles about the rotation's own axes.</summary>
    public static Tweener PunchRotation(Func<Quaternion> get, Action<Quaternion> set, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var t = Rent(get, set);
        t.SetupPunchRotation(get, set, punch, duration, vibrato, elasticity);
        return t;
    }

    /// <summary>Shakes the rotation about its own axes by up to <paramref name="strength"/> degrees and comes back to it.</summary>
    public static Tweener ShakeRotation(Func<Quaternion> get, Action<Quaternion> set, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var t = Rent(get, set);
        t.SetupShakeRotation(get, set, duration, strength, vibrato, randomness, fadeOut);
        return t;
    }

    // ---- a transform's own values, for the shortcuts: no getter and setter made for each tween --

    internal static Tweener To(Transform t, TransformPart part, int axis, float end, float duration)
    {
        var tween = System.RentTweener();
        tween.Setup(null, null, end, duration);
        return tween.Bind(t, part, axis);
    }

    internal static Tweener To(Transform t, TransformPart part, Vector3 end, float duration)
    {
        var tween = System.RentTweener();
        tween.Setup(null, null, end, duration);
        return tween.Bind(t, part);
    }

    internal static Tweener Rotate(Transform t, TransformPart part, Vector3 eulerAngles, float duration, RotateMode mode)
    {
        var tween = System.RentTweener();
        tween.SetupEuler(null, null, eulerAngles, duration, mode);
        return tween.Bind(t, part);
    }

    internal static Tweener Punch(Transform t, TransformPart part, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var tween = System.RentTweener();
        tween.SetupPunch(null, null, punch, duration, vibrato, elasticity);
        return tween.Bind(t, part);
    }

    internal static Tweener PunchRotation(Transform t, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var tween = System.RentTweener();
        tween.SetupPunchRotation(null, null, punch, duration, vibrato, elasticity);
        return tween.Bind(t, TransformPart.LocalRotation);
    }

    internal static Tweener ShakeRotation(Transform t, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var tween = System.RentTweener();
        tween.SetupShakeRotation(null, null, duration, strength, vibrato, randomness, fadeOut);
        return tween.Bind(t, TransformPart.LocalRotation);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> of game time (real time when told to ignore the time scale).</summary>
    public static Tweener Delay(float seconds, Action callback, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = System.RentTweener();
        t.SetupCall(seconds, callback);
        t._unscaled = ignoreTimeScale;
        return t;
    }

    public static Sequence Sequence() => System.RentSequence();

    static Tweener Rent(Delegate get, Delegate set)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        return System.RentTweener();
    }

    // ---- control by target or id --------------------------------------------------------------

    /// <summary>Kills every top-level tween and sequence whose target or id is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) =>
        target is null || s_system is null ? 0 : s_system.Kill(target, complete);

    /// <summary>Completes every top-level tween and sequence with this target or id; returns how many.</summary>
    public static int Complete(object target, bool withCallbacks = true) =>
        target is null || s_system is null ? 0 : s_system.Complete(target, withCallbacks);

    /// <summary>True while a tween or sequence with this target or id is alive and not complete.</summary>
    public static bool IsTweening(object target) => target is not null && s_system is not null && s_system.IsTweening(target);

    public static int KillAll(bool complete = false) => s_system?.Kill(null, complete) ?? 0;

    /// <summary>How many tweeners and sequences can be alive at once before the pools allocate more (they grow on demand).</summary>
    public static void SetCapacity(int tweens, int sequences) => System.SetCapacity(tweens, sequences);

    public static int TweenCapacity => System.TweenCapacity;

    public static int SequenceCapacity => System.SequenceCapacity;

    /// <summary>Top-level tweens and sequences not killed yet.</summary>
    public static int ActiveCount => s_system?.ActiveCount ?? 0;
}
