/*
 * Draws one settings toggle and passes its clicks on, without storing the preference itself.
 * SettingsUIController calls Init with the stored state and again after each click, so the look
 * follows the preference. Sprites come by name from that controller, and parts that are not alive
 * are skipped.
 */
using Ironmarch.Engine;

namespace OrbaSettingsUI.Scripts.Settings;

/// <summary>One toggle of the settings panel: its background, icon and label show whether it is on.</summary>
public class SettingsButtonComponent : Component
{
    public const string OnBackground = "btn_med_orange";
    public const string OffBackground = "btn_med_gray_blue";

    public UiImage? m_icon;
    public UiLabel? m_text;
    public UiImage? m_buttonImage;
    public UiButton? m_button;

    Color _onColor = new(0f, 0.61f, 0.48f, 1f);
    Color _offColor = new(0.54f, 0.54f, 0.54f, 1f);

    /// <summary>Whether the toggle was last built as on.</summary>
    public bool IsOn { get; private set; }

    public void Init(bool isOn, SettingsType type, Action onClick)
    {
        IsOn = isOn;
        if (m_buttonImage.Alive()) m_buttonImage.Sprite = Sprite(isOn ? OnBackground : OffBackground);
        if (m_button.Alive())
        {
            // Init runs again after every click, and each handler captures the state it was built
            // with; without this, old handlers would pile up and fire together.
            m_button.Clicked.RemoveAllListeners();
            m_button.Clicked.AddListener(onClick);
        }
        SetTypes(type, isOn);
        if (m_text.Alive()) m_text.Color = isOn ? _onColor : _offColor;
    }

    public void SetTypes(SettingsType type, bool isOn)
    {
        string on, off, label;
        switch (type)
        {
            case SettingsType.Sound: (on, off, label) = ("ic_sound_on", "ic_sound_off", "sound"); break;
            case SettingsType.Music: (on, off, label) = ("ic_music_on", "ic_music_off", "music"); break;
            case SettingsType.Haptic: (on, off, label) = ("ic_vibro_on", "ic_vibro_off", "vibration"); break;
            // An unknown type leaves the icon and label as they were.
            default: return;
        }
        if (m_icon.Alive()) m_icon.Sprite = Sprite(isOn ? on : off);
        if (m_text.Alive()) m_text.Text = label;
    }

    /// <summary>
    /// Gives null when there is no controller or no sprite of that name.
    /// </summary>
    static SpriteAsset? Sprite(string name) => SettingsUIController.Instance?.GetSprite(name);
}
