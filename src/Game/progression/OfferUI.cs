using System.Collections;
using System.Globalization;
using System.Numerics;
using Ironmarch.Engine;
using Managers;

/// <summary>
/// The level years offer: decides at level start whether this is an offer level and prepares the
/// panel the level end shows in the HUD state <see cref="UIState.LEVEL_OFFER"/>, with a preview of
/// the age the offered years reach; or, when the remote record asks for it, shows the same offer
/// as a popup on the start screen.
/// </summary>
public class OfferUI : Component
{
    public const int DefaultYearUpgradeCount = 3;
    public const int DefaultYearUpgradePerLevel = 50;
    const int DefaultOfferEvery = 5;
    const float ShineDegreesPerSecond = 10f;

    public SceneObject? offerUI;
    public SceneObject? shine;
    public SceneObject? plusSign;
    public UiLabel? currYear;
    public UiLabel? nextYear;
    public SceneObject? rejectOfferButton;
    public SceneObject[] characters = [];
    public SceneObject[] bonusCharacters = [];
    bool isOfferLevel;
    public int startYear;
    public int yearUpgradeCount = DefaultYearUpgradeCount;
    public int yearUpgradeAmount;
    public UiRect? levelOfferStartPopupParent;
    public UiRect? levelOfferStartPopup;
    public UiButton? popupClaimRewardButton;
    public int yearUpgradePerLevel = DefaultYearUpgradePerLevel;
    public UiRect? charactersParent;
    public UiRect? bonusCharactersParent;
    public UiRect? popupPanelNoThanksButton;
    public UiLabel? popupPanelGetYearsText;

    Action? _closePopup;

    public bool IsOfferLevel => isOfferLevel;

    protected override void OnStarted()
    {
        Prepare();
        // the start screen shows as the level loads: the offer's start form comes with it
        if (!GameControl.IsBonusLevelPlayed() && !EventLevelManager.isEventLevelActive) ShowLevelOfferPopupOnStartIfCan();
    }

    void Prepare()
    {
        Recompute();
        if (currYear.Alive()) currYear.Text = "Year " + startYear.ToString(CultureInfo.InvariantCulture);
        if (nextYear.Alive()) nextYear.Text = (startYear + yearUpgradeAmount).ToString(CultureInfo.InvariantCulture);

        int level = LevelManager.levelCount;
        int first = RemoteConfigData.I.levelOfferConfig?.startingLevel ?? DefaultOfferEvery;
        // below the first offer level the panel stays as the scene has it
        if (level < first) return;
        if (!IsOfferLevelByTable(level) || GameControl.IsBonusLevelPlayed() || EventLevelManager.isEventLevelActive)
        {
            Show(offerUI, false);
            return;
        }
        isOfferLevel = true;
        ShowNextAge();
        StartRoutine(WaitToSetActive());
    }

    protected override void OnFrame()
    {
        if (shine.Alive() && shine.ActiveInHierarchy)
            shine.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ShineDegreesPerSecond * GameTime.Delta * MathF.PI / 180f);
    }

    /// <summary>Offer levels: from the record's first level every <c>levelOffset</c> levels; without a record every fifth level.</summary>
    public static bool IsOfferLevelByTable(int level)
    {
        var config = RemoteConfigData.I.levelOfferConfig;
        if (config is null) return level >= DefaultOfferEvery && level % DefaultOfferEvery == 0;
        // the level-end rule reads an offset below 1 as 1; the panel must agree with it
        int offset = Math.Max(1, config.levelOffset);
        return level >= config.startingLevel && (level - config.startingLevel) % offset == 0;
    }

    void Recompute()
    {
        var remote = RemoteConfigData.I;
        if (remote.levelOfferConfig is { } offer && remote.upgradeConfig is { } upgrades)
        {
            yearUpgradeCount = offer.yearUpgradeCount;
            yearUpgradePerLevel = upgrades.yearUpgradeAmount;
        }
        yearUpgradeAmount = yearUpgradeCount * yearUpgradePerLevel;
        startYear = UpgradeManager.I.levelStartYear;
    }

    /// <summary>Shows the preview character of the age the offered years reach, and the plus sign when that is a new age.</summary>
    public void ShowNextAge()
    {
        Recompute();
        var years = YearManager.I;
        var a = years.GetAge(startYear);
        var b = years.GetAge(startYear + yearUpgradeAmount);
        Show(plusSign, a != b);
        int age = (int)b;
        if (age <= (int)YearManager.Age.TwentiethAge)
        {
            if (age < characters.Length) Show(characters[age], true);
        }
        else
        {
            int bonus = age - (int)YearManager.Age.FirstBonusAge;
            if (bonus is >= 0 and < 3 && bonus < bonusCharacters.Length) Show(bonusCharacters[bonus], true);
        }
    }

    public IEnumerator WaitToSetActive()
    {
        yield return Wait.Seconds(3f);
        Show(rejectOfferButton, true);
    }

    /// <summary>The offer as a popup at the level's start, when the remote record asks for that form.</summary>
    public bool ShowLevelOfferPopupOnStartIfCan()
    {
        if (RemoteConfigData.I.levelOfferConfig is not { showStart: true, isActive: true }) return false;
        ShowNextAge();
        if (levelOfferStartPopup.Alive())
        {
            MoveInto(charactersParent, levelOfferStartPopup);
            MoveInto(bonusCharactersParent, levelOfferStartPopup);
        }
        _closePopup ??= CloseYearOfferPopupPanel;
        popupClaimRewardButton?.Clicked.AddListener(_closePopup);
        if (!IsOfferLevelByTable(LevelManager.levelCount)) return true;

        if (popupPanelGetYearsText.Alive())
            popupPanelGetYearsText.Text = string.Format(CultureInfo.InvariantCulture, "Get {0} Years!", yearUpgradeAmount);
        Show(popupPanelNoThanksButton?.Object, false);
        Show(levelOfferStartPopup?.Object, false);
        Show(levelOfferStartPopupParent?.Object, false);
        if (levelOfferStartPopupParent?.GetComponent<UiImage>() is { } backdrop)
        {
            var colour = backdrop.Color;
            backdrop.Color = new Color(0f, 0f, 0f, 0f);
            backdrop.Object.SetActive(true);
            backdrop.TweenColor(colour, 0.4f).SetTarget(backdrop);
        }
        else Show(levelOfferStartPopupParent?.Object, true);
        if (levelOfferStartPopup.Alive())
        {
            var popup = levelOfferStartPopup.Transform;
            popup.LocalScale = Vector3.Zero;
            popup.Object.SetActive(true);
            Tween.Sequence()
                .Append(popup.TweenScale(1.2f, 0.25f))
                .Append(popup.TweenScale(1f, 0.35f))
                .SetTarget(popup);
        }
        if (popupPanelNoThanksButton.Alive())
        {
            popupPanelNoThanksButton.Transform.SetAsLastSibling();
            StartRoutine(ShowPopupDecline());
        }
        return true;
    }

    IEnumerator ShowPopupDecline()
    {
        yield return Wait.RealSeconds(3f);
        Show(popupPanelNoThanksButton?.Object, true);
    }

    static void MoveInto(UiRect? holder, UiRect popup)
    {
        if (!holder.Alive() || holder.Transform.Parent == popup.Transform) return;
        holder.Transform.SetParent(popup.Transform, worldPositionStays: false);
        holder.AnchoredPosition = new Vector2(0f, 95f);
        holder.Transform.LocalScale = new Vector3(0.7f);
    }

    public void CloseYearOfferPopupPanel()
    {
        if (_closePopup is not null) popupClaimRewardButton?.Clicked.RemoveListener(_closePopup);
        var backdrop = levelOfferStartPopupParent?.GetComponent<UiImage>();
        var colour = backdrop?.Color ?? Color.Clear;
        backdrop?.TweenColor(new Color(0f, 0f, 0f, 0f), 0.4f).SetTarget(backdrop);
        if (!levelOfferStartPopup.Alive())
        {
            Show(levelOfferStartPopupParent?.Object, false);
            return;
        }
        var popup = levelOfferStartPopup.Transform;
        Tween.Sequence()
            .Append(popup.TweenScale(1.2f, 0.12f))
            .Append(popup.TweenScale(0f, 0.2f))
            .OnComplete(() =>
            {
                if (backdrop.Alive()) backdrop.Color = colour;
                Show(levelOfferStartPopup?.Object, false);
                Show(levelOfferStartPopupParent?.Object, false);
            })
            .SetTarget(popup);
    }

    public void CloseAllChars()
    {
        for (int i = 0; i < characters.Length; i++) Show(characters[i], false);
    }

    static void Show(SceneObject? obj, bool on)
    {
        if (obj.Alive()) obj.SetActive(on);
    }
}
