/*
 * Keeps a set of toggles exclusive: toggles register and unregister themselves as they are enabled
 * and disabled, and call TurnedOn when switched on, which switches the others off through IsOn so
 * that their listeners hear it.
 */
namespace Ironmarch.Engine;

/// <summary>Toggles of which at most one is on; unless <see cref="AllowSwitchOff"/>, one always is (the first, when none was).</summary>
public sealed class UiToggleGroup : Component
{
    public bool AllowSwitchOff;
    readonly List<UiToggle> _toggles = new();

    public IReadOnlyList<UiToggle> Toggles => _toggles;

    public UiToggle? ActiveToggle
    {
        get
        {
            foreach (var t in _toggles)
                if (t.IsOn) return t;
            return null;
        }
    }

    internal void Register(UiToggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void Unregister(UiToggle toggle) => _toggles.Remove(toggle);

    internal void TurnedOn(UiToggle toggle)
    {
        // Switching off runs listeners that may enable or disable toggles; an index loop survives
        // that, where foreach would throw.
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != toggle && _toggles[i].IsOn) _toggles[i].IsOn = false;
    }

    protected override void OnStarted()
    {
        if (!AllowSwitchOff && _toggles.Count > 0 && ActiveToggle is null) _toggles[0].IsOn = true;
    }
}
