/*
 * Keeps the player's upgrade levels and turns them into prices, amounts and button states.
 * OnCreated loads the levels first, since labels, prices and the projectile pool limit follow from
 * them, and OnStarted sets the buttons. A paid purchase goes through Pay and then the matching
 * Events method, which raises the level, saves it and reports it; the rewarded methods call the
 * Events method alone. Remote lists come before the local ones, and a shared clamp keeps lookups
 * inside the list. After a change of money or level, SetButtonsActiveAcccordingToCanPay has to run
 * for the buttons to follow.
 */
using System.Globalization;
using System.Numerics;
using Ironmarch.Engine;
using Ironmarch.Game.Services;
using Ironmarch.Platform;
using Kestrel.PoolManager;
using QuillonSDK;
using Tracking;
using utility.singleton;

/// <summary>
/// The five upgrade levels (year, crowd count, fire rate, damage, income), their prices and
/// purchases, the start screen's upgrade buttons, the per-level amounts other parts of the runner
/// read, and the fourteen rare-character flags. Rebuilt with every level from the saved levels.
/// A level past the end of a price or amount list takes the list's last entry (an empty list
/// gives 0), as the remote price lists do: rewards and rewarded buttons grant levels past MAX.
/// </summary>
public class UpgradeManager : Singleton<UpgradeManager>
{
    /// <summary>
    /// The price lists are indexed by the current level and give the cost of leaving it: with 100,
    /// 175, 250 a player at level 1 pays 175.
    /// </summary>
    public List<int> yearLevelPrice = new();
    public List<int> countLevelPrice = new();
    public List<int> rateLevelPrice = new();
    public List<int> damageLevelPrice = new();
    public List<float> incomeLevelPrice = new();
    public List<float> damageUpgradeAmounts = new();
    public List<float> incomeUpgradeAmounts = new();
    public List<float> enemyExtraHealthPerLevel = new();
    public List<float> extraIncomePerLevel = new();
    public float playerBaseDamage = 1f;
    /// <summary>
    /// Years one purchase adds, read once in OnCreated; UpgradeYearEvents uses this copy and does
    /// not ask the config again.
    /// </summary>
    public int yearUpgradePerLevel;
    public int yearUpgradeLevel;
    public int countUpgradeLevel;
    public int rateUpgradeLevel;
    public int damageUpgradeLevel;
    public int incomeUpgradeLevel;
    /// <summary>
    /// Filled from RareUnlockedKeys by index, so it must have at least as many entries as there are
    /// keys.
    /// </summary>
    public bool[] bonusAgeYearEnabled = new bool[14];
    public Score? score;
    public UiLabel? yearPriceText;
    public UiLabel? countPriceText;
    public UiLabel? incomePriceText;
    public UiLabel? yearLevelText;
    public UiLabel? countLevelText;
    public UiLabel? incomeLevelText;
    public UiButton? yearUpgradeBtnParent;
    public UiButton? countUpgradeBtnParent;
    public UiButton? incomeUpgradeBtnParent;
    public UiButton? yearUpgradeBtn;
    public UiButton? countUpgradeBtn;
    public UiButton? incomeUpgradeBtn;
    public Transform? yearUpgradeBtnTr;
    public Transform? countUpgradeBtnTr;
    public Transform? incomeUpgradeBtnTr;
    public SceneObject? yearUpgradeBtnMaxText;
    public SceneObject? countUpgradeBtnMaxText;
    public SceneObject? yearUpgradeBtnMoneyIcon;
    public SceneObject? countUpgradeBtnMoneyIcon;
    public UiButton? yearUpgradeBtnRewarded;
    public UiButton? countUpgradeBtnRewarded;
    public UiButton? incomeUpgradeBtnRewarded;
    public SceneObject? levelUpFX;
    /// <summary>
    /// Written by UpgradeYearEvents from the year after the increase; until then it holds 0 unless
    /// other code sets it.
    /// </summary>
    public int levelStartYear;

    /// <summary>
    /// The text of these keys is what finds saved progress: under a changed key Load falls back to
    /// 0 and the level starts over.
    /// </summary>
    public const string YearUpgradeLevelKey = "yearUpgradeLevel";
    public const string CountUpgradeLevelKey = "countUpgradeLevel";
    public const string RateUpgradeLevelKey = "rateUpgradeLevel";
    public const string DamageUpgradeLevelKey = "damageUpgradeLevel";
    public const string IncomeUpgradeLevelKey = "incomeUpgradeLevel";
    public const int DefaultYearUpgradeAmount = 50;
    public const float DefaultRateUpgradeAmount = 0.05f;
    const float PunchSeconds = 0.1f;

    /// <summary>The save keys of the rare flags, index 0 to 13.</summary>
    public static readonly string[] RareUnlockedKeys =
    {
        "isFirstRareUnlocked", "isSecondRareUnlocked", "isThirdRareUnlocked", "isFourthRareUnlocked",
        "isFifthRareUnlocked", "isSixthRareUnlocked", "isSeventhRareUnlocked", "isEighthRareUnlocked",
        "isNinthRareUnlocked", "isTenthRareUnlocked", "isEleventhRareUnlocked", "isTwelfthRareUnlocked",
        "isThirteenthRareUnlocked", "isFourteenthRareUnlocked",
    };

    /// <summary>
    /// Setting it changes the number alone; saving, the labels and the increase of the year are
    /// left to UpgradeYearEvents.
    /// </summary>
    public int YearUpgradeLevel
    {
        get => yearUpgradeLevel;
        set => yearUpgradeLevel = value;
    }

    public int LevelStartYear => levelStartYear;

    protected override void OnCreated()
    {
        for (int i = 0; i < RareUnlockedKeys.Length; i++) bonusAgeYearEnabled[i] = SaveFile.Load(RareUnlockedKeys[i], false);
        yearUpgradeLevel = SaveFile.Load(YearUpgradeLevelKey, 0);
        countUpgradeLevel = SaveFile.Load(CountUpgradeLevelKey, 0);
        rateUpgradeLevel = SaveFile.Load(RateUpgradeLevelKey, 0);
        damageUpgradeLevel = SaveFile.Load(DamageUpgradeLevelKey, 0);
        incomeUpgradeLevel = SaveFile.Load(IncomeUpgradeLevelKey, 0);

        SetText(yearPriceText, WholeText(GetRemoteYearUpgradeCost(yearUpgradeLevel)));
        SetText(countPriceText, WholeText(GetRemoteCountUpgradeCost(countUpgradeLevel)));
        SetText(incomePriceText, GetRemoteIncomeUpgradeCost(incomeUpgradeLevel).ToString(CultureInfo.InvariantCulture));
        SetText(yearLevelText, LevelText(yearUpgradeLevel));
        SetText(countLevelText, LevelText(countUpgradeLevel));
        SetText(incomeLevelText, LevelText(incomeUpgradeLevel));

        // The saved money goes into the wallet here, before OnStarted compares it with the prices.
        if (score.Alive()) score.score = SaveFile.Load(Score.MoneyKey, 0f);
        yearUpgradePerLevel = GetRemoteYearUpgradeAmount();

        // Levels 51 to 100 get a limit of 200 and 101 upwards 500; at 50 or below the pool keeps
        // the limit it has.
        if (rateUpgradeLevel > 50 && KestrelPoolManager.I.GetPool("projectiles") is { } shots)
            shots.poolLimit = rateUpgradeLevel > 100 ? 500 : 200;

        // The links can outlive this component, so they test it at each call and give an empty
        // list once it is gone; while it lives they hand out the list itself, not a copy.
        ServiceLinks.UpgradeExtraIncomePerLevel = () => this.Alive() ? extraIncomePerLevel : new List<float>();
        ServiceLinks.UpgradeEnemyExtraHealthPerLevel = () => this.Alive() ? enemyExtraHealthPerLevel : new List<float>();
    }

    protected override void OnStarted() => SetButtonsActiveAcccordingToCanPay();

    protected override void OnDestroyed() => Tween.Kill(this);

    // ---- prices ----

    public int GetRemoteYearUpgradeCost(int level) => Price(RemoteConfigData.I.upgradeConfig?.yearUpgradeCosts, yearLevelPrice, level);

    public int GetRemoteCountUpgradeCost(int level) => Price(RemoteConfigData.I.upgradeConfig?.countUpgradeCosts, countLevelPrice, level);

    public int GetRemoteRateUpgradeCost(int level) => Price(RemoteConfigData.I.upgradeConfig?.rateUpgradeCosts, rateLevelPrice, level);

    public int GetRemoteDamageUpgradeCost(int level) => Price(RemoteConfigData.I.upgradeConfig?.damageUpgradeCosts, damageLevelPrice, level);

    /// <summary>
    /// Kept apart from Price because income prices are floats; the choice of list and the clamp are
    /// the same.
    /// </summary>
    public float GetRemoteIncomeUpgradeCost(int level)
    {
        var remote = RemoteConfigData.I.upgradeConfig?.incomeUpgradeCosts;
        return remote is { Count: > 0 } ? remote[Clamp(level, remote.Count)] : At(incomeLevelPrice, level);
    }

    // the remote list wins when it has entries
    static int Price(List<int>? remote, List<int> local, int level)
    {
        // For a list of 40, level 45 reads entry 39 and a negative level entry 0.
        var list = remote is { Count: > 0 } ? remote : local;
        return list.Count == 0 ? 0 : list[Clamp(level, list.Count)];
    }

    static float At(List<float>? list, int index) => list is null || list.Count == 0 ? 0f : list[Clamp(index, list.Count)];

    /// <summary>
    /// Needs a count of 1 or more: Math.Clamp throws when its upper bound, here count - 1, is below
    /// 0, so callers test for an empty list first.
    /// </summary>
    static int Clamp(int index, int count) => Math.Clamp(index, 0, count - 1);

    // ---- amounts ----

    public int GetRemoteYearUpgradeAmount()
    {
        // A remote amount of 0 or less counts as not set and gives 50 years.
        var config = RemoteConfigData.I.upgradeConfig;
        return config is not null && config.yearUpgradeAmount > 0 ? config.yearUpgradeAmount : DefaultYearUpgradeAmount;
    }

    public float GetRemoteRateUpgradeAmount()
    {
        var config = RemoteConfigData.I.upgradeConfig;
        return config is not null && config.rateUpgradeAmount > 0f ? config.rateUpgradeAmount : DefaultRateUpgradeAmount;
    }

    /// <summary>The damage the current damage level adds: the remote list when it has entries, else the local one.</summary>
    public float GetRemoteDamageUpgradeAmount()
    {
        var remote = RemoteConfigData.I.upgradeConfig?.damageUpgradeAmounts;
        return At(remote is { Count: > 0 } ? remote : damageUpgradeAmounts, damageUpgradeLevel);
    }

    /// <summary>The money a kill of <paramref name="enemy"/> adds for the income level; a boss always takes the local list.</summary>
    public float GetRemoteIncomeUpgradeAmount(EnemyBase enemy)
    {
        var drops = RemoteConfigData.I.enemyMoneyDropConfig;
        // The basic list decides for the whole config: while it is empty, the other enemy types
        // use the local list even if their own remote list has entries.
        if (enemy.enemyType == EnemyType.Boss || drops is null || drops.basicIncomeUpgradeAmounts is not { Count: > 0 })
            return At(incomeUpgradeAmounts, incomeUpgradeLevel);
        var list = enemy.enemyType switch
        {
            EnemyType.Basic => drops.basicIncomeUpgradeAmounts,
            EnemyType.BasicArmored => drops.basicArmoredIncomeUpgradeAmounts,
            EnemyType.Big => drops.bigIncomeUpgradeAmounts,
            EnemyType.Rare => drops.rareIncomeUpgradeAmounts,
            _ => null,
        };
        return At(list is { Count: > 0 } ? list : incomeUpgradeAmounts, incomeUpgradeLevel);
    }

    /// <summary>The extra money a kill pays on this runner level; past the list's end its last entry.</summary>
    public float GetRemoteExtraIncomePerLevel(EnemyType type)
    {
        var remote = RemoteConfigData.I;
        // The local list serves bosses and types the remote config doesn't list; a remote list
        // that is present but empty gives 0 through At, not the local amounts.
        var list = type != EnemyType.Boss && remote.enemyMoneyDropConfig is not null && remote.extraIncomeLevelLists.TryGetValue(type, out var lists)
            ? lists
            : extraIncomePerLevel;
        // A levelCount of 1 reads entry 0, and a count of 0 is clamped there too.
        return At(list, Managers.LevelManager.levelCount - 1);
    }

    // ---- purchases ----

    public void UpgradeYear()
    {
        // Pays first, because the price depends on the level, which UpgradeYearEvents raises. From
        // level 0 with prices 100 and 175, 100 is taken and the label then shows 175.
        Pay(GetRemoteYearUpgradeCost(yearUpgradeLevel), "year_upgrade");
        UpgradeYearEvents();
    }

    public void UpgradeCount()
    {
        Pay(GetRemoteCountUpgradeCost(countUpgradeLevel), "count_upgrade");
        UpgradeCountEvents();
    }

    public void UpgradeFireRate()
    {
        Pay(GetRemoteRateUpgradeCost(rateUpgradeLevel), "rate_upgrade");
        UpgradeFireRateEvents();
    }

    public void UpgradeDamage()
    {
        Pay(GetRemoteDamageUpgradeCost(damageUpgradeLevel), "dmg_upgrade");
        UpgradeDamageEvents();
    }

    public void UpgradeIncome()
    {
        // Pay takes whole money, so the cast drops a fraction: a price of 120.9 takes 120.
        Pay((int)GetRemoteIncomeUpgradeCost(incomeUpgradeLevel), "income_upgrade");
        UpgradeIncomeEvents();
        // UpgradeIncomeEvents does not refresh the buttons, so the paid path does it here, after
        // money and level have both changed.
        SetButtonsActiveAcccordingToCanPay();
    }

    // the buttons are only interactable when the money is there; the purchase itself does not check
    void Pay(int cost, string source)
    {
        // Without a wallet nothing is taken or tracked, and the caller goes on to raise the level.
        if (!score.Alive()) return;
        score.DecreaseScore(cost);
        // Sent after the decrease, so the balance is what remains, cut to whole units; the cost
        // goes out negative because it is spent.
        Tracker.Transaction("dollar", -cost, (long)score.score, source);
    }

    public void UpgradeYearEvents()
    {
        Punch(yearUpgradeBtnTr, 1.25f);
        FX();
        // Raised before the save, labels and report, which must carry the new level: going from 0
        // to 1, the save gets 1, the label shows 2 and the price is that of level 1.
        yearUpgradeLevel++;
        var years = YearManager.I;
        years.IncreaseYear(yearUpgradePerLevel);
        levelStartYear = years.year;
        SaveFile.Save(YearUpgradeLevelKey, yearUpgradeLevel);
        SetText(yearLevelText, LevelText(yearUpgradeLevel));
        SetText(yearPriceText, WholeText(GetRemoteYearUpgradeCost(yearUpgradeLevel)));
        Report(UpgradeType.Year, yearUpgradeLevel);
        PlatformServices.Haptics.Play(HapticImpulse.Light);
        DailyQuestSaveManager.I.SaveDailyStat(DailyQuestType.UpgradeYear, 1, true);
        SetButtonsActiveAcccordingToCanPay();
    }

    public void UpgradeCountEvents()
    {
        Punch(countUpgradeBtnTr, 1.25f);
        countUpgradeLevel++;
        Spawner.I.AddNewStack(1, Vector3.Zero);
        SaveFile.Save(CountUpgradeLevelKey, countUpgradeLevel);
        SetText(countLevelText, LevelText(countUpgradeLevel));
        SetText(countPriceText, WholeText(GetRemoteCountUpgradeCost(countUpgradeLevel)));
        Report(UpgradeType.Count, countUpgradeLevel);
        PlatformServices.Haptics.Play(HapticImpulse.Light);
        DailyQuestSaveManager.I.SaveDailyStat(DailyQuestType.UpgradeManpower, 1, true);
        SetButtonsActiveAcccordingToCanPay();
    }

    public void UpgradeFireRateEvents()
    {
        // Fire rate and damage have no button or label here, so only level, save, report and
        // haptic remain; the refresh is for the three other upgrades, whose prices may now exceed
        // the money left.
        rateUpgradeLevel++;
        SaveFile.Save(RateUpgradeLevelKey, rateUpgradeLevel);
        Report(UpgradeType.Rate, rateUpgradeLevel);
        PlatformServices.Haptics.Play(HapticImpulse.Light);
        SetButtonsActiveAcccordingToCanPay();
    }

    public void UpgradeDamageEvents()
    {
        damageUpgradeLevel++;
        SaveFile.Save(DamageUpgradeLevelKey, damageUpgradeLevel);
        Report(UpgradeType.Damage, damageUpgradeLevel);
        PlatformServices.Haptics.Play(HapticImpulse.Light);
        SetButtonsActiveAcccordingToCanPay();
    }

    /// <summary>One income level; no haptic, no daily quest and no button refresh (the paid purchase refreshes).</summary>
    public void UpgradeIncomeEvents()
    {
        Punch(incomeUpgradeBtnTr, 1.3f);
        incomeUpgradeLevel++;
        SaveFile.Save(IncomeUpgradeLevelKey, incomeUpgradeLevel);
        SetText(incomeLevelText, LevelText(incomeUpgradeLevel));
        SetText(incomePriceText, GetRemoteIncomeUpgradeCost(incomeUpgradeLevel).ToString(CultureInfo.InvariantCulture));
        Report(UpgradeType.Income, incomeUpgradeLevel);
    }

    /// <summary>
    /// The rewarded methods skip Pay: the level is raised with no money taken and no transaction
    /// tracked.
    /// </summary>
    public void UpgradeYearWithRewardedButton() => UpgradeYearEvents();

    public void UpgradeCountWithRewardedButton() => UpgradeCountEvents();

    public void UpgradeIncomeWithRewardedButton() => UpgradeIncomeEvents();

    public void UpgradeFireRateWithRewardedButton() => UpgradeFireRateEvents();

    public void UpgradeDamageWithRewardedButton() => UpgradeDamageEvents();

    /// <summary>The level years offer's claim: <paramref name="times"/> year levels, then on to the next level when the offer came at the level's end.</summary>
    public void UpgradeYearWithRewardedButtonByOffer(int times)
    {
        // Found before the loop, because it depends on the selected button and each pass refreshes
        // the buttons.
        var panel = SelectedPanel();
        // Each pass is a full upgrade with its own save, report and daily quest step; a times of 0
        // or less adds nothing.
        for (int i = 0; i < times; i++) UpgradeYearEvents();
        if (panel.Alive()) panel.SetActive(false);
        if (OfferShownAtLevelEnd()) Managers.LevelManager.LoadNextScene();
        FX();
    }

    /// <summary>
    /// The level years offer's decline: closes the offer, and moves on to the next level only when
    /// the offer came at the level's end, as the claim does; an offer on the start screen leaves
    /// the level to be played.
    /// </summary>
    public void RejectUpgradeYearWithRewardedButtonByOffer()
    {
        var panel = SelectedPanel();
        if (panel.Alive()) panel.SetActive(false);
        if (OfferShownAtLevelEnd()) Managers.LevelManager.LoadNextScene();
    }

    /// <summary>
    /// False when there is no offer config as well as when showStart is true, so in both cases the
    /// level stays loaded.
    /// </summary>
    static bool OfferShownAtLevelEnd() => RemoteConfigData.I.levelOfferConfig is { showStart: false };

    // the pressed button's panel
    static SceneObject? SelectedPanel() => UiEvents.Selected?.Transform.Parent?.Object;

    /// <summary>The year level's effect: a burst at the crowd and every member swelling for a moment.</summary>
    public void FX()
    {
        if (levelUpFX.Alive())
        {
            var at = Spawner.I.Transform.Position + new Vector3(0f, 0.15f, 0f);
            // A quarter turn about X that points the effect's local Z axis straight up.
            World.Instantiate(levelUpFX, at, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
        }
        foreach (var body in BodyManager.I.bodies)
        {
            if (!body.Alive()) continue;
            var t = body.Transform;
            Tween.Sequence()
                .Append(t.TweenScale(1.25f, PunchSeconds))
                .Append(t.TweenScale(1f, PunchSeconds))
                .SetTarget(t);
        }
    }

    public void SetButtonsActiveAcccordingToCanPay()
    {
        // All are switched on first and the checks below only take interactability away, so a
        // button blocked earlier comes back once the money suffices.
        SetInteractable(yearUpgradeBtnParent, true);
        SetInteractable(countUpgradeBtnParent, true);
        SetInteractable(incomeUpgradeBtnParent, true);
        SetInteractable(yearUpgradeBtn, true);
        SetInteractable(countUpgradeBtn, true);
        SetInteractable(incomeUpgradeBtn, true);
        float money = score.Alive() ? score.score : 0f;

        // Money equal to the price is enough. MAX is measured on the local list, also when remote
        // prices apply: with 40 entries level 38 can still buy and level 39 is MAX, so its own
        // price is not offered.
        RefreshSteppedButton(money < GetRemoteYearUpgradeCost(yearUpgradeLevel), yearUpgradeLevel + 1 >= yearLevelPrice.Count,
            yearUpgradeBtnParent, yearUpgradeBtn, yearUpgradeBtnRewarded, yearPriceText, yearUpgradeBtnMoneyIcon, yearUpgradeBtnMaxText);
        RefreshSteppedButton(money < GetRemoteCountUpgradeCost(countUpgradeLevel), countUpgradeLevel + 1 >= countLevelPrice.Count,
            countUpgradeBtnParent, countUpgradeBtn, countUpgradeBtnRewarded, countPriceText, countUpgradeBtnMoneyIcon, countUpgradeBtnMaxText);

        // income has no MAX display: at its last step the rewarded button stays offered
        bool incomeBlocked = money < GetRemoteIncomeUpgradeCost(incomeUpgradeLevel) || incomeUpgradeLevel + 1 >= incomeLevelPrice.Count;
        if (incomeBlocked)
        {
            SetInteractable(incomeUpgradeBtnParent, false);
            SetInteractable(incomeUpgradeBtn, false);
        }
        Show(incomeUpgradeBtnRewarded, incomeBlocked);
    }

    static void RefreshSteppedButton(bool cannotPay, bool atMax, UiButton? parent, UiButton? button, UiButton? rewarded, UiLabel? price, SceneObject? moneyIcon, SceneObject? maxText)
    {
        if (cannotPay)
        {
            SetInteractable(parent, false);
            SetInteractable(button, false);
        }
        Show(rewarded, cannotPay);
        // Runs after the money check because MAX overrides it: the free button shown for missing
        // money is hidden again. Nothing in this method switches the price, icon or MAX text back.
        if (!atMax) return;
        if (price.Alive()) price.Enabled = false;
        if (moneyIcon.Alive()) moneyIcon.SetActive(false);
        if (maxText.Alive()) maxText.SetActive(true);
        SetInteractable(parent, false);
        SetInteractable(button, false);
        Show(rewarded, false);
    }

    // ---- helpers ----

    void Punch(Transform? button, float rest)
    {
        if (!button.Alive()) return;
        // Stops a punch still running, so two quick purchases don't pull on the same scale; the
        // new one still ends at rest.
        Tween.Kill(button);
        Tween.Sequence()
            .Append(button.TweenScale(1.5f, PunchSeconds))
            .Append(button.TweenScale(rest, PunchSeconds))
            .SetTarget(button);
    }

    /// <summary>
    /// The event carries the enum member's name, so renaming an UpgradeType member changes what is
    /// sent.
    /// </summary>
    static void Report(UpgradeType type, int level) =>
        Quillon.Event("upgrade_happened", Managers.LevelManager.levelCount,
            Params.New().Set("upgrade_type", type.ToString()).Set("upgrade_level", level));

    static string WholeText(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Levels are stored from 0 and shown from 1.
    /// </summary>
    static string LevelText(int level) => (level + 1).ToString(CultureInfo.InvariantCulture);

    static void SetText(UiLabel? label, string text)
    {
        if (label.Alive()) label.Text = text;
    }

    static void SetInteractable(UiButton? button, bool interactable)
    {
        if (button.Alive()) button.Interactable = interactable;
    }

    static void Show(UiButton? button, bool active)
    {
        if (button.Alive()) button.Object.SetActive(active);
    }
}
