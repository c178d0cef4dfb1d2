namespace Ironmarch.Engine;

/// <summary>
/// Tweens, intervals and callbacks laid out on one timeline, played, looped and eased as a whole
/// (linear by default). A tween added to a sequence belongs to it: the sequence moves it, and it
/// is killed and pooled with it. Sequences nest.
///
/// Build a sequence before it first plays (in the frame it is made); later additions are refused.
/// A tween that loops for ever plays once inside a sequence.
///
/// Loops: restart shows the start again and plays everything anew (start values are kept);
/// yoyo plays the timeline backwards (callbacks run only on forward passes); incremental goes on
/// from where the last loop ended, each tween reading its start value afresh, so tweens set
/// relative accumulate.
///
/// Without a target of its own, a sequence takes the target of the first tween added, so killing
/// or completing by that target reaches it, and it stops when that target is destroyed. A nested
/// tween whose own target is destroyed is skipped quietly while the rest plays on.
/// </summary>
public sealed class Sequence : TweenBase
{
    internal readonly List<SequenceItem> _items = new();
    double _length, _lastStart, _playhead = -1d;

    internal Sequence() { }

    // ---- building -----------------------------------------------------------------------------

    /// <summary>Adds <paramref name="tween"/> at the current end.</summary>
    public Sequence Append(TweenBase tween) => Add(tween, _length, nameof(Append));

    /// <summary>Adds <paramref name="tween"/> at the start time of the item added last.</summary>
    public Sequence Join(TweenBase tween) => Add(tween, _lastStart, nameof(Join));

    public Sequence Insert(float atTime, TweenBase tween) => Add(tween, Time(atTime), nameof(Insert));

    /// <summary>Adds <paramref name="tween"/> at the start, pushing everything else later by its length.</summary>
    public Sequence Prepend(TweenBase tween)
    {
        if (!CanAdd(tween, nameof(Prepend))) return this;
        Adopt(tween);
        Shift(tween.FullDuration);
        Place(0d, tween);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (!CanBuild(nameof(AppendInterval))) return this;
        _lastStart = _length;
        _length += Time(seconds);
        _duration = (float)_length;
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (!CanBuild(nameof(PrependInterval))) return this;
        Shift(Time(seconds));
        _lastStart = 0d;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(_length, callback, nameof(AppendCallback));

    public Sequence InsertCallback(float atTime, Action callback) => InsertCallback(Time(atTime), callback, nameof(InsertCallback));

    Sequence InsertCallback(double at, Action callback, string operation)
    {
        if (!CanBuild(operation)) return this;
        if (callback is null)
        {
            Log.Error($"{operation}: the callback is null");
            return this;
        }
        Insert(new SequenceItem(at, null, callback));
        _lastStart = at;
        if (at > _length) _length = at;
        _duration = (float)_length;
        return this;
    }

    Sequence Add(TweenBase tween, double at, string operation)
    {
        if (!CanAdd(tween, operation)) return this;
        Adopt(tween);
        Place(at, tween);
        return this;
    }

    bool CanBuild(string operation)
    {
        if (!_active)
        {
            Log.Error($"{operation} on a sequence that was killed");
            return false;
        }
        if (_started || _time > 0d)
        {
            Log.Error($"{operation} ignored: the sequence has already started playing");
            return false;
        }
        return true;
    }

    bool CanAdd(TweenBase tween, string operation)
    {
        if (!CanBuild(operation)) return false;
        string? problem = null;
        if (tween is null) problem = "the tween is null";
        else if (!tween._active) problem = "the tween was killed";
        else if (tween._parent is not null) problem = "the tween is already in a sequence";
        else if (tween._started || tween._time > 0d) problem = "the tween has already started";
        else
        {
            for (TweenBase? p = this; p is not null; p = p._parent)
                if (p == tween) { problem = "a sequence cannot contain itself"; break; }
        }
        if (problem is null) return true;
        Log.Error($"{operation}: {problem}");
        return false;
    }

    void Adopt(TweenBase tween)
    {
        tween._system?.Detach(tween);
        tween._parent = this;
        tween._playing = true;
        if (tween._loops < 0)
        {
            Log.Warning("A tween that loops for ever plays once inside a sequence");
            tween._loops = 1;
        }
        if (tween is Tweener tweener) tweener.ResolveSpeed();
        if (!_targetExplicit && _target is null && tween._target is not null)
        {
            _target = tween._target;
            _engineTarget = tween._engineTarget;
        }
    }

    void Place(double at, TweenBase tween)
    {
        Insert(new SequenceItem(at, tween, null));
        _lastStart = at;
        double end = at + tween.FullDuration;
        if (end > _length) _length = end;
        _duration = (float)_length;
    }

    void Insert(SequenceItem item)
    {
        // keep start order; among equal starts, the order of adding
        int i = _items.Count;
        while (i > 0 && _items[i - 1].Start > item.Start) i--;
        _items.Insert(i, item);
    }

    void Shift(double seconds)
    {
        if (seconds <= 0d) return;
        for (int i = 0; i < _items.Count; i++) _items[i] = _items[i].ShiftedBy(seconds);
        _length += seconds;
        _duration = (float)_length;
    }

    static double Time(float seconds) => float.IsNaN(seconds) || seconds < 0f ? 0d : seconds;

    // ---- playing ------------------------------------------------------------------------------

    internal override void Capture() { }

    internal override void Render(long loop, double pos, bool silent)
    {
        MovePlayhead(ContentTime(loop, pos), silent);
    }

    /// <summary>Where on the content a point of the loop falls, after the yoyo direction and the ease.</summary>
    double ContentTime(long loop, double pos)
    {
        if (_length <= 0d) return 0d;
        bool back = _loopType == LoopType.Yoyo && (loop & 1) == 1;
        if (_ease == Ease.Linear && _easeCurve is null && _easeFunc is null)
        {
            // a loop's end is the content's end: the single-precision duration can fall a hair
            // short of the summed length, and a callback appended at the end would never run
            if (pos >= _duration) return back ? 0d : _length;
            return back ? _length - pos : pos;
        }
        double c = EasedFraction(loop, pos) * _length;
        return c < 0d ? 0d : c > _length ? _length : c;
    }

    internal override void EndLoop(long loop, bool silent)
    {
        bool back = _loopType == LoopType.Yoyo && (loop & 1) == 1;
        MovePlayhead(back ? 0d : _length, silent);
        if (!_active) return;
        switch (_loopType)
        {
            case LoopType.Restart:
                MovePlayhead(0d, silent: true);
                _playhead = -1d;
                break;
            case LoopType.Incremental:
                for (int i = 0; i < _items.Count; i++) _items[i].Tween?.Rewind(recapture: true);
                _playhead = -1d;
                break;
        }
    }

    internal override void RewindRender()
    {
        if (_playhead > 0d) MovePlayhead(0d, silent: true);
        _playhead = -1d;
    }

    internal override void Rewind(bool recapture)
    {
        base.Rewind(recapture);
        for (int i = 0; i < _items.Count; i++) _items[i].Tween?.Rewind(recapture);
        _playhead = -1d;
    }

    /// <summary>
    /// Moves the content playhead: forwards, items in start order, callbacks crossed run; backwards,
    /// items in reverse order, silently. -1 stands for "before the start", so callbacks at 0 run.
    /// </summary>
    void MovePlayhead(double to, bool silent)
    {
        var root = Root;
        int stamp = root._stamp;
        double from = _playhead;
        var items = _items;
        if (to >= from)
        {
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Start > to) break;
                if (item.Callback is not null)
                {
                    if (item.Start > from && !silent)
                    {
                        Invoke(item.Callback);
                        if (root._stamp != stamp || !_active) return;
                    }
                    continue;
                }
                var child = item.Tween!;
                if (!child._active) continue;
                if (child.TargetDestroyed)
                {
                    child.KillNow(callbacks: false);
                    continue;
                }
                double local = to - item.Start, full = child.FullDuration;
                if (local > full) local = full;
                if (child._started && child._time == local) continue;
                child.MoveTo(local, silent);
                if (root._stamp != stamp || !_active) return;
            }
        }
        else
        {
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                var child = item.Tween;
                if (child is null || !child._active || item.Start > from) continue;
                double local = to - item.Start;
                if (local < 0d) local = 0d;
                if (child._time <= local) continue;
                child.MoveTo(local, silent: true);
                if (root._stamp != stamp || !_active) return;
            }
        }
        _playhead = to;
    }

    // ---- ending -------------------------------------------------------------------------------

    internal override void KillNow(bool callbacks)
    {
        if (!_active) return;
        for (int i = 0; i < _items.Count; i++) _items[i].Tween?.KillNow(callbacks);
        base.KillNow(callbacks);
    }

    internal override void ResetState()
    {
        base.ResetState();
        _items.Clear();
        _length = _lastStart = 0d;
        _playhead = -1d;
    }
}
