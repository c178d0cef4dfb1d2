namespace Ironmarch.Engine;

/// <summary>
/// Fluent options and callbacks for tweeners and sequences; each returns the tween for chaining.
/// Options that change the timing are refused (with an error) on a tween already inside a sequence.
/// Setting a callback replaces the previous one.
/// </summary>
public static class TweenSetters
{
    public static T SetEase<T>(this T tween, Ease ease) where T : TweenBase
    {
        tween._ease = ease;
        tween._overshoot = tween._period = float.NaN;
        tween._easeFunc = null;
        tween._easeCurve = null;
        return tween;
    }

    /// <summary>An ease with its parameters (see <see cref="Easing"/>: overshoot or amplitude or flash count, period or flash decay).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot, float period = float.NaN) where T : TweenBase
    {
        tween.SetEase(ease);
        tween._overshoot = overshoot;
        tween._period = period;
        return tween;
    }

    /// <summary>A custom ease: progress in [0, 1] to eased progress.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> ease) where T : TweenBase
    {
        ArgumentNullException.ThrowIfNull(ease);
        tween.SetEase(Ease.Linear);
        tween._easeFunc = ease;
        return tween;
    }

    /// <summary>A curve as the ease, read at the progress in [0, 1].</summary>
    public static T SetEase<T>(this T tween, Curve curve) where T : TweenBase
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.SetEase(Ease.Linear);
        tween._easeCurve = curve;
        return tween;
    }

    /// <summary>Seconds to wait before starting (once, not before every loop).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : TweenBase
    {
        if (Refused(tween, nameof(SetDelay))) return tween;
        tween._delay = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: for ever; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : TweenBase
    {
        if (Refused(tween, nameof(SetLoops))) return tween;
        tween._loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween._loopsCut = false;
        tween._loopType = type;
        return tween;
    }

    /// <summary>Runs on unscaled (real) frame time instead of game time, so a time scale of 0 does not stop it.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : TweenBase
    {
        tween._unscaled = ignoreTimeScale;
        return tween;
    }

    /// <summary>Killed (and pooled) when complete; on by default. Off, a completed tween can be restarted until killed.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : TweenBase
    {
        tween._autoKill = autoKill;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : TweenBase
    {
        tween._id = id;
        return tween;
    }

    /// <summary>What the tween animates: found by <see cref="Tween.Kill"/>, and an engine object target stops it when destroyed.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : TweenBase
    {
        tween._target = target;
        tween._engineTarget = target as EngineObject;
        tween._targetExplicit = true;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? callback) where T : TweenBase
    {
        tween._onStart = callback;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action? callback) where T : TweenBase
    {
        tween._onUpdate = callback;
        return tween;
    }

    /// <summary>Runs at the end of every loop (the last one included).</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : TweenBase
    {
        tween._onStepComplete = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : TweenBase
    {
        tween._onComplete = callback;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? callback) where T : TweenBase
    {
        tween._onKill = callback;
        return tween;
    }

    static bool Refused(TweenBase tween, string operation)
    {
        if (!tween.IsNested) return false;
        Log.Error($"{operation} ignored: the tween is already inside a sequence");
        return true;
    }
}
