/*
 * Tests the settings panel by clicking its buttons in the loaded scene and following each switch
 * to its effects: the stored preference, the look of the button, the analytics event and, for
 * vibration, the haptics service. A preference is stored as 1 or 0, and once stored it outranks
 * the remote haptics switch. Start loads the scene anew, so a second call within a test stands for
 * a restart with the preferences kept.
 */
using _game.Scripts.Managers;
using Ironmarch.Engine;
using Ironmarch.Platform;
using OrbaSettingsUI.Scripts.Settings;

namespace Ironmarch.Game.Tests.App;

public class SettingsTests : AppUiTest
{
    /// <summary>
    /// Read again at each use, so that after a second Start the tests get the new scene's
    /// controller.
    /// </summary>
    static SettingsUIController Settings => SettingsUIController.Instance!;

    static SettingsButtonComponent Toggle(SettingsType type) => Settings.GetSettingsComponent(type)!;

    /// <summary>Loads the scene, lets the settings canvas fade in and, when asked, opens the panel as the player would.</summary>
    void Start(string? remoteHaptics = null, bool open = true)
    {
        if (remoteHaptics is not null) Remote("haptic_enable_v2.17", remoteHaptics);
        LoadScene();
        Host.RunFor(0.4f);
        if (open) Click(Settings.m_settingsButton!);
    }

    [Fact]
    public void AFreshInstallHasEverySwitchOnWhateverTheRemoteHapticsSwitchSays()
    {
        // Nothing is stored yet and the remote switch says off, but vibration must still start on,
        // in the manager and in the platform service alike.
        Start(remoteHaptics: "false", open: false);
        foreach (var type in new[] { SettingsType.Sound, SettingsType.Music, SettingsType.Haptic })
        {
            var toggle = Toggle(type);
            Assert.True(toggle.IsOn);
            Assert.Equal("btn_med_orange", toggle.m_buttonImage!.Sprite?.Name);
            Assert.EndsWith("_on", toggle.m_icon!.Sprite?.Name);
            Assert.Equal(new Color(0f, 0.61f, 0.48f), toggle.m_text!.Color);
        }
        Assert.Equal(["sound", "music", "vibration"], new[] { SettingsType.Sound, SettingsType.Music, SettingsType.Haptic }.Select(t => Toggle(t).m_text!.Text));
        Assert.True(HapticManager.Instance!.IsActive);
        Assert.True(PlatformServices.Haptics.Enabled);
        Assert.Equal("v2.17", Settings.m_version!.Text);
        Assert.True(Settings.IsShown); // the canvas shows itself at start
    }

    [Fact]
    public void TurningVibrationOffStaysOffAfterARestart()
    {
        Start();
        Click(Toggle(SettingsType.Haptic).m_button!);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Prefs.GetInt("Haptic", -1));
        var sent = Single("vibration_button_clicked");
        Assert.Equal("False", sent.Text("isActive"));
        Assert.False(HapticManager.Instance!.IsActive);
        Assert.False(PlatformServices.Haptics.Enabled);
        Assert.False(Toggle(SettingsType.Haptic).IsOn);
        Assert.Equal(("btn_med_gray_blue", "ic_vibro_off"), (Toggle(SettingsType.Haptic).m_buttonImage!.Sprite?.Name, Toggle(SettingsType.Haptic).m_icon!.Sprite?.Name));

        // The remote switch now says on, against the stored 0; the player's choice must win.
        Start(remoteHaptics: "true", open: false);
        Assert.False(HapticManager.Instance!.IsActive);
        HapticManager.Instance.HapticLight();
        Assert.Empty(PlatformServices.Haptics.History);
    }

    [Fact]
    public void MusicChangesOnlyItsPreferenceAndLook()
    {
        Start();
        // Counted after Start, because opening the panel sends an event of its own. The music
        // click must add none, unlike sound and vibration.
        int before = Events.Count;
        Click(Toggle(SettingsType.Music).m_button!);
        Assert.Equal(0, Prefs.GetInt("Music", -1));
        Assert.Equal(before, Events.Count);
        Assert.Equal(new Color(0.54f, 0.54f, 0.54f), Toggle(SettingsType.Music).m_text!.Color);
        Assert.True(HapticManager.Instance!.IsActive);
    }

    [Fact]
    public void TwoClicksOnSoundEndWhereTheyStarted()
    {
        Start();
        Click(Toggle(SettingsType.Sound).m_button!);
        Click(Toggle(SettingsType.Sound).m_button!);
        Assert.Equal(1, Prefs.GetInt("Sound", -1));
        Assert.True(Toggle(SettingsType.Sound).IsOn);
        // Each event carries the state after its click: off first, then on again.
        Assert.Equal(["False", "True"], Events.Where(e => e.Type == "sound_button_clicked").Select(e => e.Text("isActive")));
    }

    [Fact]
    public void TheSettingsButtonOpensThePanelAndTheCloseButtonShutsIt()
    {
        Start(open: false);
        // The settings canvas is already showing by now; the panel is a separate object that stays
        // inactive until the button is clicked.
        Assert.False(Settings.SettingsPanel!.ActiveSelf);
        Click(Settings.m_settingsButton!);
        Assert.True(Settings.SettingsPanel.ActiveSelf);
        Single("setting_button_clicked");
        Click(Settings.m_closeButton!);
        Assert.False(Settings.SettingsPanel.ActiveSelf);
    }
}
