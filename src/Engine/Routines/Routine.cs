using System.Collections;

namespace Ironmarch.Engine;

/// <summary>
/// A running routine: an iterator resumed by the world after what it yields (see <see cref="Wait"/>,
/// another <see cref="Routine"/>, a nested iterator, or a <see cref="CustomWait"/>).
/// Yield a routine to wait until it has finished.
/// </summary>
public sealed class Routine : CustomWait
{
    // kinds before Step are resumed in the routine phase of the frame
    internal enum WaitKind { Frame, ScaledTime, RealTime, Condition, Child, Custom, Task, Step, EndOfFrame }

    internal IEnumerator? _body;
    internal int _slot = -1;
    internal WaitKind _kind;
    internal int _minFrame;
    internal long _minStep;
    internal double _until;
    internal WaitCondition? _condition;
    internal Routine? _child;
    internal bool _ownsChild;
    internal CustomWait? _custom;
    internal Task? _task;
    // inside its body's MoveNext: a reusable body is not handed to a new run then
    internal bool _stepping;

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        _body = body;
    }

    /// <summary>A finished routine kept ready for a reusable body's first start.</summary>
    internal Routine(Component? owner)
    {
        Owner = owner;
        IsDone = true;
    }

    public Component? Owner { get; }

    public bool IsDone { get; private set; }

    public bool IsRunning => !IsDone;

    public override bool KeepWaiting => !IsDone;

    /// <summary>Makes a finished routine run <paramref name="body"/> from its first step.</summary>
    internal void Revive(IEnumerator body)
    {
        IsDone = false;
        _body = body;
        _kind = WaitKind.Frame;
    }

    /// <summary>Stops the routine (and a nested routine it started); it never resumes.</summary>
    public void Stop()
    {
        if (IsDone) return;
        Finish();
    }

    internal void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        _body = null;
        _condition = null;
        _custom = null;
        _task = null;
        if (_ownsChild) _child?.Stop();
        _child = null;
        Owner?._routines?.Remove(this);
        RoutineScheduler.Release(this);
    }
}
