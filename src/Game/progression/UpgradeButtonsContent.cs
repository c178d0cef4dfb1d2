/*
 * Builds the start screen's row of upgrade tiles in code and wires them to a new UpgradeManager.
 * Build creates the row, adds the manager to it, lets Prices fill the manager's local lists, then
 * calls Button for each tile and copies the returned parts into the manager's fields. The manager
 * later shows, hides and enables these parts, and its checks pass over a part left unassigned.
 * Tile and price strip share a purchase listener, while the free button has one that takes no
 * money.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>
/// The start screen's three upgrade buttons (years, crowd, income) with the upgrade manager and
/// its local price and amount lists, built into the runner HUD's start screen.
/// </summary>
public static class UpgradeButtonsContent
{
    /// <summary>
    /// Entries per list. UpgradeManager shows MAX when level + 1 reaches the count of the year or
    /// crowd list, so 40 steps put MAX at stored level 39, shown as 40.
    /// </summary>
    public const int PriceSteps = 40;

    static readonly Color YearColor = new(0.98f, 0.62f, 0.2f);
    static readonly Color CountColor = new(0.28f, 0.62f, 0.98f);
    static readonly Color IncomeColor = new(0.36f, 0.78f, 0.35f);
    static readonly Color RewardedColor = new(0.62f, 0.38f, 0.95f);

    public static UpgradeManager Build(Transform startScreen, Score wallet)
    {
        var row = UiRect.Create("Upgrade Buttons", startScreen);
        UiPlacement.Place(row, new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(1020, 330));

        var upgrades = row.AddComponent<UpgradeManager>();
        upgrades.score = wallet;
        Prices(upgrades);

        // The rest scale passed here has to match the one UpgradeManager's Punch returns to (1.25
        // for years and crowd, 1.3 for income), or the tile would change size after its first
        // purchase.
        var year = Button(row.Transform, "Year", "YEARS", YearColor, -340, 1.25f, withMax: true);
        upgrades.yearUpgradeBtnParent = year.Parent;
        upgrades.yearUpgradeBtn = year.Button;
        upgrades.yearUpgradeBtnTr = year.Parent.Transform;
        upgrades.yearPriceText = year.Price;
        upgrades.yearLevelText = year.Level;
        upgrades.yearUpgradeBtnMoneyIcon = year.MoneyIcon;
        upgrades.yearUpgradeBtnMaxText = year.Max;
        upgrades.yearUpgradeBtnRewarded = year.Rewarded;
        // Both the tile and the strip on it buy, so a press on either works; the manager switches
        // the two on and off together.
        year.Parent.Clicked.AddListener(upgrades.UpgradeYear);
        year.Button.Clicked.AddListener(upgrades.UpgradeYear);
        year.Rewarded.Clicked.AddListener(upgrades.UpgradeYearWithRewardedButton);

        var count = Button(row.Transform, "Count", "CROWD", CountColor, 0, 1.25f, withMax: true);
        upgrades.countUpgradeBtnParent = count.Parent;
        upgrades.countUpgradeBtn = count.Button;
        upgrades.countUpgradeBtnTr = count.Parent.Transform;
        upgrades.countPriceText = count.Price;
        upgrades.countLevelText = count.Level;
        upgrades.countUpgradeBtnMoneyIcon = count.MoneyIcon;
        upgrades.countUpgradeBtnMaxText = count.Max;
        upgrades.countUpgradeBtnRewarded = count.Rewarded;
        count.Parent.Clicked.AddListener(upgrades.UpgradeCount);
        count.Button.Clicked.AddListener(upgrades.UpgradeCount);
        count.Rewarded.Clicked.AddListener(upgrades.UpgradeCountWithRewardedButton);

        // The manager has no field for an income MAX label or money icon, so those two parts are
        // not handed over.
        var income = Button(row.Transform, "Income", "INCOME", IncomeColor, 340, 1.3f, withMax: false);
        upgrades.incomeUpgradeBtnParent = income.Parent;
        upgrades.incomeUpgradeBtn = income.Button;
        upgrades.incomeUpgradeBtnTr = income.Parent.Transform;
        upgrades.incomePriceText = income.Price;
        upgrades.incomeLevelText = income.Level;
        upgrades.incomeUpgradeBtnRewarded = income.Rewarded;
        income.Parent.Clicked.AddListener(upgrades.UpgradeIncome);
        income.Button.Clicked.AddListener(upgrades.UpgradeIncome);
        income.Rewarded.Clicked.AddListener(upgrades.UpgradeIncomeWithRewardedButton);
        return upgrades;
    }

    // every step a little dearer; the lists are long enough that MAX comes late
    static void Prices(UpgradeManager upgrades)
    {
        for (int i = 0; i < PriceSteps; i++)
        {
            // The index is the stored level: year prices run 100, 175, 250 and so on up to 100 +
            // 75 * 39 = 3025.
            upgrades.yearLevelPrice.Add(100 + 75 * i);
            upgrades.countLevelPrice.Add(80 + 60 * i);
            upgrades.rateLevelPrice.Add(150 + 100 * i);
            upgrades.damageLevelPrice.Add(150 + 100 * i);
            upgrades.incomeLevelPrice.Add(120 + 90 * i);
            // The amount lists start at 0, so level 0 adds nothing; the last damage step is 0.5 *
            // 39 = 19.5.
            upgrades.damageUpgradeAmounts.Add(0.5f * i);
            upgrades.incomeUpgradeAmounts.Add(i);
            upgrades.extraIncomePerLevel.Add(0.5f * i);
            upgrades.enemyExtraHealthPerLevel.Add(0.25f * i);
        }
    }

    /// <summary>
    /// Carries one tile's parts from Button to Build; Max is null for a tile made without that
    /// label.
    /// </summary>
    sealed record UpgradeButton(UiButton Parent, UiButton Button, UiLabel Price, UiLabel Level, SceneObject MoneyIcon, SceneObject? Max, UiButton Rewarded);

    // the tile is the parent button (punched on a purchase, resting at restScale); the price strip is the paying button
    static UpgradeButton Button(Transform row, string name, string title, Color color, float x, float restScale, bool withMax)
    {
        var parent = UiButton.Create(name + " Upgrade", row);
        LevelFlowSceneContent.Tint(parent, color);
        UiPlacement.Place(parent.GetComponent<UiRect>()!, new Vector2(0.5f, 0.5f), new Vector2(x, 20), new Vector2(200, 200));
        // The children scale with the tile: a width of 200 at 1.25 takes 250 of the 340 between
        // tile centres.
        parent.Transform.LocalScale = new Vector3(restScale);

        var heading = UiLabel.Create("Title", parent.Transform, title, 38f);
        heading.Bold = true;
        heading.Color = Color.White;
        UiPlacement.Place(heading.Rect, new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(196, 50));
        var level = UiLabel.Create("Level", parent.Transform, "1", 34f);
        level.Color = LevelFlowSceneContent.Ink;
        UiPlacement.Place(level.Rect, new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(196, 46));

        var pay = UiButton.Create("Buy", parent.Transform);
        LevelFlowSceneContent.Tint(pay, LevelFlowSceneContent.Panel);
        UiPlacement.Place(pay.GetComponent<UiRect>()!, new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(184, 62));
        var icon = UiImage.Create("Money Icon", pay.Transform);
        icon.Color = LevelFlowSceneContent.Money;
        icon.RaycastTarget = false;
        UiPlacement.Place(icon.Rect, new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(36, 36));
        // Only a starting text, as is the 1 on the level label; the manager writes the real price.
        var price = UiLabel.Create("Price", pay.Transform, "0", 36f);
        price.Bold = true;
        price.Color = Color.White;
        UiPlacement.Place(price.Rect, new Vector2(1f, 0.5f), new Vector2(-8, 0), new Vector2(132, 58));

        SceneObject? max = null;
        if (withMax)
        {
            var maxText = UiLabel.Create("Max", pay.Transform, "MAX", 40f);
            maxText.Bold = true;
            maxText.Color = LevelFlowSceneContent.Gold;
            maxText.Rect.Stretch();
            // Covers the whole strip, so it stays hidden until RefreshSteppedButton turns off the
            // price and icon under it.
            maxText.Object.SetActive(false);
            max = maxText.Object;
        }

        var rewarded = UiButton.Create("Free", parent.Transform);
        LevelFlowSceneContent.Tint(rewarded, RewardedColor);
        UiPlacement.Place(rewarded.GetComponent<UiRect>()!, new Vector2(0.5f, 1f), new Vector2(0, 50), new Vector2(160, 52));
        var free = UiLabel.Create("Label", rewarded.Transform, "FREE", 34f);
        free.Bold = true;
        free.Color = Color.White;
        free.Rect.Stretch();
        // Starts hidden; the manager shows it when the money falls short of the price.
        rewarded.Object.SetActive(false);

        return new UpgradeButton(parent, pay, price, level, icon.Object, max, rewarded);
    }
}
