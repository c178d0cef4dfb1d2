using Ironmarch.Engine;

namespace Ironmarch.Platform;

/// <summary>The debug console as an overlay panel over the game; it keeps the latest log lines from its creation.</summary>
public sealed class LocalDebugConsole : IDebugConsole, IDisposable
{
    public const int LogCapacity = 200;

    readonly IOverlayPresenter _presenter;
    readonly RecentList<LogEntry> _log = new(LogCapacity);
    readonly Action<LogEntry> _onLogged;
    readonly OverlayPanel _panel;
    bool _enabled;

    public LocalDebugConsole(IOverlayPresenter presenter)
    {
        _presenter = presenter;
        _panel = new OverlayPanel(OverlayKind.DebugConsole, "Debug console", _log);
        _panel.CloseRequested += Close;
        _onLogged = _log.Add;
        Log.Logged += _onLogged;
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

    public bool IsOpen { get; private set; }

    public IReadOnlyList<PanelMember> Members => _panel.Members;

    public IReadOnlyList<LogEntry> LogLines => _log;

    public OverlayPanel Panel => _panel;

    public bool Open()
    {
        if (!_enabled) return false;
        if (IsOpen) return true;
        IsOpen = true;
        _presenter.Show(_panel);
        return true;
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        _presenter.Hide(_panel);
    }

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    public PanelButton AddAction(string label, Action action)
    {
        var button = new PanelButton(label, action);
        _panel.Add(button);
        return button;
    }

    public T AddVariable<T>(T variable) where T : PanelStepper
    {
        ArgumentNullException.ThrowIfNull(variable);
        foreach (var m in _panel.Members)
            if (m is T same && m.Name == variable.Name) return same;
        _panel.Add(variable);
        return variable;
    }

    public bool Remove(PanelMember member) => _panel.Remove(member);

    public void Dispose() => Log.Logged -= _onLogged;
}
