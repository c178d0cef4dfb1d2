namespace utility.state;

/// <summary>
/// A minimal driver in which each state decides its successor once per step. At most one
/// transition happens per <see cref="Update"/>; the new state is first asked on the following call.
/// </summary>
public abstract class StateMachine
{
    /// <summary>The current state; null until a subclass sets one.</summary>
    public IState? state { get; protected set; }

    /// <summary>Called once by the owner after construction: install and start the first state.</summary>
    public abstract void Start();

    /// <summary>Replaces the current state without exiting the old one or starting the new one.</summary>
    public void SetState(IState? s) => state = s;

    public void Update()
    {
        var current = state;
        if (current is null) return;
        var next = current.Update();
        if (next is null) return;
        current.Exit();
        state = next;
        next.Start();
    }
}
