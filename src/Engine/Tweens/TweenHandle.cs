namespace Ironmarch.Engine;

/// <summary>
/// A safe reference to a pooled tween: once that tween has been killed the handle is inactive for
/// good, even after the pool hands the object to another tween. Keep one of these in a field
/// rather than the tween itself.
/// </summary>
public readonly struct TweenHandle
{
    readonly TweenBase? _tween;
    readonly int _generation;

    internal TweenHandle(TweenBase tween)
    {
        _tween = tween;
        _generation = tween._generation;
    }

    public static implicit operator TweenHandle(TweenBase? tween) => tween is null ? default : new TweenHandle(tween);

    /// <summary>The tween while it is alive, else null.</summary>
    public TweenBase? Tween => IsActive ? _tween : null;

    public bool IsActive => _tween is not null && _tween._generation == _generation && _tween._active;

    public bool IsPlaying => IsActive && _tween!.IsPlaying;

    public void Kill(bool complete = false)
    {
        if (IsActive) _tween!.Kill(complete);
    }

    public void Complete(bool withCallbacks = true)
    {
        if (IsActive) _tween!.Complete(withCallbacks);
    }
}
