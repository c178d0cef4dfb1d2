/*
 * Drives the HUD from two events: its own state change, handled by onStateChange, and the static
 * meta state change, handled by OnMetaStateChange. OnCreated subscribes to both and OnDestroyed
 * unsubscribes, which matters because every level is a scene reload with a new HUD. The widgets
 * arrive through public fields, and visibility goes mainly through Show, which accepts missing
 * ones. The map button has its own path: SetupMapButton decides whether it appears, and OpenMeta
 * answers the click. Wallet calls are forwarded to score and do nothing, or answer zero or false,
 * while no wallet is set.
 */
using System.Collections;
using Ironmarch.Engine;
using MetaProgression;
using MetaProgression.MetaRemoteConfig;
using Save;
using SpecialEvents;
using Tracking;

namespace Managers;

/// <summary>
/// The runner HUD: shows and hides the start screen, the money and gold counters and the level
/// title for each HUD state, sets up the base-building map button and its alert icon, holds the
/// sound and haptics switches and forwards wallet operations to the wallet on the money counter.
/// </summary>
public class UIManager : ManagerBase<UIManager, UIState>
{
    public const string SoundKey = "SOUND";
    public const string HapticKey = "HAPTIC";

    public SceneObject? beforeStartUI;
    public SceneObject? scoreUI;
    public SceneObject? dragGesture;
    public SceneObject? eventLevelFailPanelNoThanksButton;
    public SceneObject? startText;
    public SceneObject? metaAlertIcon;
    public SceneObject? goldUI;
    public SceneObject? levelText;
    public UiImage? beforeStartBg;
    public Score? score;
    public bool isSoundOn;
    public bool isHapticOn;
    public Color originalColor;
    public RareCharacterOffer? RareCharacterOffer;
    public Kestrel.Onboarding.OnboardingHand? MetaMapOnboardingHand;
    public UiRect? scoreIconImage;
    public UiRect? scoreRect;
    public UiRect? bonusLevelPopupPanel;
    public UiRect? bonusLevelPopupChildPanel;
    public UiButton? bonusLevelRewardedButton;
    public UiButton? bonusLevelNoThanksButton;
    public SceneObject? mapButton;
    public SceneObject? mapButtonNeedLevel;
    public UiLabel? mapButtonNeedLevelText;
    public UiButton? dailyQuestOpenButton;
    public UiLabel? dailyQuestButtonText;
    public UiRect? dailyQuestAlertIcon;
    public SpecialEventManager? specialEventManager;

    /// <summary>
    /// Kept so that OnDestroyed removes exactly what OnCreated added; both stay null if OnCreated
    /// never ran, hence the checks there.
    /// </summary>
    OnStateChangeHandler? _stateHandler;
    Action<MetaState>? _metaHandler;
    Sequence? _alertSequence;

    protected override void OnCreated()
    {
        _stateHandler = onStateChange;
        OnStateChange += _stateHandler;
        // Looks the wallet up once. If scoreUI is not set by the time this runs, score keeps its
        // value and has to be assigned separately.
        if (scoreUI.Alive()) score = scoreUI.GetComponent<Score>();
        _metaHandler = OnMetaStateChange;
        MetaProgression.MetaProgression.onMetaStateChange += _metaHandler;
    }

    protected override void OnStarted() => SetupMapButton();

    protected override void OnDestroyed()
    {
        if (_stateHandler is not null) OnStateChange -= _stateHandler;
        // The meta event is static and outlives the scene, so a handler left on it would keep this
        // HUD referenced and call it after its objects are gone.
        if (_metaHandler is not null) MetaProgression.MetaProgression.onMetaStateChange -= _metaHandler;
        _alertSequence?.Kill();
    }

    /// <summary>The HUD's reaction to the state just set; the start screen is hidden first.</summary>
    public void onStateChange()
    {
        // Cases that want the start screen turn it on again, so WON, META, DAILY_QUEST and states
        // without a case leave it hidden.
        Show(beforeStartUI, false);
        switch (state)
        {
            case UIState.INIT:
            case UIState.MULTIPLIERWIN:
            case UIState.LEVEL_OFFER:
                Show(beforeStartUI, true);
                Show(goldUI, false);
                Show(levelText, true);
                break;
            case UIState.WON:
                Won();
                break;
            case UIState.BEFORESTART:
                // The order matters: the map button sits inside the start screen, so
                // ActiveInHierarchy below can be true only after the screen is shown and
                // SetupMapButton has decided on the button.
                Show(beforeStartUI, true);
                SetupMapButton();
                Show(scoreUI, false);
                Show(goldUI, false);
                if (mapButton.Alive() && mapButton.ActiveInHierarchy) CheckMapAlertIcon();
                break;
            case UIState.META:
                Show(goldUI, true);
                Show(levelText, false);
                break;
            case UIState.META_MAP_ONBOARDING:
                // The start screen stays on because it holds the map button; the lock, prompt,
                // band and title are hidden, which leaves the button to stand out.
                Show(mapButtonNeedLevel, false);
                Show(startText, false);
                Show(beforeStartUI, true);
                if (beforeStartBg.Alive()) beforeStartBg.Object.SetActive(false);
                Show(levelText, false);
                break;
            case UIState.DAILY_QUEST:
                Show(dragGesture, false);
                Show(goldUI, false);
                Show(scoreUI, true);
                Show(levelText, false);
                break;
        }
    }

    void Won()
    {
        // Restores the band's starting colour before the early return, so it happens for event
        // levels too.
        if (beforeStartBg.Alive()) beforeStartBg.Color = originalColor;
        if (EventLevelManager.isEventLevelActive)
        {
            // An event level reports only its own completion, with an empty name when there is no
            // event data, and skips the income button and gold handling below.
            Tracker.TrackEventLevelCompleted(Parvel.Games.CustomEventManager.currentCustomEventData?.eventName ?? "", EventLevelManager.currentEventLevel);
            return;
        }
        bool bonus = GameControl.IsBonusLevelPlayed();
        // After the first level and after bonus levels the income upgrade and the gold counter are
        // hidden; other levels leave both as they are.
        if (LevelManager.levelCount == 1 || bonus)
        {
            var income = UpgradeManager.I.incomeUpgradeBtnTr;
            if (income.Alive()) income.Object.SetActive(false);
            Show(goldUI, false);
        }
        // Relies on the hub's bonusLevelManager being set, which the scene builder does when it
        // creates the hub.
        if (bonus) Tracker.TrackBonusLevelComplete(LevelGenerationManager.I.bonusLevelManager!.levelIndexToLoad);
    }

    /// <summary>
    /// Safe to repeat: it runs at start and again on each BEFORESTART. The checks go from strongest
    /// to weakest: meta inactive, no network, meta disabled, then the saved unlock flag. When the
    /// meta is enabled but the flag is not saved, the button and the lock keep the visibility they
    /// had.
    /// </summary>
    public void SetupMapButton()
    {
        var template = _game.Scripts.Core.GameManager.Instance;
        if (template is null || !template.IsMetaActive())
        {
            Show(mapButtonNeedLevel, false);
            Show(mapButton, false);
            return;
        }
        var meta = MetaRemoteConfigData.I;
        if (meta.isMetaEnabled && mapButtonNeedLevelText.Alive())
            mapButtonNeedLevelText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Need Level {0}", meta.metaRemoteConfig.metaStartLevel);
        if (LevelManager.levelCount == 1) Show(mapButtonNeedLevel, false);

        // Tested before the saved flag, so a player who has unlocked the map still loses the
        // button while offline.
        if (Device.InternetReachability == Reachability.NotReachable)
        {
            Log.Info("Error. Check internet connection!");
            Show(mapButton, false);
            Show(mapButtonNeedLevel, false);
        }
        else if (!meta.isMetaEnabled) Show(mapButtonNeedLevel, false);
        else if (SaveManager.I.LoadMapButtonEnabled())
        {
            Show(mapButton, true);
            Show(mapButtonNeedLevel, false);
        }
        StartAlertAnimation();
    }

    // one wiggle at a time: every setup replaces the running one instead of stacking another on the icon
    void StartAlertAnimation()
    {
        // Clearing the field as well as killing the sequence means that no finished one is left
        // behind when the icon is missing and the method returns early.
        _alertSequence?.Kill();
        _alertSequence = null;
        if (!metaAlertIcon.Alive()) return;
        var icon = metaAlertIcon.Transform;
        _alertSequence = Ironmarch.Game.UiLook.AlertWiggle(icon).SetTarget(metaAlertIcon);
    }

    public void CheckMapAlertIcon() => Show(metaAlertIcon, MetaProgression.MetaProgression.I.IsMapAlertIconEnabled());

    public void OpenMeta()
    {
        // Tells the core manager first, if there is one, and then raises the meta event. This HUD
        // listens to that event itself, which is how the money and gold counters come on.
        _game.Scripts.Core.GameManager.Instance?.OnMetaOpen();
        MetaProgression.MetaProgression.onMetaStateChange?.Invoke(MetaState.MapVisible);
        Tracker.Track("meta_map_button_clicked");
    }

    public void OnMetaStateChange(MetaState metaState)
    {
        // Only these two states touch the counters; for the others they stay as they were.
        if (metaState == MetaState.MapVisible)
        {
            Show(scoreUI, true);
            Show(goldUI, true);
        }
        else if (metaState == MetaState.Attack)
        {
            Show(scoreUI, false);
            Show(goldUI, false);
        }
    }

    public int GetScore() => score.Alive() ? (int)score.score : 0;

    /// <summary>
    /// A price equal to the balance can be paid, here and with gold.
    /// </summary>
    public bool CanPay(int price) => score.Alive() && score.score >= price;

    public bool CanPayWithGold(float price) => score.Alive() && price <= score.gold;

    public void IncreaseScore(int amount) => IncreaseScore(amount, "");

    /// <summary>
    /// Passes an empty source on from the shorter overloads, and always true as the wallet's last
    /// argument.
    /// </summary>
    public void IncreaseScore(int amount, string source) => score?.IncreaseScore(amount, source, true);

    public void IncreaseScore(int amount, bool isProgressive, float progressDuration) => IncreaseScore(amount, "", isProgressive, progressDuration);

    public void IncreaseScore(int amount, string source, bool isProgressive, float progressDuration) =>
        score?.IncreaseScore(amount, source, isProgressive, progressDuration, true);

    public void DecreaseScore(int amount) => score?.DecreaseScore(amount);

    public void IncreaseGold(int amount) => score?.IncreaseGold(amount);

    public void DecreaseGold(int amount) => score?.DecreaseGold(amount);

    public void SetGoldUI(bool setTo) => Show(goldUI, setTo);

    public void SetDailyQuestButtonText(string textString)
    {
        if (dailyQuestButtonText.Alive()) dailyQuestButtonText.Text = textString;
    }

    /// <summary>
    /// A toggle despite its name: with sound on, it saves false, sets the volume to 0 and pauses
    /// the mixer; the next call reverses all of that.
    /// </summary>
    public void DisableSound()
    {
        bool old = isSoundOn;
        Log.Info(old ? "setting soudn off" : "setting soudn on");
        SaveFile.Save(SoundKey, !old);
        isSoundOn = !old;
        SoundMixer.Volume = isSoundOn ? 1f : 0f;
        SoundMixer.Paused = !isSoundOn;
    }

    public void DisableHaptics()
    {
        // Saves the negated value before the field flips; after the flip the same expression would
        // store the old setting.
        SaveFile.Save(HapticKey, !isHapticOn);
        isHapticOn = !isHapticOn;
        Ironmarch.Platform.PlatformServices.Haptics.Enabled = isHapticOn;
    }

    public void ShowPrivacy() => QuillonSDK.Quillon.ShowSettingsView();

    /// <summary>
    /// Has to be started as a routine; the button then appears 3 seconds later.
    /// </summary>
    public IEnumerator SetActiveEventNoThanksButton()
    {
        yield return Wait.Seconds(3f);
        Show(eventLevelFailPanelNoThanksButton, true);
    }

    public void SetSoundAndHaptics() { }

    public void BeforeStartGame() { }

    /// <summary>
    /// Ignores null and destroyed objects, so optional parts of the HUD can be left unset and
    /// callers need no checks.
    /// </summary>
    static void Show(SceneObject? obj, bool active)
    {
        if (obj.Alive()) obj.SetActive(active);
    }
}
