using Ironmarch.Engine;

namespace Ironmarch.Platform;

/// <summary>A named action. A failing action is logged as an exception; the panel stays usable.</summary>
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
        catch (Exception e) { Log.Exception(e); }
    }
}
