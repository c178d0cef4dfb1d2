/*
 * Tests upgrades at two depths. UpgradeTests presses the start screen's tiles in the real scene
 * and follows the money, reports, saved levels and the year offer. UpgradePriceTests builds a bare
 * UpgradeManager with short price lists through Create and checks how a level is turned into a
 * price or an amount. In both, saved values and remote records are put in place before the manager
 * comes up, because it takes its starting state from them.
 */
using Ironmarch.Engine;
using Ironmarch.Game.Tests.Runner;
using Managers;

namespace Ironmarch.Game.Tests.Progression;

public class UpgradeTests : RunnerTest
{
    static UpgradeManager Upgrades => UpgradeManager.I;

    /// <summary>
    /// The tile's object is named after the upgrade, as in "Year Upgrade"; exactly one may exist,
    /// active or not.
    /// </summary>
    static UiButton Tile(string name) => Assert.Single(World.FindAll<UiButton>(includeInactive: true), b => b.Name == name + " Upgrade");

    /// <summary>
    /// The rewarded twin is a child of the tile, so it is reached through the tile's transform and
    /// not by a name search, as each tile has a child called "Free".
    /// </summary>
    static UiButton Free(string name) => Tile(name).Transform.Find("Free")!.Object.GetComponent<UiButton>()!;

    [Fact]
    public void AYearBoughtOnTheStartScreenIsPaidReportedAndCarriedIntoTheNextRun()
    {
        SaveFile.Save(Score.MoneyKey, 1000f);
        StartGameplay();
        // Read before the purchase, so the checks below measure the gain of 50 and do not depend
        // on the scene's own year.
        int startYear = YearManager.I.year;
        Assert.Equal("100", Upgrades.yearPriceText!.Text);
        Assert.Equal("1", Upgrades.yearLevelText!.Text);

        Tile("Year").OnClick(null!);
        Host.RunFor(0.3f);

        Assert.Equal(900f, Wallet.score);
        // The transaction carries the cost as a negative amount together with the balance after
        // it: 1000 - 100 = 900.
        Assert.Contains(Transactions, t => t.Source == "year_upgrade" && t.Amount == -100 && t.FinalAmount == 900);
        var happened = Single("upgrade_happened");
        // The report carries the new level, 1, while the tile's label reads one more than the
        // level: "1" at level 0 and "2" after this purchase.
        Assert.Equal(("Year", 1), (happened.Text("upgrade_type"), happened.Int("upgrade_level")));
        Assert.Equal(startYear + 50, YearManager.I.year);
        Assert.Equal(startYear + 50, Upgrades.LevelStartYear);
        Assert.Equal("2", Upgrades.yearLevelText.Text);
        Assert.Equal("175", Upgrades.yearPriceText.Text);
        Assert.Equal(1.25f, Upgrades.yearUpgradeBtnTr!.LocalScale.X, 3);

        Host.Frame();
        // The restart brings the managers up afresh, so the level, year and balance checked next
        // must come from what was saved.
        Restart();
        StartGameplay();
        Assert.Equal(1, Upgrades.yearUpgradeLevel);
        Assert.Equal(startYear + 50, YearManager.I.year);
        Assert.Equal(900f, Wallet.score);
    }

    [Fact]
    public void ShortOfMoneyTheButtonsLockAndOfferTheirRewardedTwinWhichGrantsTheLevelFree()
    {
        // 99.5 is just under the year's price of 100 and above the crowd's 80, so one balance
        // shows a locked tile and an open one side by side.
        SaveFile.Save(Score.MoneyKey, 99.5f);
        StartGameplay();
        Host.Frame();

        Assert.False(Tile("Year").Interactable);
        Assert.False(Upgrades.yearUpgradeBtn!.Interactable);
        Assert.True(Free("Year").Object.ActiveSelf);
        Assert.True(Tile("Count").Interactable);   // the crowd's first step costs 80
        Assert.False(Free("Count").Object.ActiveSelf);

        Free("Year").OnClick(null!);
        Assert.Equal(1, Upgrades.yearUpgradeLevel);
        // The rewarded level leaves the balance untouched and is saved at once, without a restart
        // or level end.
        Assert.Equal(99.5f, Wallet.score);
        Assert.Equal(1, SaveFile.Load(UpgradeManager.YearUpgradeLevelKey, 0));
    }

    [Fact]
    public void AtTheLastPriceStepYearAndCrowdShowMaxWhileIncomeStaysOfferedAtItsLastPrice()
    {
        // PriceSteps - 1 is the last valid price index. The year is saved exactly there and the
        // other two five steps beyond it, which covers both the edge and levels past the list.
        int last = UpgradeButtonsContent.PriceSteps - 1;
        SaveFile.Save(UpgradeManager.YearUpgradeLevelKey, last);
        SaveFile.Save(UpgradeManager.CountUpgradeLevelKey, last + 5);
        SaveFile.Save(UpgradeManager.IncomeUpgradeLevelKey, last + 5);
        SaveFile.Save(Score.MoneyKey, 1_000_000f);
        StartGameplay();
        Host.Frame();

        Assert.True(Upgrades.yearUpgradeBtnMaxText!.ActiveSelf);
        Assert.False(Upgrades.yearUpgradeBtnMoneyIcon!.ActiveSelf);
        Assert.False(Upgrades.yearPriceText!.Enabled);
        Assert.False(Tile("Year").Interactable);
        // Being at the maximum differs from being short of money: the rewarded twin is hidden as
        // well, so no further year level is offered.
        Assert.False(Free("Year").Object.ActiveSelf);
        Assert.True(Upgrades.countUpgradeBtnMaxText!.ActiveSelf);

        Assert.False(Tile("Income").Interactable);
        Assert.True(Free("Income").Object.ActiveSelf);
        // past the list's end the price is the last one, and a free level still goes on
        Assert.Equal(Upgrades.incomeLevelPrice[^1], Upgrades.GetRemoteIncomeUpgradeCost(Upgrades.incomeUpgradeLevel));
        Free("Income").OnClick(null!);
        // Income has no cap on its level: it goes from last + 5 to last + 6 while its price stays
        // at the final entry.
        Assert.Equal(last + 6, Upgrades.incomeUpgradeLevel);
    }

    [Fact]
    public void ACrowdLevelAddsAMemberAtOnceAndTheRewardWheelsDamageGrantReportsEachLevel()
    {
        SaveFile.Save(Score.MoneyKey, 500f);
        StartGameplay();
        Tile("Count").OnClick(null!);
        Assert.Equal(1, SaveFile.Load(UpgradeManager.CountUpgradeLevelKey, 0));
        // The crowd's first step costs 80, so 500 becomes 420.
        Assert.Equal(420f, Wallet.score);

        for (int i = 0; i < 3; i++) Upgrades.UpgradeDamageEvents();
        Assert.Equal(3, SaveFile.Load(UpgradeManager.DamageUpgradeLevelKey, 0));
        // Each call raises the damage level by one and reports the level reached, so three calls
        // must give 1, 2, 3 in that order.
        Assert.Equal(new[] { 1, 2, 3 }, Events.Where(e => e.Type == "upgrade_happened" && e.Text("upgrade_type") == "Damage").Select(e => e.Int("upgrade_level")));
        Assert.Equal(1.5f, Upgrades.GetRemoteDamageUpgradeAmount());
    }

    /// <summary>
    /// Turning down an offer shown at the level's start leaves the player on level 1; turning down
    /// one shown at the end goes on to level 2.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void TheYearsOfferMovesOnOnlyWhenItCameAtTheLevelsEnd(bool showStart, int levelAfter)
    {
        // With $$ the doubled braces are filled in and single ones stay as JSON. The flag is
        // spelled out by hand because C# formats a bool as "True", which JSON does not accept.
        Remote("LevelOffer-v2", $$"""{"isActive":true,"startingLevel":1,"levelOffset":1,"yearUpgradeCount":2,"showStart":{{(showStart ? "true" : "false")}}}""");
        StartGameplay();
        Upgrades.RejectUpgradeYearWithRewardedButtonByOffer();
        Host.Frames(2);
        Assert.Equal(levelAfter, LevelManager.levelCount);
    }

    [Fact]
    public void TheNextButtonShowsTheYearsOfferWhenItIsDueAndItsClaimGrantsTheYearsThenMovesOn()
    {
        Remote("LevelOffer-v2", """{"isActive":true,"startingLevel":1,"levelOffset":1,"yearUpgradeCount":2,"showStart":false}""");
        StartGameplay();
        Control.Win();
        Host.RunFor(LevelFlowSceneContent.WinUIDelay + 0.2f);
        // With startingLevel 1 and showStart false the offer is due at the end of this first
        // level, so Next opens it instead of going on.
        PressNext();
        Assert.Equal(UIState.LEVEL_OFFER, Hud.state);

        Upgrades.UpgradeYearWithRewardedButtonByOffer(2);
        // The claim moves on to the next level, so the checks wait for the reload. Two levels at
        // the default 50 years each give the year 100.
        UntilReloaded();
        Assert.Equal(2, LevelManager.levelCount);
        Assert.Equal(2, SaveFile.Load(UpgradeManager.YearUpgradeLevelKey, 0));
        Assert.Equal(100, YearManager.I.year);
    }
}

public class UpgradePriceTests : ServiceTest
{
    UpgradeManager Create(Action<UpgradeManager>? setUp = null)
    {
        // Reading the instance brings the remote records in before the manager is built. A test
        // must therefore call Remote before Create.
        _ = RemoteConfigData.I;
        UpgradeManager? upgrades = null;
        World.Build(() =>
        {
            upgrades = new SceneObject("Upgrades").AddComponent<UpgradeManager>();
            // The lists are filled inside the build callback, ahead of the manager's own start-up.
            // No count prices are added, and the test of the empty list depends on that.
            upgrades.yearLevelPrice.AddRange([10, 20, 30, 40, 50, 60, 70, 80, 90, 100]);
            upgrades.incomeLevelPrice.AddRange([1.5f, 2.5f]);
            upgrades.damageUpgradeAmounts.AddRange([0f, 1f, 2f]);
            upgrades.incomeUpgradeAmounts.AddRange([0f, 3f]);
            upgrades.extraIncomePerLevel.AddRange([1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f, 10f]);
            setUp?.Invoke(upgrades);
        });
        return upgrades!;
    }

    /// <summary>
    /// The level is a zero-based index clamped to the list in use. Level 7 reads the eighth local
    /// price, 80; with three remote prices it is clamped to index 2 and gives 300.
    /// </summary>
    [Theory]
    [InlineData(null, 7, 80)]
    [InlineData(null, 12, 100)]                      // past the local list: its last price
    [InlineData("[100,200,300]", 7, 300)]            // past the remote list: its last price
    [InlineData("[100,200,300]", 1, 200)]
    [InlineData("[]", 3, 40)]                        // an empty remote list prices from the local one
    public void TheYearPriceComesFromTheRemoteListWhenItHasEntries(string? remoteCosts, int level, int price)
    {
        if (remoteCosts is not null) Remote("UpgradeConfig", $$"""{"yearUpgradeCosts":{{remoteCosts}}}""");
        Assert.Equal(price, Create().GetRemoteYearUpgradeCost(level));
    }

    [Fact]
    public void AListWithNoEntriesPricesAtZeroInsteadOfFailing()
    {
        var upgrades = Create();
        Assert.Equal(0, upgrades.GetRemoteCountUpgradeCost(4));
        // The income list has two entries, so level 9 is clamped to the last one, 2.5; the empty
        // count list has no entry to fall back on and gives 0.
        Assert.Equal(2.5f, upgrades.GetRemoteIncomeUpgradeCost(9));
    }

    [Theory]
    [InlineData(null, 5, 2f)]
    [InlineData("[0.5,0.75,1.25]", 5, 1.25f)]
    [InlineData("[0.5,0.75,1.25]", 1, 0.75f)]
    [InlineData("[]", 1, 1f)]
    public void TheDamageAmountIsClampedToItsList(string? remoteAmounts, int level, float amount)
    {
        if (remoteAmounts is not null) Remote("UpgradeConfig", $$"""{"damageUpgradeAmounts":{{remoteAmounts}}}""");
        var upgrades = Create();
        // Set after Create, because the amount is worked out from the field at the time of the
        // call. Level 5 on the local list 0, 1, 2 is clamped to index 2.
        upgrades.damageUpgradeLevel = level;
        Assert.Equal(amount, upgrades.GetRemoteDamageUpgradeAmount());
    }

    /// <summary>
    /// An amount is accepted only if it is positive; a missing record, 0 and -4 each give 50.
    /// </summary>
    [Theory]
    [InlineData(null, 50)]
    [InlineData("""{"yearUpgradeAmount":0}""", 50)]
    [InlineData("""{"yearUpgradeAmount":-4}""", 50)]
    [InlineData("""{"yearUpgradeAmount":80}""", 80)]
    public void YearsPerLevelDefaultTo50(string? record, int years)
    {
        if (record is not null) Remote("UpgradeConfig", record);
        var upgrades = Create();
        Assert.Equal(years, upgrades.yearUpgradePerLevel);
    }

    /// <summary>
    /// Here the level counts from one: level 3 reads index 2, which holds 3. Level 0 is held at the
    /// first entry and level 12 at the tenth.
    /// </summary>
    [Theory]
    [InlineData(12, 10f)]
    [InlineData(3, 3f)]
    [InlineData(0, 1f)]
    public void TheExtraIncomeOfAKillFollowsTheRunnerLevelAndStopsAtTheListsEnd(int level, float extra)
    {
        Managers.LevelManager.levelCount = level;
        Assert.Equal(extra, Create().GetRemoteExtraIncomePerLevel(EnemyType.Basic));
    }

    [Fact]
    public void TheRemoteMoneyDropPricesAKillByTheEnemysKindAndABossByTheLocalList()
    {
        Remote("EnemyMoneyDrop", """{"basicIncomeUpgradeAmounts":[5,6],"bigIncomeUpgradeAmounts":[7,8,9]}""");
        var upgrades = Create();
        // Level 4 is past the end of each list, so the last entry shows which list was used: 6 for
        // basic, 9 for big, and 3 from the local list for the boss and the rare enemy.
        upgrades.incomeUpgradeLevel = 4;
        Assert.Equal(6f, upgrades.GetRemoteIncomeUpgradeAmount(Enemy(EnemyType.Basic)));
        Assert.Equal(9f, upgrades.GetRemoteIncomeUpgradeAmount(Enemy(EnemyType.Big)));
        Assert.Equal(3f, upgrades.GetRemoteIncomeUpgradeAmount(Enemy(EnemyType.Boss)));
        Assert.Equal(3f, upgrades.GetRemoteIncomeUpgradeAmount(Enemy(EnemyType.Rare)));
    }

    static EnemyBase Enemy(EnemyType type)
    {
        var enemy = Build<EnemyBase>("Enemy");
        enemy.enemyType = type;
        return enemy;
    }

    /// <summary>
    /// The limit changes just above a round level: 50 still gives 100 and 51 gives 200, while 101
    /// gives 500.
    /// </summary>
    [Theory]
    [InlineData(50, 100)]
    [InlineData(51, 200)]
    [InlineData(101, 500)]
    public void AHighFireRateLevelRaisesTheShotPoolsLimit(int rateLevel, int limit)
    {
        SaveFile.Save(UpgradeManager.RateUpgradeLevelKey, rateLevel);
        var shots = Kestrel.PoolManager.KestrelPoolManager.I;
        // The pool must exist before Create, since building the manager is what sets its limit;
        // the returned manager is not needed.
        shots.pools.Add(new Kestrel.PoolManager.Pool { name = "projectiles" });
        Create();
        Assert.Equal(limit, shots.GetPool("projectiles")!.poolLimit);
    }

    [Fact]
    public void TheRareFlagsAreLoadedFromTheirSavedKeys()
    {
        SaveFile.Save("isFirstRareUnlocked", true);
        SaveFile.Save("isFourteenthRareUnlocked", true);
        var flags = Create().bonusAgeYearEnabled;
        // Collects each index that is on, so a flag set by mistake fails as well. The two saved
        // keys belong to the first and last of the 14 flags.
        Assert.Equal(new[] { 0, 13 }, Enumerable.Range(0, 14).Where(i => flags[i]));
    }
}
