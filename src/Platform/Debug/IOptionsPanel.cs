namespace Ironmarch.Platform;

/// <summary>
/// The run-time options panel for testers: sliders, buttons and read-only values that the game
/// registers, listed in an overlay once the panel has been started.
/// </summary>
public interface IOptionsPanel
{
    bool IsStarted { get; }

    bool IsOpen { get; }

    IReadOnlyList<PanelMember> Members { get; }

    /// <summary>Makes the panel available and opens it.</summary>
    void Start();

    /// <summary>Opens the panel; false when it was not started.</summary>
    bool Open();

    void Close();

    PanelSlider AddSlider(string name, float min, float max, Func<float> get, Action<float> set, bool wholeNumbers = false);

    PanelButton AddButton(string name, Action action);

    PanelValue AddValue(string name, Func<string> read);

    bool Remove(PanelMember member);
}
