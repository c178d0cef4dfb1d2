/*
 * Runs the reward wheel from the remote options: it fills the slices, turns the wheel to a result
 * known beforehand and grants it. OnStarted loads the saved place in the win order, lays out the
 * slices and writes their texts. From then on the buttons drive it: open, then Spin, which ends in
 * ClaimPanel, then ClaimButton. Those last three each work out the won slice from the saved index,
 * so the index must not move on until ClaimButton has granted the item. Tweens carry this object
 * as their target, so OnDestroyed can stop them together.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ironmarch.Engine;
using Managers;
using QuillonSDK;
using utility.singleton;

/// <summary>
/// The reward wheel: eight slices of money or free upgrade levels from the remote record. A spin
/// lands on the slice the record's fixed win order names next, and the claim grants it; the place
/// in the order is saved, so the sequence runs on across levels and sessions.
/// </summary>
public class SpinnerManager : Singleton<SpinnerManager>
{
    public const string SpinIndexKey = "SPIN_INDEX";
    public const float StartAngle = 7.56f;

    public List<SpinnerPartProperties> spinnerPartProperties = new();
    public List<RewardTypeProperties> rewardTypes = new();
    public UiRect? spinnerPanel;
    public UiRect? spinnerRect;
    public UiRect? spinnerPointRect;
    public UiRect? shineRect;
    // handles, not the pooled tweens themselves: a finished tween is handed out again
    public TweenHandle spinSequence;
    public TweenHandle spinEndSequence;
    public TweenHandle spinPointSequence;
    public int rotateCount = 5;
    public Ease spinAnimationCurve = Ease.OutCubic;
    public Ease spinEndnimationCurve = Ease.InOutSine;
    public Ease spinPointEndnimationCurve = Ease.OutBack;
    public float spinDuration = 4f;
    public float spinEndDuration = 0.6f;
    /// <summary>
    /// Added to the wheel's angle after a spin; SpinnerContent.Build sets it to -30.06 degrees.
    /// </summary>
    public float lastRotateAmount;
    public float spinnerPointRotateAmount = 25f;
    public Vector3 spinnerStartRotation;
    public UiRect? rewardSpinnerPositioner;
    public UiRect? rewardSpinnerPositionerParent;
    public SceneObject? spinnerPanelOpenButton;
    public int currentSpinIndex;
    public SceneObject? spinButton;
    public SceneObject? noThanksButton;
    public SceneObject? claimPanel;
    public UiImage? claimImage;
    public UiLabel? claimText;
    public UiLabel? claimHeaderText;
    public UiRect? spinnerPanelBackground;
    public UiRect? spinnerBackground;

    TweenHandle _pointTick;
    /// <summary>
    /// NaN equals no angle, so the first PointTo of a spin is not skipped as a repeat.
    /// </summary>
    float _pointTarget = float.NaN;
    float _spinStarted;

    static SpinnerOptions? Options => RemoteConfigData.I.spinnerOptions;

    /// <summary>
    /// The order counts: SetPositionsOfSpinnerParts turns the wheel to StartAngle, and
    /// SetStartProperties must read the angle after that, because Spin measures its target from it.
    /// </summary>
    protected override void OnStarted()
    {
        if (!SaveFile.KeyExists(SpinIndexKey)) SaveFile.Save(SpinIndexKey, 0);
        currentSpinIndex = SaveFile.Load(SpinIndexKey, 0);
        EnableSpinnerFromRemote();
        SetPositionsOfSpinnerParts();
        SetStartProperties();
        SetSpinnerPropertiesFromRemote();
    }

    /// <summary>
    /// Some of these tweens loop without end and would otherwise outlive this object.
    /// </summary>
    protected override void OnDestroyed() => Tween.Kill(this);

    /// <summary>The open button shows with the record switched on, and never on the first level.</summary>
    public void EnableSpinnerFromRemote()
    {
        Show(spinnerPanelOpenButton, false);
        if (Options is { levelConfig: not null } options && SaveFile.Load(LevelManager.LevelCountKey, 1) != 1)
            Show(spinnerPanelOpenButton, options.isEnabled);
    }

    /// <summary>Lays the slices' contents round the wheel, the first just past the top, then turns the wheel to its start.</summary>
    public void SetPositionsOfSpinnerParts()
    {
        if (!spinnerRect.Alive()) return;
        var wheel = spinnerRect.Transform;
        int n = spinnerPartProperties.Count;
        if (n > 0 && rewardSpinnerPositioner.Alive() && rewardSpinnerPositionerParent.Alive())
        {
            float z0 = wheel.LocalEulerAngles.Z;
            var pivot = rewardSpinnerPositionerParent.Transform;
            for (int i = 0; i < n; i++)
            {
                // With the wheel still at 0 this gives -22.5, -67.5, -112.5 and so on, the middles
                // of the slices. 360 / n is whole-number division, exact for eight slices.
                float a = -22.5f - z0 - i * (360 / n);
                pivot.LocalEulerAngles = new Vector3(0f, 0f, a);
                if (spinnerPartProperties[i].spinnerPartParentRect is not { } part || !part.Alive()) continue;
                part.Transform.Position = rewardSpinnerPositioner.Transform.Position;
                part.Transform.LocalEulerAngles = new Vector3(0f, 0f, a);
            }
        }
        // Comes last: had the wheel been turned first, z0 would be 7.56 and the contents would
        // miss the middles of their slices by that much.
        wheel.LocalEulerAngles = new Vector3(0f, 0f, StartAngle);
    }

    public void SetStartProperties()
    {
        if (spinnerRect.Alive()) spinnerStartRotation = spinnerRect.Transform.LocalEulerAngles;
    }

    public void SetSpinnerPropertiesFromRemote()
    {
        if (GetSpinnerLevelConfig() is not { } config) return;
        // With fewer items than slices, the slices left over keep the coin and empty amount they
        // were built with.
        int n = Math.Min(spinnerPartProperties.Count, config.items.Count);
        for (int i = 0; i < n; i++)
        {
            var item = config.items[i];
            var part = spinnerPartProperties[i];
            string type = item.type ?? "";
            if (part.amountText.Alive()) part.amountText.Text = GetRewardAmountText(type, item.value);
            if (part.rewardImage.Alive()) part.rewardImage.SpriteName = GetRewardImage(type);
        }
    }

    /// <summary>The level's configuration: one per <c>levelOffset</c> levels, the first again past the end.</summary>
    public SpinnerLevelConfig? GetSpinnerLevelConfig()
    {
        if (Options is not { levelConfig: { Count: > 0 } configs } options) return null;
        // an offset below 1 cannot divide the levels: every level uses the first configuration
        int index = options.levelOffset > 0 ? LevelManager.levelCount / options.levelOffset : 0;
        // With an offset of 10 and three configurations, level 25 gives index 2; level 30 gives 3,
        // past the end, so the first is used.
        return index >= 0 && index < configs.Count ? configs[index] : configs[0];
    }

    /// <summary>The slice the next spin wins, by the first configuration's fixed order (which wraps round).</summary>
    public int GetFixedSpinIndex()
    {
        // The order is read from the first configuration whatever the level, while WonItem looks
        // the resulting slice up in the level's own items.
        if (Options is not { levelConfig: { Count: > 0 } configs } || configs[0].items.Count == 0) return 0;
        var order = configs[0].fixedWinOrder;
        int index = GetSavedSpinIndex();
        // For an order of 2, 0, 5 a saved index of 2 wins slice 5; the claim raises it to 3, and
        // the next call resets it to 0 and wins slice 2. The reset is saved, so calls between two
        // claims agree.
        if (index >= order.Count)
        {
            currentSpinIndex = 0;
            SaveSpinIndex(0);
            index = 0;
        }
        // An empty order has no entry 0 to read, so slice 0 wins.
        return order.Count > 0 ? order[index] : 0;
    }

    public int GetSavedSpinIndex()
    {
        if (!SaveFile.KeyExists(SpinIndexKey))
        {
            currentSpinIndex = 0;
            SaveSpinIndex(0);
        }
        return SaveFile.Load(SpinIndexKey, 0);
    }

    public void SaveSpinIndex(int index) => SaveFile.Save(SpinIndexKey, index);

    /// <summary>
    /// A year item counts upgrade levels, so its text multiplies by the years a level gives: value
    /// 2 at 5 years a level reads "+10 ". A type without a case shows the bare rounded number.
    /// </summary>
    public string GetRewardAmountText(string type, float value)
    {
        string whole = MathF.Round(value).ToString(CultureInfo.InvariantCulture);
        return type switch
        {
            "Money" => "$" + whole,
            "Damage" or "Rate" or "Income" or "Count" => "+" + whole,
            "Year" => string.Format(CultureInfo.InvariantCulture, "+{0} ", value * UpgradeManager.I.yearUpgradePerLevel),
            _ => whole,
        };
    }

    public string GetRewardImage(string type) => RewardType(type)?.rewardSprite ?? "";

    public string GetRewardHeaderText(string type) => RewardType(type)?.rewardHeader ?? "";

    /// <summary>
    /// Matches the enum member's name exactly, case included; an unknown type gives null, which the
    /// two getters above turn into empty text.
    /// </summary>
    RewardTypeProperties? RewardType(string type)
    {
        foreach (var entry in rewardTypes)
            if (entry.rewardType.ToString() == type) return entry;
        return null;
    }

    // ---- buttons ----

    public void OpenSpinnerButton()
    {
        StartRoutine(Open());
        Quillon.Event("SpinnerUIButton_clicked", LevelManager.levelCount);
    }

    public void SpinButton() => StartRoutine(Spin());

    public void NoThanksButton() => StartRoutine(Close());

    /// <summary>Grants the slice won, moves on in the win order and makes the wheel ready for another spin.</summary>
    public void ClaimButton()
    {
        // The item is read before the index moves on, since WonItem would otherwise name the next
        // prize.
        if (WonItem() is { } item)
        {
            // The fraction is dropped, so 3.7 grants 3; for upgrades this is the number of free
            // levels.
            int k = (int)item.value;
            var upgrades = UpgradeManager.I;
            switch (item.type)
            {
                case "Money": UIManager.I.IncreaseScore(k, "spinner", true, 1.2f); break;
                case "Year": Repeat(k, upgrades.UpgradeYearEvents); break;
                case "Count": Repeat(k, upgrades.UpgradeCountEvents); break;
                case "Damage": Repeat(k, upgrades.UpgradeDamageEvents); break;
                case "Rate": Repeat(k, upgrades.UpgradeFireRateEvents); break;
                case "Income": Repeat(k, upgrades.UpgradeIncomeEvents); break;
            }
        }
        currentSpinIndex += 1;
        SaveSpinIndex(currentSpinIndex);
        Show(spinButton, true);
        Show(noThanksButton, true);
        Show(spinnerPointRect?.Object, true);
        Show(spinnerRect?.Object, true);
        Show(spinnerBackground?.Object, true);
        Show(claimPanel, false);
    }

    static void Repeat(int times, Action upgrade)
    {
        for (int i = 0; i < times; i++) upgrade();
    }

    /// <summary>
    /// Null when there is no configuration or the win order names a slice without an item;
    /// ClaimButton then grants nothing but still moves the index on.
    /// </summary>
    SpinnerItemProperties? WonItem()
    {
        if (GetSpinnerLevelConfig() is not { } config) return null;
        int index = GetFixedSpinIndex();
        return index >= 0 && index < config.items.Count ? config.items[index] : null;
    }

    // ---- routines ----

    IEnumerator Open()
    {
        Show(spinnerPanel?.Object, true);
        if (spinnerPanelBackground?.GetComponent<UiImage>() is { } dim)
        {
            var colour = dim.Color;
            dim.Color = new Color(1f, 1f, 1f, 0f);
            dim.TweenColor(colour, 0.2f).SetTarget(this);
        }
        var glow = shineRect?.GetComponent<UiImage>();
        var glowColour = glow?.Color ?? Color.White;
        if (glow is not null) glow.Color = new Color(1f, 1f, 1f, 0f);

        if (spinnerBackground.Alive()) Pop(spinnerBackground.Transform, withTurn: false);
        if (spinnerRect.Alive()) Pop(spinnerRect.Transform, withTurn: true);
        glow?.TweenColor(glowColour, 0.25f).SetTarget(this);

        // The glow's 0.25 s fade is over by the end of this wait, so it does not compete with the
        // loop below for the colour.
        yield return Wait.Seconds(0.5f);
        if (glow is not null && shineRect.Alive())
        {
            var t = shineRect.Transform;
            Tween.Sequence()
                .Append(t.TweenScale(1.5f, 5f).SetEase(Ease.Linear))
                .Join(glow.TweenColor(new Color(1f, 1f, 1f, 0f), 5f))
                .Append(t.TweenScale(1f, 3f).SetEase(Ease.Linear))
                .Join(glow.TweenColor(glowColour, 3f))
                .SetLoops(-1)
                .SetTarget(this);
        }
    }

    /// <summary>
    /// Grows to 1.2 times the size and returns, 0.4 s in all. The optional turn is a full 360
    /// degrees, so the wheel ends at the angle it had.
    /// </summary>
    void Pop(Transform t, bool withTurn)
    {
        var scale = t.LocalScale;
        var pop = Tween.Sequence().Append(t.TweenScale(scale * 1.2f, 0.25f));
        if (withTurn) pop.Join(t.TweenLocalRotate(t.LocalEulerAngles + new Vector3(0f, 0f, 360f), 0.25f, RotateMode.Beyond360));
        pop.Append(t.TweenScale(scale, 0.15f)).SetTarget(this);
    }

    IEnumerator Spin()
    {
        DailyQuestSaveManager.I.SaveDailyStat(DailyQuestType.SpinWheel, 1, true);
        Show(spinButton, false);
        Show(noThanksButton, false);
        if (!spinnerRect.Alive()) yield break;
        var wheel = spinnerRect.Transform;
        int n = Math.Max(1, spinnerPartProperties.Count);
        int r = GetFixedSpinIndex();
        // Measured from the stored start rotation, not from the wheel's present angle, so errors
        // do not pile up over spins. For r = 2 it is 7.56 + 1800 + 135 = 1942.56; the settle of
        // -30.06 leaves 1912.5, which is 112.5 past five turns, the middle of slice 2.
        var target = spinnerStartRotation + new Vector3(0f, 0f, rotateCount * 360f + (360 / n) * (r + 1));
        _spinStarted = GameTime.Time;
        spinSequence = Tween.Sequence()
            .Append(wheel.TweenLocalRotate(target, spinDuration, RotateMode.Beyond360).SetEase(spinAnimationCurve))
            .OnUpdate(TickPointer)
            .SetTarget(this);
        yield return Wait.Seconds(spinDuration);
        // Forces the final angle in case the wait ends before the tween does, because the settle
        // starts from the angle read next.
        spinSequence.Complete();

        // by its own reading of the angles, so the settle turns only its few degrees
        spinEndSequence = Tween.Sequence()
            .Append(wheel.TweenLocalRotate(wheel.LocalEulerAngles + new Vector3(0f, 0f, lastRotateAmount), spinEndDuration, RotateMode.Beyond360).SetEase(spinEndnimationCurve))
            .SetTarget(this);
        if (spinnerPointRect.Alive())
        {
            // The flick is stopped so that only the settle turns the pointer, and NaN lets the
            // next spin's first PointTo start afresh.
            _pointTick.Kill();
            _pointTarget = float.NaN;
            spinPointSequence = Tween.Sequence()
                .Append(spinnerPointRect.Transform.TweenLocalRotate(Vector3.Zero, spinEndDuration).SetEase(spinPointEndnimationCurve))
                .SetTarget(this);
        }
        yield return Wait.Seconds(spinEndDuration + 1f);
        yield return ClaimPanel();
    }

    // the pointer flicks as a slice's edge passes it, and falls back between edges (not in the last 0.3 s)
    void TickPointer()
    {
        if (!spinnerRect.Alive() || !spinnerPointRect.Alive()) return;
        float t = GameTime.Time - _spinStarted;
        // A slice's edge is at the top whenever the angle is a multiple of 45. An angle of 44 ends
        // up as -1 and 50 as 5, both inside the flick window; 65 gives 20, and the pointer falls
        // back. The start angle of 7.56 lies just outside the window.
        float phi = spinnerRect.Transform.LocalEulerAngles.Z % 45f;
        if (phi < 0f) phi += 45f;
        // just before an edge reads as a small negative angle
        if (phi > 42f) phi -= 45f;
        if (phi > -3f && phi <= 7.5f) PointTo(spinnerPointRotateAmount);
        else if (t < spinDuration - 0.3f) PointTo(0f);
    }

    void PointTo(float angle)
    {
        // TickPointer asks on each update, so only a change of target may start a tween; otherwise
        // the 0.1 s move would be restarted over and over.
        if (angle == _pointTarget) return;
        _pointTarget = angle;
        _pointTick.Kill();
        _pointTick = spinnerPointRect!.Transform.TweenLocalRotate(new Vector3(0f, 0f, angle), 0.1f).SetTarget(this);
    }

    IEnumerator ClaimPanel()
    {
        Show(claimPanel, true);
        Show(spinnerRect?.Object, false);
        Show(spinnerBackground?.Object, false);
        Show(spinnerPointRect?.Object, false);
        Show(spinButton, false);
        Show(noThanksButton, false);
        if (WonItem() is { } item && claimImage.Alive())
        {
            string type = item.type ?? "";
            claimImage.SpriteName = GetRewardImage(type);
            if (claimHeaderText.Alive()) claimHeaderText.Text = GetRewardHeaderText(type);
            if (claimText.Alive()) claimText.Text = GetRewardAmountText(type, item.value);
            var t = claimImage.Transform;
            t.LocalScale = Vector3.Zero;
            t.LocalEulerAngles = Vector3.Zero;
            Tween.Sequence()
                .Append(t.TweenScale(1.3f, 0.4f))
                .Join(t.TweenLocalRotate(new Vector3(0f, 0f, 360f), 0.4f, RotateMode.Beyond360))
                .Append(t.TweenScale(1f, 0.3f))
                .SetTarget(this);
            yield return Wait.Seconds(1f);
            // The image may have been destroyed during the wait; if not, a slow endless pulse
            // follows the entrance.
            if (t.Alive())
                Tween.Sequence()
                    .Append(t.TweenScale(1.15f, 3f))
                    .Append(t.TweenScale(1f, 3f))
                    .SetLoops(-1)
                    .SetTarget(this);
        }
    }

    /// <summary>
    /// Only hides the panel: the wheel's angle and the place in the win order stay as they are for
    /// the next opening.
    /// </summary>
    IEnumerator Close()
    {
        Show(spinnerPanel?.Object, false);
        yield return Wait.Seconds(0.3f);
    }

    static void Show(SceneObject? obj, bool on)
    {
        if (obj.Alive()) obj.SetActive(on);
    }
}
