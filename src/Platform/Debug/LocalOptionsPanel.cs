namespace Ironmarch.Platform;

/// <summary>The options panel as an overlay over the game.</summary>
public sealed class LocalOptionsPanel : IOptionsPanel
{
    readonly IOverlayPresenter _presenter;
    readonly OverlayPanel _panel = new(OverlayKind.OptionsPanel, "Options");

    public LocalOptionsPanel(IOverlayPresenter presenter)
    {
        _presenter = presenter;
        _panel.CloseRequested += Close;
    }

    public bool IsStarted { get; private set; }

    public bool IsOpen { get; private set; }

    public IReadOnlyList<PanelMember> Members => _panel.Members;

    public OverlayPanel Panel => _panel;

    public void Start()
    {
        IsStarted = true;
        Open();
    }

    public bool Open()
    {
        if (!IsStarted) return false;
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

    public PanelSlider AddSlider(string name, float min, float max, Func<float> get, Action<float> set, bool wholeNumbers = false) =>
        Add(new PanelSlider(name, min, max, get, set, wholeNumbers));

    public PanelButton AddButton(string name, Action action) => Add(new PanelButton(name, action));

    public PanelValue AddValue(string name, Func<string> read) => Add(new PanelValue(name, read));

    public bool Remove(PanelMember member) => _panel.Remove(member);

    T Add<T>(T member) where T : PanelMember
    {
        _panel.Add(member);
        return member;
    }
}
