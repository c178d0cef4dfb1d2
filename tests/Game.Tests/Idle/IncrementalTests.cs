/*
 * Boots the real game with a small table of upgrade lines and checks what the lines cost, what
 * they yield and how their buttons behave. Tests pass through BootWithLines, which turns
 * IncrementalData into the INCREMENTAL_DATAS remote value, then move money or levels and read the
 * result from Upgrades, Wallet, Roster and the button views. Boot must come first, because it
 * brings up the managers these shortcuts point at. Expected amounts follow from the Line
 * arguments, so a changed argument means recalculating the numbers in that test.
 */
using _game.Scripts.Controllers;
using _game.Scripts.Inventory;
using _game.Scripts.UI;
using _game.Scripts.Utility.Remote;
using Ironmarch.Engine;
using Packages.IncrementalSystem.Script;

namespace Ironmarch.Game.Tests.Idle;

public class IncrementalTests : ProgressionTest
{
    /// <summary>
    /// Only the lines given here reach the game; wrap them in With unless a missing line is the
    /// point of the test.
    /// </summary>
    void BootWithLines(params IncrementalData[] lines) => Boot((RemoteKey.INCREMENTAL_DATAS, LineTable(lines)));

    // the other lines exist but cost more than any test gives
    static IncrementalData[] With(params IncrementalData[] lines)
    {
        // The caller's lines stay in front of the fillers, which matters when two lines name the
        // same type: the lookup returns the earlier one.
        var all = new List<IncrementalData>(lines);
        // Fillers cost 1,000,000, so a small balance can never make a second button affordable and
        // disturb the one under test.
        foreach (var type in new[] { DataType.Income, DataType.NewWorker, DataType.Damage, DataType.Merge })
            if (!all.Exists(l => l.type == type.ToString())) all.Add(Line(type, 1, 1, 10, 1, 1_000_000));
        return all.ToArray();
    }

    /// <summary>
    /// Each level adds 1 + (3 - 1) / 30 = 1.0667 to the start value of 1. Level 30 gives 1 + 30 *
    /// 1.0667 = 33, and level 32 still gains the same step although the line sells only 30 levels.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 2.0667f)]
    [InlineData(30, 33f)]
    [InlineData(32, 35.1333f)]
    public void TheValueGrowsByOnePlusTheSlopePerLevelAndGoesOnPastTheMaximum(int level, float value)
    {
        BootWithLines(With(Line(DataType.Income, 1, 3, 30, 1.2f, 20)));
        Upgrades.SetLevel(level, DataType.Income);
        Assert.Equal(value, Upgrades.GetCurrentValue(DataType.Income), 3);
    }

    /// <summary>
    /// The price is 20 * (level + 1) ^ 1.2 with the fraction dropped: level 1 gives 45.95 and costs
    /// 45, level 2 gives 74.7 and costs 74. Rounding to nearest would fail both cases.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(1, 45)]
    [InlineData(2, 74)]
    public void TheNextLevelCostsThePowerOfTheLevelTruncated(int level, int cost)
    {
        BootWithLines(With(Line(DataType.Damage, 1, 3, 30, 1.2f, 20)));
        Upgrades.SetLevel(level, DataType.Damage);
        Assert.Equal(cost, Upgrades.GetCurrentCost(DataType.Damage));
        Assert.Equal(cost, Upgrades.GetCurrentBaseCost(DataType.Damage));
    }

    /// <summary>
    /// With exponent 1 the two levels cost 10 and 20, so 35 coins go to 25 and then to 5. The 1000
    /// added afterwards shows that the maximum, not the balance, stops the third press.
    /// </summary>
    [Fact]
    public void AButtonBuysItsOwnLineAtItsPriceUntilMaxThenSellsNothing()
    {
        BootWithLines(With(Line(DataType.Income, 1, 1, 2, 1, 10)));
        HoldWorkers();
        var upgrades = new List<DataType>();
        IncrementalManager.OnUpgrade += upgrades.Add;
        var income = Button(DataType.Income);
        GiveMoney(35);
        Assert.Equal("10", Price(income));
        Assert.False(income.m_passiveView!.ActiveSelf);

        Press(income);
        Assert.Equal(25UL, Wallet.GetPrefMoney());
        Assert.Equal(1, Upgrades.GetLevel(DataType.Income));
        Assert.Equal([DataType.Income], upgrades);
        Assert.Equal(0, Upgrades.GetLevel(DataType.Damage));
        // The event carries the level reached by the purchase and the price just paid, not the
        // price of the next level.
        var report = Assert.Single(EventsNamed("incremental_button_clicked"));
        Assert.Equal("Income", report.Parameters!.Strings["button_type"]);
        Assert.Equal("1", report.Parameters.Strings["button_level"]);
        Assert.Equal("10", report.Parameters.Strings["button_price"]);
        Assert.Equal("20", Price(income));

        Press(income);
        Assert.Equal(5UL, Wallet.GetPrefMoney());
        Assert.Equal("MAX", Price(income));
        Assert.True(income.m_passiveView.ActiveSelf);
        GiveMoney(1000);
        Press(income);
        Assert.Equal(2, Upgrades.GetLevel(DataType.Income));
        Assert.Equal(1005UL, Wallet.GetPrefMoney());
    }

    /// <summary>
    /// The price is 10: a balance of 9 is refused and one more coin flips the view, so an exact
    /// match counts as enough.
    /// </summary>
    [Fact]
    public void TooLittleMoneyGreysTheButtonAndBuysNothing()
    {
        BootWithLines(With(Line(DataType.Damage, 1, 1, 5, 1, 10)));
        HoldWorkers();
        var damage = Button(DataType.Damage);
        GiveMoney(9);
        Assert.True(damage.m_passiveView!.ActiveSelf);
        Assert.Equal(IncrementalButtonSetter.View.NotEnough, damage.ViewType);
        Press(damage);
        Assert.Equal(9UL, Wallet.GetPrefMoney());
        Assert.Equal(0, Upgrades.GetLevel(DataType.Damage));
        GiveMoney(1);
        Assert.False(damage.m_passiveView.ActiveSelf);
        Assert.Equal(IncrementalButtonSetter.View.Enough, damage.ViewType);
    }

    /// <summary>
    /// The line ends at level 5 and each advertisement grants 2 levels. The path is bought 1,
    /// granted 3, bought 4, granted 6, so the last grant oversteps the maximum.
    /// </summary>
    [Fact]
    public void ALineOnceAffordableIsOfferedForAnAdvertisementAfterTheDelayAndMayGoPastItsMaximum()
    {
        BootWithLines(With(Line(DataType.Income, 1, 6, 5, 1, 10, rewarded: 2)));
        HoldWorkers();
        WatchEveryAd();
        var income = Button(DataType.Income);
        GiveMoney(10);
        // Being affordable once arms the offer, and the armed state is kept in prefs; the grant
        // further down sets it back to 0.
        Assert.Equal(1, Prefs.GetInt(IncrementalButtonModeManager.IS_REWARDED_INCOME_PREF));
        Press(income);
        // out of reach, but no interstitial was ever shown: no offer
        Host.RunFor(1.2f);
        // GiveMoney(0) leaves the balance as it is; it is called so that the buttons are judged
        // again after time has passed.
        GiveMoney(0);
        Assert.Equal(IncrementalButtonSetter.View.NotEnough, income.ViewType);
        Assert.False(income.m_rewardedView!.ActiveSelf);

        // The delay counts from a moment when offers are allowed: the 1.2 seconds already waited
        // do not help, and another 1.1 are needed.
        RewardedOffersOpen();
        GiveMoney(0);
        Assert.False(income.m_rewardedView.ActiveSelf);
        Host.RunFor(1.1f);
        GiveMoney(0);
        Assert.Equal(IncrementalButtonSetter.View.Rewarded, income.ViewType);
        Assert.True(income.m_rewardedView.ActiveSelf);
        Assert.Equal("+2 Free", income.m_rewardedText!.Text);

        Press(income);
        Assert.Equal(3, Upgrades.GetLevel(DataType.Income));
        Assert.Equal(0UL, Wallet.GetPrefMoney());
        Assert.Equal(0, Prefs.GetInt(IncrementalButtonModeManager.IS_REWARDED_INCOME_PREF));
        Assert.False(income.m_rewardedView.ActiveSelf);
        // disarmed until the line is affordable once more
        Host.RunFor(1.1f);
        GiveMoney(0);
        Assert.NotEqual(IncrementalButtonSetter.View.Rewarded, income.ViewType);

        // Level 3 costs 10 * 4 = 40, so this gift arms the line again and the press spends it all,
        // leaving the next level out of reach.
        GiveMoney(40);
        Press(income);
        Host.RunFor(1.1f);
        GiveMoney(0);
        Press(income);
        Assert.Equal(6, Upgrades.GetLevel(DataType.Income));
        Assert.Equal("MAX", Price(income));
        // The step per level is 1 + (6 - 1) / 5 = 2, so level 6 is worth 13.
        Assert.Equal(1f + 2f * 6, Upgrades.GetCurrentValue(DataType.Income), 3);
    }

    /// <summary>
    /// The limit of fifteen binds the button only. A grant of 3 on a roster of 14 ends at 17,
    /// because a reward already earned is paid in full.
    /// </summary>
    [Fact]
    public void FifteenWorkersStopTheWorkerLineButARewardedGrantStillSpawnsEveryWorker()
    {
        BootWithLines(With(Line(DataType.NewWorker, 1, 1, 100, 1, 10, rewarded: 3)));
        HoldWorkers();
        WatchEveryAd();
        var worker = Button(DataType.NewWorker);
        // A fresh roster holds one worker, so thirteen more make 14, one short of the limit.
        for (int i = 0; i < 13; i++) Roster.SpawnCharacter(CharacterLevel.Level1, false, false);
        Assert.Equal(14, Roster.GetCharacterCount());
        worker.IncreaseLevelWithRewarded(DataType.NewWorker);
        Assert.Equal(17, Roster.GetCharacterCount());

        GiveMoney(1000);
        Assert.Equal("Merge Character", Price(worker));
        Assert.True(worker.m_passiveView!.ActiveSelf);
        // The level is read rather than written as a number, since the grant before it may have
        // moved it; only the press must leave it unchanged.
        int level = Upgrades.GetLevel(DataType.NewWorker);
        Press(worker);
        Assert.Equal(17, Roster.GetCharacterCount());
        Assert.Equal(1000UL, Wallet.GetPrefMoney());
        Assert.Equal(level, Upgrades.GetLevel(DataType.NewWorker));
    }

    [Fact]
    public void AWorkerBoughtWithTheButtonJoinsTheRoster()
    {
        BootWithLines(With(Line(DataType.NewWorker, 1, 1, 100, 1, 10)));
        HoldWorkers();
        GiveMoney(10);
        Press(Button(DataType.NewWorker));
        Assert.Equal(2, Roster.GetCharacterCount());
        Assert.Equal(0UL, Wallet.GetPrefMoney());
    }

    /// <summary>
    /// Three workers of one level merge into one of the next. The one spawned with true as its last
    /// argument does not count, so three Level1 workers with only two regular ones keep the button
    /// hidden.
    /// </summary>
    [Fact]
    public void TheMergeButtonShowsOnlyWhileALevelHoldsThreeRegularWorkers()
    {
        BootWithLines(With(Line(DataType.Merge, 0, 0, 100, 1, 10)));
        HoldWorkers();
        var merge = Button(DataType.Merge);
        GiveMoney(100);
        Assert.False(merge.Object.ActiveSelf);
        Roster.SpawnCharacter(CharacterLevel.Level1, false, false);
        Roster.SpawnCharacter(CharacterLevel.Level1, false, true);
        GiveMoney(0);
        Assert.False(merge.Object.ActiveSelf);
        Roster.SpawnCharacter(CharacterLevel.Level1, false, false);
        GiveMoney(0);
        Assert.True(merge.Object.ActiveSelf);

        Press(merge);
        // The merge takes a moment to play out. Afterwards the Level2 result stands beside the
        // Level1 worker that could not take part.
        Host.RunFor(0.5f);
        Assert.Equal([CharacterLevel.Level1, CharacterLevel.Level2], Roster.GetCharacters().Select(w => w.CharacterLevel).Order());
        Assert.False(merge.Object.ActiveSelf);
    }

    /// <summary>
    /// The hammer brings a price of 1000 down to 100. The discount group then takes the place of
    /// the plain price text, so both are checked on equipping and on unequipping.
    /// </summary>
    [Fact]
    public void TheMoneyHammerShowsTheDiscountedPriceBesideTheOldOneUntilItIsUnequipped()
    {
        BootWithLines(With(Line(DataType.Damage, 1, 1, 50, 1, 1000)));
        HoldWorkers();
        var damage = Button(DataType.Damage);
        Assert.False(damage.m_discountGroup!.Object.ActiveSelf);
        EquipHammer(ItemId.MoneyHammer);
        Assert.Equal(100, Upgrades.GetCurrentCost(DataType.Damage));
        Assert.True(damage.m_discountGroup.Object.ActiveSelf);
        Assert.False(damage.m_moneyText!.Object.ActiveSelf);
        Assert.Equal("100", damage.m_discountGroup.m_greenDiscountedText!.Text);
        Assert.Equal("1K", damage.m_discountGroup.m_linedText!.Text);

        Hammer(ItemId.DefaultHammer).Equip();
        Assert.Equal(1000, Upgrades.GetCurrentCost(DataType.Damage));
        Assert.False(damage.m_discountGroup.Object.ActiveSelf);
        Assert.Equal("1K", Price(damage));
    }

    /// <summary>
    /// The type is held as text and read at each lookup, so renaming a loaded line moves it at once
    /// with no index to refresh.
    /// </summary>
    [Fact]
    public void ALineIsFoundByTheTypeItsTextNamesNow()
    {
        BootWithLines(With(Line(DataType.Income, 1, 3, 30, 1.2f, 20)));
        var line = Upgrades.GetData(DataType.Income)!;
        line.type = nameof(DataType.Damage);
        Assert.Same(line, Upgrades.GetData(DataType.Damage));
        line.type = "0";   // a number names its member too
        Assert.Same(line, Upgrades.GetData(DataType.Income));
        // Text that names no type drops the line from the search: Damage falls back to the filler,
        // and Income, which has no filler, gives null.
        line.type = "not a line";
        Assert.NotSame(line, Upgrades.GetData(DataType.Damage));
        Assert.Null(Upgrades.GetData(DataType.Income));
    }

    /// <summary>
    /// Without a Damage line the value is 1, which leaves a multiplied hit unchanged, and the
    /// button shows MAX as if sold out.
    /// </summary>
    [Fact]
    public void ALineMissingFromTheTableIsReportedOnceAndLeavesHitsAsTheyAre()
    {
        BootWithLines(Line(DataType.NewWorker, 1, 1, 10, 1, 10));
        // Money is given twice so that the buttons look for the missing line more than once, yet
        // only one error may be logged.
        GiveMoney(5);
        GiveMoney(5);
        Assert.Equal(1f, Upgrades.GetCurrentValue(DataType.Damage));
        Assert.Single(Errors, e => e.Contains("no line Damage", StringComparison.Ordinal));
        Assert.Equal("MAX", Price(Button(DataType.Damage)));
    }

    /// <summary>
    /// Boots with no remote values, so this checks the table the game itself carries.
    /// </summary>
    [Fact]
    public void TheShippedTableHasEveryLineWithRoomToGrow()
    {
        Boot();
        foreach (var type in new[] { DataType.Income, DataType.NewWorker, DataType.Damage, DataType.Merge })
        {
            var line = Upgrades.GetData(type);
            Assert.NotNull(line);
            Assert.True(line.times > 0);
            // times - 1 is the last level that still has a price and so the dearest. The range
            // leaves out int.MaxValue, so a cost pinned at that limit fails.
            Upgrades.SetLevel(line.times - 1, type);
            Assert.InRange(Upgrades.GetCurrentCost(type), 1, int.MaxValue - 1);
        }
        Assert.True(Upgrades.GetData(DataType.Income)!.startValue > 0);
        Assert.True(Upgrades.GetData(DataType.Damage)!.startValue > 0);
    }

    [Fact]
    public void TheFirstAffordableWorkerOpensTheWorkerTutorialOnceEver()
    {
        // Must be set before booting: Boot writes 0, meaning already seen, only when the key is
        // missing.
        Prefs.SetInt(IncrementalButtonSetter.FIRST_WORKER_PREF, 1);
        BootWithLines(With(Line(DataType.NewWorker, 1, 1, 100, 1, 10)));
        var tutorial = Canvas<TutorialUiController>();
        var digHint = Canvas<_game.Scripts.UI.Canvases.IntroCanvasController>();
        digHint.Show(null);
        GiveMoney(9);
        Assert.False(tutorial.IsShown);
        GiveMoney(1);
        Assert.True(tutorial.IsShown);
        Host.RunFor(0.5f);
        Assert.True(tutorial.IsShown);
        Assert.False(digHint.IsShown);
        // a hint due while the overlay is up waits for it to close
        digHint.Show(null);
        Host.RunFor(0.5f);
        Assert.False(digHint.IsShown);
        // HoldWorkers is not called in this test, so the pause seen here comes from the tutorial.
        Assert.True(Roster.IsAnimationsPaused());
        Assert.Equal(0, Prefs.GetInt(IncrementalButtonSetter.FIRST_WORKER_PREF));
        Press(Button(DataType.NewWorker));
        Host.RunFor(0.5f);
        Assert.False(tutorial.IsShown);
        Host.RunFor(1.5f);
        Assert.True(digHint.IsShown);

        // The stored 0 survives the restart, so even a large balance does not open the tutorial
        // again.
        Restart();
        BootWithLines(With(Line(DataType.NewWorker, 1, 1, 100, 1, 10)));
        GiveMoney(1000);
        Assert.False(Canvas<TutorialUiController>().IsShown);
    }
}
