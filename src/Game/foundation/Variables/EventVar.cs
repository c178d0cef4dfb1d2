namespace _game.Scripts.Variables;

/// <summary>
/// A data asset holding an event without arguments. It always holds at least one empty handler,
/// so <see cref="Invoke"/> never fails for lack of listeners.
/// </summary>
public class EventVar
{
    static readonly Action s_empty = static () => { };

    public Action Value = s_empty;

    public void AddListener(Action action)
    {
        Action current, combined;
        do
        {
            current = Value;
            combined = (Action)Delegate.Combine(current, action);
        }
        while (Interlocked.CompareExchange(ref Value, combined, current) != current);
    }

    public void RemoveListener(Action action)
    {
        Action current, remaining;
        do
        {
            current = Value;
            remaining = (Action?)Delegate.Remove(current, action) ?? s_empty;
        }
        while (Interlocked.CompareExchange(ref Value, remaining, current) != current);
    }

    /// <summary>Calls every handler in the order they were added.</summary>
    public void Invoke() => Value.Invoke();

    /// <summary>Drops every handler, leaving the one empty handler.</summary>
    public void Clear() => Value = s_empty;
}
