using Ironmarch.Engine;

namespace Ironmarch.Platform;

/// <summary>
/// The on-device debug console: named actions, editable variables and a log view, in an overlay
/// that opens (only while <see cref="Enabled"/>) with the backquote key or a three-finger tap.
/// </summary>
public interface IDebugConsole
{
    /// <summary>Whether the console may open on this device; switching it off closes it.</summary>
    bool Enabled { get; set; }

    bool IsOpen { get; }

    /// <summary>Actions and variables in the order they were added.</summary>
    IReadOnlyList<PanelMember> Members { get; }

    /// <summary>The latest log lines, oldest first.</summary>
    IReadOnlyList<LogEntry> LogLines { get; }

    /// <summary>Opens the overlay; false when the console is not enabled.</summary>
    bool Open();

    void Close();

    /// <summary>The opening gesture (backquote, three-finger tap): opens or closes, when enabled.</summary>
    void Toggle();

    PanelButton AddAction(string label, Action action);

    /// <summary>Adds a variable; a variable of the same name already added is returned instead.</summary>
    T AddVariable<T>(T variable) where T : PanelStepper;

    /// <summary>Removes an action or variable; false when it was not there.</summary>
    bool Remove(PanelMember member);
}
