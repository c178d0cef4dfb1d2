using System.Collections;

namespace Ironmarch.Engine;

/// <summary>
/// A hand-written routine that can run again and again without new objects: a component makes one
/// once and starts it with <see cref="Component.RestartRoutine"/>. <see cref="Reset"/> puts it back
/// at its first step; <see cref="Fork"/> makes another for the same work, used when this one is
/// still running (the engine keeps the copy and reuses it from then on).
/// </summary>
public abstract class RoutineBody : IEnumerator
{
    // the routine that ran this body last, reused for its next run
    internal Routine? _runner;
    // a copy for runs that overlap this one
    internal RoutineBody? _spare;

    public object? Current { get; protected set; }

    public abstract bool MoveNext();

    /// <summary>Back to the first step.</summary>
    public abstract void Reset();

    /// <summary>A new body that does the same work from its first step.</summary>
    protected internal abstract RoutineBody Fork();

    internal bool IsFree => _runner is null || (_runner.IsDone && !_runner._stepping);
}
