/*
 * Starts its work on being enabled: StartSequence works out the share of one level, reads the
 * stored fill and takes one of three paths. Switched off remotely, it hides its widgets; on a
 * replay it draws a value and stops; otherwise the Fill routine animates the bar, stores the
 * result and calls Complete when it is full. Fill values are fractions from 0 to 1 and become a
 * percentage only in SetFill. The event and the reached level come from CustomEventManager, so an
 * event must be current before the component is enabled.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ironmarch.Engine;
using Kestrel.CollectableMultiplierBar;
using Parvel.Games;
using Tracking;

/// <summary>
/// The event level's prize bar on the level-end panel: each event level won for the first time
/// adds a share, and the first time it is full the event counts as completed, its prize is
/// unlocked in the shop and a claim panel shows it. While the bar fills, the multiplier bar's
/// cursor and buttons wait. A replay only shows where the bar stands.
/// </summary>
public class EventCharacterOffer : Component
{
    const float FillSeconds = 1f;
    const float DeclineDelay = 2.5f;
    const float BarButtonsDelay = 1.2f;
    const float NoThanksDelay = 3f;
    /// <summary>
    /// Share per level when the event has no levels or the remote options give no positive share.
    /// </summary>
    const float DefaultShare = 0.25f;

    public UiImage? fillImg;
    public UiImage? fillImgBackgrounds;
    public UiLabel? fillAmountText;
    public ClaimCollectableMultiplierBar? bar;
    public float amountToFill;
    public SceneObject? claimRareCharacterUI;
    public SceneObject? claimUiDeclineBtn;
    public SceneObject? claimImg;
    public SceneObject? tapTimingBG;
    public SceneObject? cursor;
    public SceneObject? multiplierClaimButton;
    public SceneObject? multiplierNoThanksButton;
    public float startFillValue;
    public SceneObject? rareCharacterGlow;
    /// <summary>
    /// Index into the event's prizeList. Outside that list nothing is unlocked, but the event still
    /// counts as completed.
    /// </summary>
    public int prizeId;

    Sequence? _pop;
    /// <summary>
    /// Percentage last written to the label; -1 matches no real value, so the first write goes
    /// through even when it is 0.
    /// </summary>
    int _shownPercent = -1;

    /// <summary>
    /// Prefs key of the mark that the event was completed. It is built from the asset's name,
    /// unlike EnteredGameLevelKey, which is given eventName; with a changed name the mark is not
    /// found and the event would complete again.
    /// </summary>
    public static string OfferedKey(string assetName) => assetName + "Offered";

    /// <summary>The shop's unlock of an event prize item.</summary>
    public static string PrizeUnlockedKey(string itemName) => itemName + "unlocked";

    protected override void OnEnabled() => StartSequence();

    protected override void OnDisabled() => _pop?.Kill();

    void StartSequence()
    {
        var manager = CustomEventManager.Instance;
        if (manager is null || CustomEventManager.currentCustomEventData is null) return;
        int levels = manager.GetNumberOfEventLevels();
        // Five levels give a share of 0.2 each. This is only a starting value, which
        // CheckRemoteOptions may replace.
        amountToFill = levels > 0 ? 1f / levels : DefaultShare;
        Show(fillImg, true);
        Show(fillImgBackgrounds, true);
        startFillValue = manager.GetPrizePercent();
        if (!IsEnabledFromRemote())
        {
            DisableCharacterClaimUIObjects();
            return;
        }
        CheckRemoteOptions();
        SetFill(startFillValue, rounded: true);

        int reached = CustomEventManager.ReachedCustomEventLevelNumber;
        // Needs the reached level as it stood before this win: once SetPlayedLevelAtReachedLevel
        // has raised it, a first win would look like a replay.
        if (EventLevelManager.currentEventLevel < reached)
        {
            // a replay shows the reached level's share and changes nothing
            float shown = (reached - 1) / 5f + 0.2f;
            // Counted in fifths: a reached level of 3 gives 2 / 5 + 0.2 = 0.6.
            SetFill(shown, rounded: false);
            return;
        }
        StartRoutine(Fill(manager));
    }

    /// <summary>
    /// Missing options count as switched on; only options that are present can turn the bar off.
    /// </summary>
    public bool IsEnabledFromRemote() => RemoteConfigData.I.rareCharacterOptions is not { } options || options.isEnabled;

    /// <summary>
    /// Options that are present win over the level count: 0.3 is taken as it is, while 0 or less
    /// gives 0.25 and not one over the number of levels.
    /// </summary>
    public void CheckRemoteOptions()
    {
        if (RemoteConfigData.I.rareCharacterOptions is { } options)
            amountToFill = options.fillAmountPerLevel > 0f ? options.fillAmountPerLevel : DefaultShare;
    }

    public void DisableCharacterClaimUIObjects()
    {
        Show(rareCharacterGlow, false);
        Show(fillImgBackgrounds, false);
        Show(fillAmountText, false);
    }

    public void EventPrizeClaimed() => Show(claimRareCharacterUI, false);

    public void NoThanksButton()
    {
        if (fillImg.Alive()) fillImg.FillAmount = startFillValue + amountToFill;
        Show(claimRareCharacterUI, false);
    }

    /// <summary>
    /// The multiplier bar's parts stay hidden until the fill has ended and another 1.2 seconds have
    /// passed; the refusal button follows 3 seconds after them.
    /// </summary>
    IEnumerator Fill(CustomEventManager manager)
    {
        Show(tapTimingBG, false);
        Show(cursor, false);
        Show(multiplierClaimButton, false);
        Show(multiplierNoThanksButton, false);
        if (bar.Alive()) bar.buttonAppearDelay = 3f;

        if (fillImgBackgrounds.Alive())
        {
            var frame = fillImgBackgrounds.Transform;
            // Read before the scale is set to zero, since the pop has to end at the size the frame
            // had.
            var scale = frame.LocalScale;
            fillImgBackgrounds.Object.SetActive(false);
            frame.LocalScale = Vector3.Zero;
            fillImgBackgrounds.Object.SetActive(true);
            _pop?.Kill();
            _pop = Tween.Sequence()
                .Append(frame.TweenScale(scale * 1.15f, 0.15f))
                .Append(frame.TweenScale(scale, 0.25f))
                .SetTarget(frame);
        }

        // Capped at 1, so 0.9 plus 0.25 gives exactly 1 and the test for a full bar holds.
        float target = Math.Min(startFillValue + amountToFill, 1f);
        float from = startFillValue;
        for (float t = 0f; t < FillSeconds; t += GameTime.Delta)
        {
            SetFill(from + (target - from) * (t / FillSeconds), rounded: false);
            yield return null;
        }
        // The loop's last step falls short of the full second, so the exact end value is drawn
        // here. It is stored only now, after the animation.
        SetFill(target, rounded: false);
        startFillValue = target;
        manager.SetPrizePercent(target);
        if (target >= 1f) Complete();

        yield return Wait.Seconds(BarButtonsDelay);
        Show(tapTimingBG, true);
        Show(cursor, true);
        Show(multiplierClaimButton, true);
        yield return Wait.Seconds(NoThanksDelay);
        Show(multiplierNoThanksButton, true);
    }

    // the first full bar completes the event once: the prize is unlocked in the shop and shown
    void Complete()
    {
        var data = CustomEventManager.currentCustomEventData!;
        string offered = OfferedKey(data.name);
        // The stored mark lets the rest run once per event asset, however often a full bar is
        // reached later.
        if (Prefs.GetInt(offered, 0) != 0) return;
        Prefs.SetInt(offered, 1);
        if (prizeId >= 0 && prizeId < data.prizeList.Count) Prefs.SetInt(PrizeUnlockedKey(data.prizeList[prizeId].prizeName), 1);
        Tracker.TrackEventCompleted(data.name);
        // Off and on again, so the picture goes through a fresh enable even if it was already
        // active.
        Show(claimImg, false);
        Show(claimImg, true);
        if (claimRareCharacterUI.Alive())
        {
            claimRareCharacterUI.SetActive(true);
            claimRareCharacterUI.Transform.LocalScale = Vector3.Zero;
            claimRareCharacterUI.Transform.TweenScale(Vector3.One, 0.2f).SetTarget(claimRareCharacterUI.Transform);
        }
        Show(claimUiDeclineBtn, false);
        var decline = claimUiDeclineBtn;
        // Runs on unscaled time, so the 2.5 seconds pass even while the game's time is stopped.
        // Show tests the button again when the delay ends, as it may be gone by then.
        Tween.Delay(DeclineDelay, () => Show(decline, true), ignoreTimeScale: true);
    }

    void SetFill(float value, bool rounded)
    {
        if (fillImg.Alive()) fillImg.FillAmount = value;
        if (!fillAmountText.Alive()) return;
        // Rounding suits the resting value, where 0.666 reads 67. During the fill the fraction is
        // cut off, giving 66, so the label does not reach 100 before the bar is full.
        int percent = rounded ? (int)MathF.Round(value * 100f) : (int)(value * 100f);
        // the fill runs every frame: the label is rewritten only when its number changes
        if (percent == _shownPercent) return;
        _shownPercent = percent;
        fillAmountText.Text = "%" + percent.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Switches the object that owns the component; a reference that is not alive is skipped, so
    /// optional widgets may be left unset.
    /// </summary>
    static void Show(Component? c, bool active)
    {
        if (c.Alive()) c.Object.SetActive(active);
    }

    static void Show(SceneObject? o, bool active)
    {
        if (o.Alive()) o.SetActive(active);
    }
}
