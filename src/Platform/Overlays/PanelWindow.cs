namespace Ironmarch.Platform;

/// <summary>A panel and the presenter that shows it, opened and closed once each way; the panel's close button closes it.</summary>
internal sealed class PanelWindow
{
    readonly IOverlayPresenter _presenter;

    public PanelWindow(IOverlayPresenter presenter, OverlayPanel panel)
    {
        _presenter = presenter;
        Panel = panel;
        panel.CloseRequested += Close;
    }

    public OverlayPanel Panel { get; }

    public bool IsOpen { get; private set; }

    /// <summary>Opens the panel when <paramref name="allowed"/>; false when not allowed.</summary>
    public bool Open(bool allowed)
    {
        if (!allowed) return false;
        if (IsOpen) return true;
        IsOpen = true;
        _presenter.Show(Panel);
        return true;
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        _presenter.Hide(Panel);
    }
}
