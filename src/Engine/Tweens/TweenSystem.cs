namespace Ironmarch.Engine;

/// <summary>
/// Advances every running tween once per frame, after the per-frame hooks and routines, by the
/// scaled frame time (unscaled for tweens set to ignore the time scale), and pools tweeners and
/// sequences. Killed tweens go back to the pool at the end of the update in which they died (or of
/// the next one), never in the middle of a callback.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    const int DefaultTweens = 200, DefaultSequences = 10;

    TweenBase?[] _roots = new TweenBase?[DefaultTweens + DefaultSequences];
    int _rootCount, _holes;
    readonly Stack<Tweener> _tweenerPool = new(DefaultTweens);
    readonly Stack<Sequence> _sequencePool = new(DefaultSequences);
    readonly List<TweenBase> _dead = new(64);
    int _tweenersAlive, _sequencesAlive;

    public int TweenCapacity { get; private set; } = DefaultTweens;

    public int SequenceCapacity { get; private set; } = DefaultSequences;

    /// <summary>Tweeners and sequences in use (nested ones included), killed ones not yet pooled included.</summary>
    public int TweenersAlive => _tweenersAlive;

    public int SequencesAlive => _sequencesAlive;

    /// <summary>Tweens and sequences at the top level that have not been killed.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _rootCount; i++)
                if (_roots[i] is { _active: true }) n++;
            return n;
        }
    }

    /// <summary>Makes room for this many at once without allocating; more still works (the capacity grows).</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        TweenCapacity = Math.Max(Math.Max(1, tweens), _tweenersAlive);
        SequenceCapacity = Math.Max(Math.Max(1, sequences), _sequencesAlive);
        while (_tweenersAlive + _tweenerPool.Count < TweenCapacity) _tweenerPool.Push(NewTweener());
        while (_sequencesAlive + _sequencePool.Count < SequenceCapacity) _sequencePool.Push(NewSequence());
        int slots = TweenCapacity + SequenceCapacity;
        if (_roots.Length < slots) Array.Resize(ref _roots, slots);
    }

    static Tweener NewTweener()
    {
        var t = new Tweener();
        t.ResetState();
        return t;
    }

    static Sequence NewSequence()
    {
        var s = new Sequence();
        s.ResetState();
        return s;
    }

    internal Tweener RentTweener()
    {
        var t = _tweenerPool.Count > 0 ? _tweenerPool.Pop() : NewTweener();
        if (++_tweenersAlive > TweenCapacity) TweenCapacity = Math.Max(TweenCapacity * 2, _tweenersAlive);
        t.Activate(this, Tween.DefaultEase);
        AddRoot(t);
        return t;
    }

    internal Sequence RentSequence()
    {
        var s = _sequencePool.Count > 0 ? _sequencePool.Pop() : NewSequence();
        if (++_sequencesAlive > SequenceCapacity) SequenceCapacity = Math.Max(SequenceCapacity * 2, _sequencesAlive);
        s.Activate(this, Ease.Linear);
        AddRoot(s);
        return s;
    }

    void AddRoot(TweenBase t)
    {
        if (_rootCount == _roots.Length) Array.Resize(ref _roots, _roots.Length * 2);
        t._slot = _rootCount;
        _roots[_rootCount++] = t;
    }

    /// <summary>Takes a tween off the top level (it joined a sequence).</summary>
    internal void Detach(TweenBase t)
    {
        if (t._slot < 0) return;
        _roots[t._slot] = null;
        t._slot = -1;
        _holes++;
    }

    /// <summary>A top-level tween was killed: off the list now, into the pool after the update.</summary>
    internal void Release(TweenBase t)
    {
        Detach(t);
        _dead.Add(t);
    }

    protected internal override void AfterUpdate()
    {
        int frame = GameTime.FrameCount;
        float scaled = GameTime.Delta, unscaled = GameTime.UnscaledDelta;
        int n = _rootCount;
        for (int i = 0; i < n; i++)
        {
            var t = _roots[i];
            if (t is null || !t._playing || t._skipFrame == frame) continue;
            Advance(t, t._unscaled ? unscaled : scaled);
        }
        Flush();
    }

    static void Advance(TweenBase t, float delta)
    {
        if (t.TargetDestroyed)
        {
            t.KillNow(callbacks: false);
            return;
        }
        try
        {
            int stamp = t._stamp;
            if (t.MoveTo(t._time + delta, silent: false) && t._stamp == stamp) t.AutoKill(silent: false);
        }
        catch (Exception e)
        {
            // a getter or setter failed (callbacks are guarded on their own): this tween is done
            t.KillNow(callbacks: false);
            Faults.Report(e);
        }
    }

    void Flush()
    {
        if (_dead.Count > 0)
        {
            for (int i = 0; i < _dead.Count; i++) Recycle(_dead[i]);
            _dead.Clear();
        }
        if (_holes == 0) return;
        int write = 0;
        for (int read = 0; read < _rootCount; read++)
        {
            var t = _roots[read];
            if (t is null) continue;
            t._slot = write;
            _roots[write++] = t;
        }
        Array.Clear(_roots, write, _rootCount - write);
        _rootCount = write;
        _holes = 0;
    }

    void Recycle(TweenBase t)
    {
        if (t is Sequence s)
        {
            var items = s._items;
            for (int i = 0; i < items.Count; i++)
                if (items[i].Tween is { } child) Recycle(child);
            s.ResetState();
            _sequencesAlive--;
            _sequencePool.Push(s);
        }
        else if (t is Tweener tw)
        {
            tw.ResetState();
            _tweenersAlive--;
            _tweenerPool.Push(tw);
        }
    }

    static bool Matches(TweenBase t, object? target) =>
        target is null || Equals(t._target, target) || Equals(t._id, target);

    /// <summary>Kills the top-level tweens with this target or id (every one for null); returns how many.</summary>
    internal int Kill(object? target, bool complete)
    {
        int count = 0, n = _rootCount;
        for (int i = 0; i < n; i++)
        {
            var t = _roots[i];
            if (t is null || !t._active || !Matches(t, target)) continue;
            t.Kill(complete);
            count++;
        }
        return count;
    }

    internal int Complete(object? target, bool withCallbacks)
    {
        int count = 0, n = _rootCount;
        for (int i = 0; i < n; i++)
        {
            var t = _roots[i];
            if (t is null || !t._active || t._complete || !Matches(t, target)) continue;
            t.Complete(withCallbacks);
            count++;
        }
        return count;
    }

    internal bool IsTweening(object target)
    {
        for (int i = 0; i < _rootCount; i++)
        {
            var t = _roots[i];
            if (t is { _active: true, _complete: false } && Matches(t, target)) return true;
        }
        return false;
    }

    protected internal override void Shutdown()
    {
        // quietly, and through the pool so that handles to them go stale
        for (int i = 0; i < _rootCount; i++) _roots[i]?.KillNow(callbacks: false);
        Flush();
        _tweenerPool.Clear();
        _sequencePool.Clear();
        if (Tween.s_system == this) Tween.s_system = null;
    }
}
