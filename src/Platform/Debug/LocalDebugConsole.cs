/*
 * Collects log entries from construction on and shows them, with the registered actions and
 * variables, in one overlay panel. The constructor subscribes to the static log event and hands
 * this console to the shortcut system, which toggles it; Dispose undoes both. Open passes the
 * enabled flag to the window as its permission.
 */
using Ironmarch.Engine;

namespace Ironmarch.Platform;

/// <summary>The debug console as an overlay panel over the game; it keeps the latest log lines from its creation.</summary>
public sealed class LocalDebugConsole : IDebugConsole, IDisposable
{
    public const int LogCapacity = 200;

    readonly RecentList<LogEntry> _log = new(LogCapacity);
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate that the constructor added.
    /// </summary>
    readonly Action<LogEntry> _onLogged;
    readonly PanelWindow _window;
    bool _enabled;

    public LocalDebugConsole(IOverlayPresenter presenter)
    {
        _window = new PanelWindow(presenter, new OverlayPanel(OverlayKind.DebugConsole, "Debug console", _log));
        _onLogged = _log.Add;
        Log.Logged += _onLogged;
        World.GetSystem<DebugConsoleShortcut>().Console = this;
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (!value) Close();
        }
    }

    public bool IsOpen => _window.IsOpen;

    public IReadOnlyList<PanelMember> Members => Panel.Members;

    public IReadOnlyList<LogEntry> LogLines => _log;

    public OverlayPanel Panel => _window.Panel;

    public bool Open() => _window.Open(_enabled);

    public void Close() => _window.Close();

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    public PanelButton AddAction(string label, Action action)
    {
        var button = new PanelButton(label, action);
        Panel.Add(button);
        return button;
    }

    public T AddVariable<T>(T variable) where T : PanelStepper
    {
        ArgumentNullException.ThrowIfNull(variable);
        // A match needs both the name and the type T, so a whole-number and a choice variable with
        // the same name are both listed.
        foreach (var m in Panel.Members)
            if (m is T same && m.Name == variable.Name) return same;
        Panel.Add(variable);
        return variable;
    }

    public bool Remove(PanelMember member) => Panel.Remove(member);

    public void Dispose()
    {
        Log.Logged -= _onLogged;
        // Cleared only while the shortcut still points here, so disposing an older console leaves
        // a newer one connected.
        if (World.FindSystem<DebugConsoleShortcut>() is { } shortcut && shortcut.Console == this) shortcut.Console = null;
    }
}
