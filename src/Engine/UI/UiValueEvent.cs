/*
 * Passes a value to its listeners in array order, swapping in a new array whenever the listeners
 * change.
 */
namespace Ironmarch.Engine;

/// <summary>Listeners of a UI value (a toggle's state, a slider's value); see <see cref="UiEvent"/>.</summary>
public sealed class UiValueEvent<T>
{
    Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = CopyOnWrite.Add(_listeners, listener);
    }

    public void RemoveListener(Action<T> listener) => _listeners = CopyOnWrite.Remove(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        // A listener that adds or removes listeners replaces the field, so this round still runs
        // over the array it began with.
        var snapshot = _listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception e) { Faults.Report(e); }
        }
    }
}
