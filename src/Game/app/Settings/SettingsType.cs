namespace OrbaSettingsUI.Scripts.Settings;

/// <summary>The player's three switches; a member's name is its preference key (1 on, 0 off, absent on).</summary>
public enum SettingsType
{
    Sound = 0,
    Music = 1,
    Haptic = 2,
}
