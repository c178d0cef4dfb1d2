/*
 * Shows one season's look and lets the player unlock it, then switch it on and off. OnStarted
 * fills the panel from the season's EventData, hooks up the buttons and picks which of them show.
 * Claims are counted here in Prefs, while the unlock flag, the on/off state and the change of
 * environment belong to SpecialEventManager. Both a switch and an unlock raise the static
 * eventEnabled, which brings the buttons of a subscribed popup up to date.
 */
using System.Globalization;
using Ironmarch.Engine;
using Tracking;

namespace SpecialEvents;

/// <summary>
/// The seasonal look's popup: while the look is locked a rewarded button unlocks it (after the
/// season's count of claims), once unlocked a switch turns it on and off.
/// </summary>
public class SpecialEventPopup : Component
{
    /// <summary>Raised whenever the seasonal look is switched or unlocked.</summary>
    public static Action? eventEnabled;

    public UiImage? background;
    public UiImage? eventImage;
    public UiImage? switchBackground;
    public UiImage? eventImageFrame;
    public UiButton? closeButton;
    public UiButton? rwButton;
    public UiButton? switchOnButton;
    public UiButton? switchOffButton;
    public UiLabel? headerText;
    public UiLabel? infoText;

    /// <summary>The rewarded button's caption: how many of the needed claims are done.</summary>
    public UiLabel? rwProgressText;

    public SpecialEventManager? specialEventManager;

    /// <summary>
    /// Kept so that OnDestroyed takes off the same delegate; while it is still null, before
    /// OnStarted, the removal does nothing.
    /// </summary>
    Action? _onEnabled;

    /// <summary>
    /// A static delegate outlives the scene's objects, so a world reset drops the subscribers left
    /// in it.
    /// </summary>
    static SpecialEventPopup() => World.OnReset(static () => eventEnabled = null);

    /// <summary>Claims of the rewarded button made so far toward the unlock, kept beside the unlock flag.</summary>
    public static string RewardedKey(SpecialEventTypes season) => season + "rewarded";

    protected override void OnStarted()
    {
        SetPanel();
        _onEnabled = SetButtons;
        eventEnabled += _onEnabled;
    }

    protected override void OnDestroyed() => eventEnabled -= _onEnabled;

    EventData? Look => specialEventManager?.eventEnvironmentData;

    public void SetPanel()
    {
        if (Look is { } look)
        {
            SetSprite(background, look.popupBackground);
            SetSprite(eventImageFrame, look.popupImageFrame);
            SetSprite(eventImage, look.popupImage);
            SetSprite(switchBackground, look.popupSwitchBackgroundImage);
            if (headerText.Alive()) headerText.Text = look.popupHeaderText;
            if (infoText.Alive()) infoText.Text = look.popupInfoText;
            SetSprite(closeButton?.TargetGraphic as UiImage, look.popupCloseButton);
            SetSprite(rwButton?.TargetGraphic as UiImage, look.popupRwButtonImage);
            // each switch button shows the state it leads to
            SetSprite(switchOnButton?.TargetGraphic as UiImage, look.popupSwitchOffButtonImage);
            SetSprite(switchOffButton?.TargetGraphic as UiImage, look.popupSwitchOnButtonImage);
        }
        SetButtonsAddListeners();
        SetButtons();
    }

    /// <summary>
    /// A null sprite keeps the picture the image already has, and a button graphic that is not a
    /// UiImage arrives here as null and is skipped.
    /// </summary>
    static void SetSprite(UiImage? image, string? sprite)
    {
        if (image.Alive() && sprite is not null) image.SpriteName = sprite;
    }

    /// <summary>
    /// Listeners are added and not removed here; SetPanel runs this once, from OnStarted.
    /// </summary>
    public void SetButtonsAddListeners()
    {
        closeButton?.Clicked.AddListener(CloseButtonPressed);
        switchOffButton?.Clicked.AddListener(SwitchOffButtonPressed);
        switchOnButton?.Clicked.AddListener(SwitchOnButtonPressed);
        rwButton?.Clicked.AddListener(RewardedButtonPressed);
    }

    public void SetButtons()
    {
        if (specialEventManager is null) return;
        // IsEventUnlocked rereads the saved flag, so the choice also holds when EventUnlocked has
        // just raised the event.
        if (specialEventManager.IsEventUnlocked())
        {
            Show(rwButton, false);
            SetSwitchButtons();
            return;
        }
        Show(rwButton, true);
        ShowRewardedProgress();
        if (switchBackground.Alive()) switchBackground.Object.SetActive(false);
        Show(switchOnButton, false);
        Show(switchOffButton, false);
    }

    public void SetSwitchButtons()
    {
        if (switchBackground.Alive()) switchBackground.Object.SetActive(true);
        // Just one of the two buttons shows; without a manager the look counts as off.
        bool on = specialEventManager?.isEventEnable ?? false;
        Show(switchOffButton, on);
        Show(switchOnButton, !on);
    }

    public void SwitchOnButtonPressed() => Switch(true);

    public void SwitchOffButtonPressed() => Switch(false);

    void Switch(bool on)
    {
        if (specialEventManager is null) return;
        // The flag is set first because SetSwitchButtons, also reached through the event, reads
        // it.
        specialEventManager.isEventEnable = on;
        specialEventManager.ChangeEnvironment(on ? specialEventManager.eventEnvironmentData : specialEventManager.normalEnvironmentData);
        eventEnabled?.Invoke();
        SetSwitchButtons();
    }

    /// <summary>One claim toward the unlock, granted at once; the season's count of them unlocks the look.</summary>
    public void RewardedButtonPressed()
    {
        if (specialEventManager is null || Look is not { } look || specialEventManager.IsEventUnlocked()) return;
        string season = look.eventName;
        int level = SavedLevel();
        Tracker.TrackSeasonalEventRwWatched(season, level);
        string key = RewardedKey(look.eventType);
        int claims = Prefs.GetInt(key, 0) + 1;
        Prefs.SetInt(key, claims);
        // With 3 claims needed and 2 saved, this one makes 3, the test 3 < 3 fails and the look
        // unlocks. Without remote options the need is 0, so the first claim unlocks it.
        if (claims < specialEventManager.GetNumberOfRewardedForUnlockEvent())
        {
            ShowRewardedProgress();
            return;
        }
        Tracker.TrackSeasonalEventActivated(season, level);
        // Saves the flag and raises eventEnabled, through which SetButtons swaps the rewarded
        // button for the switch.
        specialEventManager.EventUnlocked(look.eventName);
    }

    void ShowRewardedProgress()
    {
        if (!rwProgressText.Alive() || specialEventManager is null || Look is not { } look) return;
        // At least 1, so a need of 0 reads 0/1, matching the single claim it takes. The cap below
        // covers a need that has dropped: 4 saved claims against 3 read 3/3.
        int needed = Math.Max(1, specialEventManager.GetNumberOfRewardedForUnlockEvent());
        int claims = Math.Min(Prefs.GetInt(RewardedKey(look.eventType), 0), needed);
        rwProgressText.Text = "UNLOCK " + claims.ToString(CultureInfo.InvariantCulture) + "/" + needed.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Closing a popup whose look is still locked counts as a refusal.</summary>
    public void CloseButtonPressed()
    {
        // The rewarded button's own active flag stands for a locked look, since SetButtons shows
        // it only then.
        if (rwButton.Alive() && rwButton.Object.ActiveSelf && Look is { } look)
            Tracker.TrackSeasonalEventRefused(look.eventName, SavedLevel());
        Object.SetActive(false);
    }

    /// <summary>The button that opens the popup.</summary>
    public void OnEventPopupOpenerButtonClicked()
    {
        Object.SetActive(true);
        if (Look is { } look) Tracker.TrackSeasonalEventPopupSeen(look.eventName, SavedLevel());
    }

    /// <summary>
    /// A missing save counts as level 1.
    /// </summary>
    static int SavedLevel() => SaveFile.Load(Managers.LevelManager.LevelCountKey, 1);

    static void Show(UiButton? button, bool active)
    {
        if (button.Alive()) button.Object.SetActive(active);
    }
}
