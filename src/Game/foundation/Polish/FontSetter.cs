using Ironmarch.Engine;

namespace Utility.Misc;

/// <summary>Swaps the font of its labels when it starts, for those in the font the settings replace.</summary>
public sealed class FontSetter : Component
{
    public FontSettingsSO? settings;
    public UiLabel[]? texts;

    protected override void OnStarted()
    {
        if (settings is null || texts is null) return;
        foreach (var label in texts)
        {
            // labels always have a font, so an unset font to change matches none
            if (label.Alive() && label.Font == settings.fontToBeChanged) label.Font = settings.fontToBeUsed;
        }
    }

    /// <summary>Lists every active label on this object and below it.</summary>
    public void FindTexts()
    {
        var found = new List<UiLabel>();
        foreach (var label in GetComponentsInChildren<UiLabel>())
            if (label.Enabled) found.Add(label);
        texts = found.ToArray();
    }
}
