using Ironmarch.Engine;

namespace Ironmarch.Platform;

/// <summary>
/// A developer panel: a list of members (buttons, editable values, sliders, read-outs) and, for the
/// debug console, the recent log lines. The members are the live registrations of the service.
/// </summary>
public sealed class OverlayPanel : Overlay
{
    readonly List<PanelMember> _members = new();

    public OverlayPanel(OverlayKind kind, string title, IReadOnlyList<LogEntry>? logLines = null) : base(kind, title)
    {
        LogLines = logLines;
    }

    public IReadOnlyList<PanelMember> Members => _members;

    /// <summary>The log view's lines, oldest first; null for a panel without one.</summary>
    public IReadOnlyList<LogEntry>? LogLines { get; }

    /// <summary>Raised when the player closes the panel.</summary>
    public event Action? CloseRequested;

    public void RequestClose() => CloseRequested?.Invoke();

    internal void Add(PanelMember member)
    {
        _members.Add(member);
        MarkChanged();
    }

    internal bool Remove(PanelMember member)
    {
        if (!_members.Remove(member)) return false;
        MarkChanged();
        return true;
    }
}
