/*
 * Runs the level-end bar that leads to the next rare character. OnStarted loads which character is
 * due and the fill kept so far, then either hides the bar or starts FillRoutine, which animates
 * the fill while the multiplier bar's controls are hidden. When the animation ends, FullCheck
 * opens the claim panel if the bar is full, and ClaimButton unlocks the character, moves
 * rewardIndex on and resets the stored fill. The methods share rewardIndex, which picks the
 * picture, name, years and unlock flag alike.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ironmarch.Engine;
using Kestrel.CollectableMultiplierBar;
using Managers;
using Save;
using Tracking;

/// <summary>
/// The level-end bar toward the next of nine rare characters: each won level fills a share of it;
/// a full bar opens a claim panel, and the claim unlocks that rare character's bonus age for good.
/// While the bar fills, the multiplier bar's cursor and buttons wait.
/// </summary>
public class RareCharacterOffer : Component
{
    /// <summary>
    /// Bounds the loops and rewardIndex: valid characters are 0 to 8, and an index equal to this
    /// count means that none is left.
    /// </summary>
    public const int RareCount = 9;
    public const float DefaultAmountToFill = 0.25f;
    public const string RewardIndexKey = "rewardIndex";

    public UiImage[] fillImg = [];
    public UiImage[] fillImgBackgrounds = [];
    public UiLabel? fillAmountText;
    public UiLabel? rareCharText;
    public UiLabel? rareCharYearsText;
    public ClaimCollectableMultiplierBar? bar;
    /// <summary>
    /// The share of the bar one level adds, where 1 is a full bar; at 0.25 an empty bar takes four
    /// levels.
    /// </summary>
    public float amountToFill = DefaultAmountToFill;
    public int rewardIndex;
    public SceneObject? claimRareCharacterUI;
    public SceneObject? claimUiDeclineBtn;
    public SceneObject[] claimImg = [];
    public List<string> rareNames = new();
    public List<string> rareYears = new();
    public SceneObject? tapTimingBG;
    public SceneObject? cursor;
    public SceneObject? multiplierClaimButton;
    public SceneObject? multiplierNoThanksButton;
    /// <summary>
    /// The fill at the start of this level. It stays fixed during the animation, so FillRoutine and
    /// ClaimButton both compute the same end value from it.
    /// </summary>
    public float startFillValue;
    public SceneObject? rareCharacterGlow;
    public SceneObject? bgShine;

    protected override void OnCreated()
    {
        // The position in this list is the rewardIndex, so the order decides which name the claim
        // panel shows.
        rareNames = new List<string> { "WIZARD", "TROOPER", "MAFIA", "SCHOOL GIRL", "DRACULA", "PHARAOH", "ASTRONAUT", "REAPER", "BIOHAZARD" };
    }

    protected override void OnStarted()
    {
        if (GameControl.IsBonusLevelPlayed())
        {
            DisableCharacterClaimUIObjects();
            return;
        }
        // The years come from YearManager, which must exist by now; FullCheck reads the list later
        // by rewardIndex.
        BuildRareYears();
        rewardIndex = SaveFile.Load(RewardIndexKey, 0);
        // The pictures are first switched off together, so that the one for rewardIndex is the
        // sole one switched on below.
        for (int i = 0; i < RareCount; i++)
        {
            SetImage(fillImg, i, false);
            SetImage(fillImgBackgrounds, i, false);
        }
        // A saved index past the last character is pulled back to 9, so a stored 12 also ends as
        // 9, and the bar is hidden instead of reading past the lists.
        if (rewardIndex > RareCount - 1)
        {
            rewardIndex = RareCount;
            DisableCharacterClaimUIObjects();
            Show(bgShine, false);
            if (fillAmountText.Alive()) fillAmountText.Object.SetActive(false);
            return;
        }
        SetImage(fillImg, rewardIndex, true);
        SetImage(fillImgBackgrounds, rewardIndex, true);
        startFillValue = SaveManager.I.rareCharOfferPercentage;
        if (!IsEnabledFromRemote())
        {
            DisableCharacterClaimUIObjects();
            return;
        }
        CheckRemoteOptions();
        // The bar shows the stored fill before the animation starts, so it grows from there rather
        // than jumping.
        if (Fill() is { } fill) fill.FillAmount = startFillValue;
        ShowPercentage(MathF.Round(startFillValue * 100f));
        StartRoutine(FillRoutine());
    }

    /// <summary>
    /// BonusRange counts from 1 and the list from 0, so range 1 lands at rareYears[0] and range 9
    /// at rareYears[8]. Clearing first keeps a second call from doubling the list.
    /// </summary>
    void BuildRareYears()
    {
        rareYears.Clear();
        var years = YearManager.I;
        for (int k = 1; k <= RareCount; k++)
        {
            var range = years.BonusRange(k);
            rareYears.Add(range.X.ToString(CultureInfo.InvariantCulture) + "-" + range.Y.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The bar runs unless a remote record switches it off.</summary>
    public bool IsEnabledFromRemote() => RemoteConfigData.I.rareCharacterOptions is not { } options || options.isEnabled;

    /// <summary>
    /// A remote amount of zero or less falls back to 0.25, since the bar would otherwise never
    /// grow; with no remote record amountToFill keeps its value.
    /// </summary>
    public void CheckRemoteOptions()
    {
        if (RemoteConfigData.I.rareCharacterOptions is { } options)
            amountToFill = options.fillAmountPerLevel > 0f ? options.fillAmountPerLevel : DefaultAmountToFill;
    }

    public void DisableCharacterClaimUIObjects()
    {
        Show(rareCharacterGlow, false);
        for (int i = 0; i < fillImgBackgrounds.Length; i++) SetImage(fillImgBackgrounds, i, false);
        if (fillAmountText.Alive()) fillAmountText.Object.SetActive(false);
    }

    /// <summary>Keeps the bar's fill for the next level (the panel's buttons call it).</summary>
    public void SavePercentageProgress()
    {
        // Without a living picture for the current index there is no fill to read, and the stored
        // value stays as it was.
        if (Fill() is { } fill) SaveManager.I.SaveRareCharPercentage(fill.FillAmount);
    }

    /// <summary>
    /// Unlocks the character at rewardIndex, then advances the index and stores it. The flag and
    /// its save key must be written before the increment, or the next character would be opened
    /// instead. At index 9 the call does nothing.
    /// </summary>
    public void ClaimButton()
    {
        if (rewardIndex >= RareCount) return;
        if (Fill() is { } fill) fill.FillAmount = MathF.Min(startFillValue + amountToFill, 1f);
        // The flag serves the running game and the saved key the later ones; both use the same
        // index.
        UpgradeManager.I.bonusAgeYearEnabled[rewardIndex] = true;
        SaveFile.Save(UpgradeManager.RareUnlockedKeys[rewardIndex], true);
        rewardIndex += 1;
        SaveFile.Save(RewardIndexKey, rewardIndex);
        DailyQuestSaveManager.I.SaveDailyStat(DailyQuestType.ClaimRareCharacter, 1, true);
        Show(claimRareCharacterUI, false);
        SaveManager.I.ResetRareCharPercentage();
        // The label still holds the name FullCheck wrote, so the claimed character is reported
        // although rewardIndex has already moved on.
        Tracker.TrackRareCharacterRewardedClaim(rareCharText.Alive() ? rareCharText.Text : "");
    }

    public void NoThanksButton() { }

    /// <summary>
    /// Hides the multiplier controls, pops the frame in and fills the bar over one second. The
    /// cursor and claim button return after 1.2 seconds, and the no-thanks button 3 seconds after
    /// that.
    /// </summary>
    IEnumerator FillRoutine()
    {
        Show(tapTimingBG, false);
        Show(cursor, false);
        Show(multiplierClaimButton, false);
        Show(multiplierNoThanksButton, false);
        if (bar.Alive()) bar.buttonAppearDelay = 3f;

        for (int i = 0; i < fillImgBackgrounds.Length; i++) SetImage(fillImgBackgrounds, i, false);
        if (rewardIndex < fillImgBackgrounds.Length && fillImgBackgrounds[rewardIndex].Alive())
        {
            var frame = fillImgBackgrounds[rewardIndex].Transform;
            var s = frame.LocalScale;
            // The resting scale is read before it is set to zero, so the pop can overshoot to 1.15
            // times that size and settle back on it.
            frame.LocalScale = Vector3.Zero;
            frame.Object.SetActive(true);
            Tween.Sequence()
                .Append(frame.TweenScale(s * 1.15f, 0.15f))
                .Append(frame.TweenScale(s, 0.25f))
                .SetTarget(frame);
        }

        // The end is capped at a full bar: 0.9 plus 0.25 gives 1, not 1.15.
        float end = MathF.Min(startFillValue + amountToFill, 1f);
        float value = startFillValue;
        Tween.To(() => value, v =>
            {
                value = v;
                if (Fill() is { } fill) fill.FillAmount = v;
                // Truncating keeps the text from running ahead of the bar: 0.999 reads %99, and
                // %100 appears when the fill reaches 1.
                ShowPercentage(MathF.Truncate(v * 100f));
            }, end, 1f)
            .SetTarget(this)
            .OnComplete(FullCheck);

        // The wait is longer than the one-second fill, so the controls return after the bar has
        // finished.
        yield return Wait.Seconds(1.2f);
        Show(tapTimingBG, true);
        Show(cursor, true);
        Show(multiplierClaimButton, true);
        yield return Wait.Seconds(3f);
        Show(multiplierNoThanksButton, true);
    }

    /// <summary>
    /// Called when the fill animation completes. A missing picture or a fill below 1 ends it here;
    /// otherwise rewardIndex is within 0 to 8, which the reads of names and years rely on.
    /// </summary>
    void FullCheck()
    {
        if (Fill() is not { FillAmount: >= 1f }) return;
        for (int i = 0; i < claimImg.Length; i++) Show(claimImg[i], false);
        if (rewardIndex < claimImg.Length) Show(claimImg[rewardIndex], true);
        if (rareCharText.Alive()) rareCharText.Text = rareNames[rewardIndex];
        if (rareCharYearsText.Alive()) rareCharYearsText.Text = rareYears[rewardIndex];
        if (claimRareCharacterUI.Alive())
        {
            claimRareCharacterUI.SetActive(true);
            claimRareCharacterUI.Transform.TweenScale(1f, 0.2f).SetTarget(claimRareCharacterUI);
        }
        // The decline button comes 2.5 seconds after the panel, so the claim is the first choice
        // offered.
        StartRoutine(ShowClaimDecline());
        UIManager.I.SetGoldUI(false);
        Tracker.Track("skin_offer_shown");
    }

    IEnumerator ShowClaimDecline()
    {
        yield return Wait.RealSeconds(2.5f);
        Show(claimUiDeclineBtn, true);
    }

    /// <summary>
    /// Null when the index lies past the array, as it does once rewardIndex passes the last
    /// picture, or when the picture is no longer alive; callers then skip the fill.
    /// </summary>
    UiImage? Fill() => rewardIndex < fillImg.Length && fillImg[rewardIndex].Alive() ? fillImg[rewardIndex] : null;

    void ShowPercentage(float percent)
    {
        if (fillAmountText.Alive()) fillAmountText.Text = "%" + ((int)percent).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// An index past the end is ignored, so loops up to RareCount work with shorter arrays.
    /// </summary>
    static void SetImage(UiImage[] images, int i, bool on)
    {
        if (i < images.Length && images[i].Alive()) images[i].Object.SetActive(on);
    }

    static void Show(SceneObject? obj, bool on)
    {
        if (obj.Alive()) obj.SetActive(on);
    }
}
