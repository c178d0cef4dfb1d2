namespace Ironmarch.Engine;

/// <summary>
/// What tweeners and sequences share: a timeline (delay, then loops of <see cref="Duration"/>),
/// an ease, callbacks and control. Options are set through the fluent setters of
/// <see cref="TweenSetters"/> right after creation.
///
/// Timing: a tween runs for its delay plus its loops of game time from the moment it is created
/// (made during a frame, it first moves on the next frame). Start values are read when the delay
/// has passed, so a tween that follows another one on the same property starts where that one left
/// off.
///
/// Callbacks, in order within one update: step-complete for each loop boundary crossed, then the
/// value is applied and update runs; on the last loop's end step-complete, complete and (when auto
/// killed, the default) kill. Start runs once, when the delay has passed, before the first update.
/// A throwing callback is reported as a fault (the game logs it) and the tween goes on.
///
/// Tweens are pooled: once killed (or auto-killed on completion) the object is reused by a later
/// tween. Keep a <see cref="TweenHandle"/> rather than the tween itself when holding on to it past
/// its end; the handle goes inactive instead of pointing at the next tween.
///
/// A tween whose target (<see cref="TweenSetters.SetTarget{T}"/>) is a destroyed engine object
/// stops at its next update without any callback, kill included.
/// </summary>
public abstract class TweenBase
{
    internal int _generation;
    internal int _stamp;
    internal int _slot = -1;
    internal int _skipFrame = -1;
    internal Sequence? _parent;
    internal TweenSystem? _system;

    internal bool _active, _playing, _started, _startFired, _complete, _loopsCut;
    internal double _time;

    internal float _delay, _duration;
    internal int _loops = 1;
    internal LoopType _loopType;
    internal Ease _ease;
    internal float _overshoot = float.NaN, _period = float.NaN;
    internal Func<float, float>? _easeFunc;
    internal Curve? _easeCurve;
    internal bool _unscaled, _autoKill = true, _targetExplicit;
    internal object? _target, _id;
    internal EngineObject? _engineTarget;
    internal Action? _onStart, _onUpdate, _onStepComplete, _onComplete, _onKill, _call;

    private protected TweenBase() { }

    // ---- state --------------------------------------------------------------------------------

    /// <summary>Not killed yet (a completed tween stays active when auto-kill is off).</summary>
    public bool IsActive => _active;

    public bool IsPlaying => _active && !_complete && (_parent is null ? _playing : Root._playing);

    public bool IsComplete => _complete;

    /// <summary>Inside a sequence, which drives it; control calls on it are refused.</summary>
    public bool IsNested => _parent is not null;

    /// <summary>Seconds of one loop (for a sequence, its whole length); a speed-based tween knows it once started.</summary>
    public float Duration => _duration;

    public float Delay => _delay;

    /// <summary>Loop count; -1 loops for ever.</summary>
    public int Loops => _loopsCut ? -1 : _loops;

    /// <summary>Seconds played since the delay ended, across loops.</summary>
    public float Elapsed => (float)Math.Max(0d, Math.Min(_time, FullDuration) - _delay);

    public int CompletedLoops
    {
        get
        {
            if (!_started) return 0;
            if (_complete) return _loops < 0 ? 0 : _loops;
            double local = _time - _delay;
            if (_duration <= 0f || local <= 0d) return 0;
            long k = (long)Math.Floor(local / _duration);
            return (int)Math.Min(k, _loops < 0 ? int.MaxValue : _loops);
        }
    }

    public object? Target => _target;

    public object? Id => _id;

    /// <summary>A handle that goes inactive when this tween ends, even after the object is reused.</summary>
    public TweenHandle Handle => new(this);

    /// <summary>Length of the whole timeline, delay included (infinite for endless loops).</summary>
    internal double FullDuration => _loops < 0 ? double.PositiveInfinity : _delay + (double)_duration * _loops;

    internal TweenBase Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    // ---- control ------------------------------------------------------------------------------

    /// <summary>Stops the tween (after completing it when asked) and runs its kill callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!_active) return;
        if (complete && _parent is null)
        {
            Complete();
            if (!_active) return;
        }
        KillNow(callbacks: true);
    }

    /// <summary>
    /// Jumps to the end: the rest of the loops (an endless tween finishes its current loop), the
    /// end value applied, then the completion callbacks unless told not to, then the auto-kill.
    /// </summary>
    public void Complete(bool withCallbacks = true)
    {
        if (!_active || _complete) return;
        if (RefuseNested(nameof(Complete))) return;
        if (TargetDestroyed)
        {
            KillNow(callbacks: false);
            return;
        }
        int stamp = ++_stamp;
        if (_loops < 0)
        {
            _loops = (int)Math.Min(int.MaxValue - 1, CurrentLoopIndex() + 1);
            _loopsCut = true;
        }
        bool done = MoveTo(double.PositiveInfinity, silent: !withCallbacks);
        _playing = false;
        if (done && _stamp == stamp) AutoKill(!withCallbacks);
    }

    public void Pause()
    {
        if (!_active || RefuseNested(nameof(Pause))) return;
        _playing = false;
    }

    public void Play()
    {
        if (!_active || RefuseNested(nameof(Play)) || _complete) return;
        _playing = true;
    }

    /// <summary>Back to the start value and playing again (with the delay unless told otherwise).</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!_active || RefuseNested(nameof(Restart))) return;
        _stamp++;
        if (_loopsCut)
        {
            _loops = -1;
            _loopsCut = false;
        }
        if (_started) RewindRender();
        _time = includeDelay ? 0d : _delay;
        _complete = false;
        _playing = true;
    }

    /// <summary>
    /// Puts the tween at <paramref name="time"/> seconds after its delay (across loops) without
    /// running callbacks; it stays paused there unless <paramref name="andPlay"/>. Reaching the
    /// end marks it complete but does not kill it.
    /// </summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!_active || RefuseNested(nameof(Goto))) return;
        _stamp++;
        double target = _delay + Math.Max(0d, float.IsNaN(time) ? 0d : time);
        if (target < _time) _complete = false;
        MoveTo(target, silent: true);
        _playing = andPlay && !_complete;
    }

    /// <summary>Something a routine can yield: it resumes once this tween has completed or been killed.</summary>
    public CustomWait WaitForCompletion() => new TweenWait(this);

    // ---- timeline -----------------------------------------------------------------------------

    /// <summary>
    /// Moves the playhead to <paramref name="target"/> on the full timeline (delay included),
    /// applying values and running callbacks unless <paramref name="silent"/>. True when this move
    /// completed the tween. Moving backwards (a parent sequence playing back) is always silent.
    /// </summary>
    internal bool MoveTo(double target, bool silent)
    {
        var root = Root;
        int stamp = root._stamp;
        if (double.IsNaN(target) || target < 0d) target = 0d;

        if (target < _time)
        {
            _time = target;
            _complete = false;
            if (!_started) return false;
            double back = target - _delay;
            if (back <= 0d) Render(0, 0d, silent: true);
            else Render(LoopAt(back, out var backPos), backPos, silent: true);
            return false;
        }

        bool fresh = false;
        if (!_started)
        {
            if (target < _delay)
            {
                _time = target;
                return false;
            }
            _started = true;
            Capture();
            fresh = true;
            if (!_startFired && !silent)
            {
                _startFired = true;
                Invoke(_onStart);
                if (root._stamp != stamp || !_active) return false;
            }
        }

        double full = FullDuration;
        if (target > full) target = full;
        if (!fresh && target == _time) return false;

        long fromLoop = LoopAt(Math.Max(0d, _time - _delay), out _);
        long toLoop = LoopAt(target - _delay, out var pos);
        for (long k = fromLoop; k < toLoop; k++)
        {
            _time = _delay + (k + 1) * (double)_duration;
            EndLoop(k, silent);
            if (root._stamp != stamp || !_active) return false;
            if (!silent)
            {
                Invoke(_onStepComplete);
                if (root._stamp != stamp || !_active) return false;
            }
        }

        _time = target;
        Render(toLoop, pos, silent);
        if (root._stamp != stamp || !_active) return false;
        if (!silent)
        {
            Invoke(_onUpdate);
            if (root._stamp != stamp || !_active) return false;
        }

        if (target < full || _complete) return false;
        _complete = true;
        if (!silent)
        {
            Invoke(_onStepComplete);
            if (root._stamp != stamp || !_active) return false;
            Invoke(_call);
            if (root._stamp != stamp || !_active) return false;
            Invoke(_onComplete);
            if (root._stamp != stamp || !_active) return false;
        }
        return true;
    }

    /// <summary>Loop index and position within it for a time after the delay.</summary>
    internal long LoopAt(double local, out double pos)
    {
        double d = _duration;
        if (d <= 0d)
        {
            pos = 0d;
            return _loops < 0 ? 0 : _loops - 1;
        }
        if (local <= 0d)
        {
            pos = 0d;
            return 0;
        }
        long k = (long)Math.Floor(local / d);
        if (_loops >= 0 && k >= _loops)
        {
            pos = d;
            return _loops - 1;
        }
        pos = local - k * d;
        return k;
    }

    long CurrentLoopIndex() => _started ? LoopAt(Math.Max(0d, _time - _delay), out _) : 0;

    /// <summary>Progress through one loop after the ease (the backward leg of a yoyo runs time backwards).</summary>
    internal float EasedFraction(long loop, double pos)
    {
        float t = _duration > 0f ? (float)(pos / _duration) : 1f;
        if (_loopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        return EaseValue(t);
    }

    internal float EaseValue(float t)
    {
        if (_easeCurve is not null) return _easeCurve.Evaluate(t);
        if (_easeFunc is not null) return _easeFunc(t);
        return Easing.Evaluate(_ease, t, _overshoot, _period);
    }

    /// <summary>Reads start values when the delay has passed.</summary>
    internal abstract void Capture();

    /// <summary>Shows the state at <paramref name="pos"/> seconds into loop <paramref name="loop"/>.</summary>
    internal abstract void Render(long loop, double pos, bool silent);

    /// <summary>The playhead has just reached the end of loop <paramref name="loop"/> and goes on into the next.</summary>
    internal virtual void EndLoop(long loop, bool silent) { }

    /// <summary>Shows the start state again (restart).</summary>
    internal virtual void RewindRender() => Render(0, 0d, silent: true);

    /// <summary>Back to before the start without showing anything; <paramref name="recapture"/> reads start values afresh.</summary>
    internal virtual void Rewind(bool recapture)
    {
        _time = 0d;
        _complete = false;
        if (recapture) _started = false;
    }

    // ---- ending -------------------------------------------------------------------------------

    internal void AutoKill(bool silent)
    {
        if (_active && _autoKill && _parent is null) KillNow(callbacks: !silent);
    }

    internal virtual void KillNow(bool callbacks)
    {
        if (!_active) return;
        _active = false;
        _playing = false;
        _stamp++;
        if (callbacks) Invoke(_onKill);
        if (_parent is null) _system?.Release(this);
    }

    /// <summary>Puts the tween back in its pristine pooled state.</summary>
    internal virtual void ResetState()
    {
        _generation++;
        _stamp++;
        _slot = -1;
        _skipFrame = -1;
        _parent = null;
        _active = _playing = _started = _startFired = _complete = _loopsCut = false;
        _time = 0d;
        _delay = _duration = 0f;
        _loops = 1;
        _loopType = LoopType.Restart;
        _ease = Ease.OutQuad;
        _overshoot = _period = float.NaN;
        _easeFunc = null;
        _easeCurve = null;
        _unscaled = false;
        _autoKill = true;
        _targetExplicit = false;
        _target = _id = null;
        _engineTarget = null;
        _onStart = _onUpdate = _onStepComplete = _onComplete = _onKill = _call = null;
    }

    internal void Activate(TweenSystem system, Ease ease)
    {
        _system = system;
        _active = true;
        _playing = true;
        _ease = ease;
        _skipFrame = World.Phase == FramePhase.Idle ? -1 : GameTime.FrameCount;
    }

    internal bool TargetDestroyed => _engineTarget is not null && _engineTarget.IsDestroyed;

    internal bool RefuseNested(string operation)
    {
        if (_parent is null) return false;
        Log.Warning($"{operation} ignored: this tween is inside a sequence, which drives it");
        return true;
    }

    internal static void Invoke(Action? callback)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Faults.Report(e); }
    }
}
