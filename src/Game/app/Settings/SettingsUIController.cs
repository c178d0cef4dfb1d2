using _game.Scripts.Controllers;
using _game.Scripts.Managers;
using _game.Scripts.UI.Core;
using _game.Scripts.Utility;
using Ironmarch.Engine;

namespace OrbaSettingsUI.Scripts.Settings;

/// <summary>
/// The settings canvas: a button that opens a panel of three toggles (sound, music, vibration), a
/// close button and the version. The switches live in the preference store; an absent one is on.
/// Every change is reported and applied at once: sound to the idle game's audio, vibration to the
/// haptics manager; music only changes its preference.
/// </summary>
public class SettingsUIController : CanvasController
{
    public static SettingsUIController? Instance { get; private set; }

    public SettingsButtonComponent? m_soundButtonComponent;
    public SettingsButtonComponent? m_musicButtonComponent;
    public SettingsButtonComponent? m_hapticButtonComponent;
    public UiButton? m_closeButton;
    public UiButton? m_settingsButton;
    public UiLabel? m_version;
    public SceneObject? SettingsPanel;
    public List<SpriteAsset> Sprites = new();

    static SettingsUIController() => World.OnReset(ResetInstance);

    static void ResetInstance() => Instance = null;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!Instance.Alive()) Instance = this;
    }

    protected override void OnStarted()
    {
        HapticManager.Instance?.SetActiveHaptic(GetPref(SettingsType.Haptic));
        ApplySound(GetPref(SettingsType.Sound));
        Show(null);
    }

    /// <summary>Fills in the version, binds the two buttons, rebuilds the toggles and fades in; the action is not used.</summary>
    public new void Show(Action? onAction)
    {
        if (m_version.Alive()) m_version.Text = "v" + AppInfo.Version;
        Rebind(m_closeButton, HideSettingsUi);
        Rebind(m_settingsButton, ShowSettingsUi);
        Init();
        FadeIn(null);
    }

    public void ShowSettingsUi()
    {
        OrbaEvent.SettingButtonUsed();
        if (SettingsPanel.Alive()) SettingsPanel.SetActive(true);
        PlayerContainer.Instance?.StopAnimations();
    }

    public void HideSettingsUi()
    {
        if (SettingsPanel.Alive()) SettingsPanel.SetActive(false);
        PlayerContainer.Instance?.StartAnimations();
    }

    /// <summary>Rebuilds every toggle from its preference.</summary>
    public void Init()
    {
        UpdatePref(SettingsType.Sound);
        UpdatePref(SettingsType.Music);
        UpdatePref(SettingsType.Haptic);
    }

    public void UpdatePref(SettingsType type)
    {
        var toggle = GetSettingsComponent(type);
        if (toggle is null) return;
        bool state = GetPref(type);
        toggle.Init(state, type, () => Toggle(type, state));
    }

    /// <summary>Whether the switch is on; a fresh install has every switch on.</summary>
    public bool GetPref(SettingsType type) => Prefs.GetInt(type.ToString(), 1) == 1;

    public SettingsButtonComponent? GetSettingsComponent(SettingsType type) => type switch
    {
        SettingsType.Sound => m_soundButtonComponent.OrNull(),
        SettingsType.Music => m_musicButtonComponent.OrNull(),
        SettingsType.Haptic => m_hapticButtonComponent.OrNull(),
        _ => null,
    };

    public void SetSoundActive(bool value)
    {
        OrbaEvent.SoundButtonUsed(value);
        ApplySound(value);
    }

    public void SetHapticActive(bool value)
    {
        OrbaEvent.VibrationButtonUsed(value);
        HapticManager.Instance?.SetActiveHaptic(value);
    }

    /// <summary>Music has nothing to apply: only its preference changes.</summary>
    public void SetMusicActive(bool value)
    {
    }

    public SpriteAsset? GetSprite(string spriteName)
    {
        foreach (var sprite in Sprites)
            if (sprite is not null && sprite.Name == spriteName) return sprite;
        return null;
    }

    public void Add(SpriteAsset sprite)
    {
        if (!Sprites.Contains(sprite)) Sprites.Add(sprite);
    }

    /// <summary>One click: the opposite of the state the toggle was built with, applied, stored at once and shown.</summary>
    void Toggle(SettingsType type, bool builtWith)
    {
        bool state = !builtWith;
        switch (type)
        {
            case SettingsType.Sound: SetSoundActive(state); break;
            case SettingsType.Haptic: SetHapticActive(state); break;
            case SettingsType.Music: SetMusicActive(state); break;
        }
        Prefs.SetInt(type.ToString(), state ? 1 : 0);
        Prefs.Save();
        UpdatePref(type);
    }

    /// <summary>The idle game's audio is muted while sound is off (its switch takes "muted").</summary>
    static void ApplySound(bool on) => SoundManager.Instance?.SetActiveSound(!on);

    static void Rebind(UiButton? button, Action action)
    {
        if (!button.Alive()) return;
        button.Clicked.RemoveAllListeners();
        button.Clicked.AddListener(action);
    }
}
