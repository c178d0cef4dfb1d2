namespace Ironmarch.Engine;

/// <summary>
/// A reusable routine that runs <c>first</c>, waits a number of scaled (or real) seconds, then runs
/// <c>then</c>: the step-for-step equal of an iterator that yields one <see cref="Wait.Seconds"/>.
/// </summary>
public sealed class DelayedCall : RoutineBody
{
    readonly float _seconds;
    readonly bool _realtime;
    readonly Action _then;
    readonly Action? _first;
    int _state;

    public DelayedCall(float seconds, bool realtime, Action then, Action? first = null)
    {
        _seconds = seconds;
        _realtime = realtime;
        _then = then ?? throw new ArgumentNullException(nameof(then));
        _first = first;
    }

    public override bool MoveNext()
    {
        switch (_state)
        {
            case 0:
                _state = 2; // a fault in the first step ends the routine, as in an iterator
                _first?.Invoke();
                Current = _realtime ? Wait.RealSeconds(_seconds) : Wait.Seconds(_seconds);
                _state = 1;
                return true;
            case 1:
                _state = 2;
                Current = null;
                _then();
                return false;
            default:
                return false;
        }
    }

    public override void Reset()
    {
        _state = 0;
        Current = null;
    }

    protected internal override RoutineBody Fork() => new DelayedCall(_seconds, _realtime, _then, _first);
}
