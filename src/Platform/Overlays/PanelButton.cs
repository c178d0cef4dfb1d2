using Ironmarch.Engine;

namespace Ironmarch.Platform;

/// <summary>A named action. A failing action is reported as a fault (the game logs it); the panel stays usable.</summary>
public sealed class PanelButton : PanelMember
{
    readonly Action _action;

    public PanelButton(string name, Action action) : base(name)
    {
        ArgumentNullException.ThrowIfNull(action);
        _action = action;
    }

    public void Press()
    {
        try { _action(); }
        catch (Exception e) { Faults.Report(e); }
    }
}
