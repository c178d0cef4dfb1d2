/*
 * Lets the game register sliders, buttons and read-outs on one overlay panel that cannot be opened
 * until Start. Registration goes straight to the panel model, so it works before and after Start,
 * and each change raises the model's version for the view to notice.
 */
namespace Ironmarch.Platform;

/// <summary>The options panel as an overlay over the game.</summary>
public sealed class LocalOptionsPanel : IOptionsPanel
{
    readonly PanelWindow _window;

    public LocalOptionsPanel(IOverlayPresenter presenter)
    {
        _window = new PanelWindow(presenter, new OverlayPanel(OverlayKind.OptionsPanel, "Options"));
    }

    public bool IsStarted { get; private set; }

    public bool IsOpen => _window.IsOpen;

    public IReadOnlyList<PanelMember> Members => Panel.Members;

    public OverlayPanel Panel => _window.Panel;

    public void Start()
    {
        // Must be set before Open, which hands this flag to the window as its permission.
        IsStarted = true;
        Open();
    }

    public bool Open() => _window.Open(IsStarted);

    public void Close() => _window.Close();

    public PanelSlider AddSlider(string name, float min, float max, Func<float> get, Action<float> set, bool wholeNumbers = false) =>
        Add(new PanelSlider(name, min, max, get, set, wholeNumbers));

    public PanelButton AddButton(string name, Action action) => Add(new PanelButton(name, action));

    public PanelValue AddValue(string name, Func<string> read) => Add(new PanelValue(name, read));

    public bool Remove(PanelMember member) => Panel.Remove(member);

    /// <summary>
    /// Returns the member in its own type, so a caller can keep it and later pass it to Remove.
    /// </summary>
    T Add<T>(T member) where T : PanelMember
    {
        Panel.Add(member);
        return member;
    }
}
