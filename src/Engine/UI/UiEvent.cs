namespace Ironmarch.Engine;

/// <summary>
/// Listeners of a UI element (a button's clicks). Listeners added or removed while it is being
/// raised take effect from the next time; a listener that throws is reported as a fault (the
/// game logs it) and the rest still run.
/// </summary>
public sealed class UiEvent
{
    Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    /// <summary>True when <paramref name="listener"/> is the one and only listener.</summary>
    public bool IsOnly(Action listener) => _listeners.Length == 1 && _listeners[0] == listener;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = CopyOnWrite.Add(_listeners, listener);
    }

    /// <summary>Removes the last registration of that listener; nothing if it is not there.</summary>
    public void RemoveListener(Action listener) => _listeners = CopyOnWrite.Remove(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        var snapshot = _listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) { Faults.Report(e); }
        }
    }
}
