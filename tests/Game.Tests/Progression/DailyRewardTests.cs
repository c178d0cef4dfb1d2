/*
 * Checks the login calendar by freezing the clock, filling the saved list of claim dates and
 * reading the five cells, the wallet and the transactions. The number of saved dates alone decides
 * which gift is next; the dates themselves only stop a second claim on the same day. Claimed
 * prepares that list, Start sets the clock and switch before loading the scene, and Claim presses
 * the button and waits for the panel to close.
 */
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Progression;

/// <summary>The login calendar in the real gameplay scene, on a frozen local clock.</summary>
public class DailyRewardTests : Runner.RunnerTest
{
    static readonly DateTime s_day1 = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Local);

    static DailyRewardManager Calendar => DailyRewardManager.I;

    void Start(bool enabled = true)
    {
        WallClock.Freeze(s_day1);
        Remote("DailyRewardOptions", enabled ? "{\"isEnabled\": true}" : "{\"isEnabled\": false}");
        StartGameplay();
    }

    static void Claimed(int count)
    {
        var dates = new List<DateTime>();
        // The dates begin 40 days before the frozen day. Even the largest count used, 30, ends 11
        // days before it, so a prepared claim never blocks today's.
        for (int i = 0; i < count; i++) dates.Add(s_day1.Date.AddDays(i - 40));
        // Replaces the whole list, so calling it again sets the calendar back to the given count.
        SaveFile.Save(DailyRewardManager.collectedDailyRewardDatesSaveKey, dates);
    }

    // claims today's gift and lets the calendar close
    void Claim()
    {
        Calendar.claimRewardButton!.OnClick(null!);
        // The panel closes with a delay, and tests check that it is closed right after this.
        Host.RunFor(1.6f);
    }

    [Fact]
    public void TheFirstOpeningShowsDaysOneToFiveWithDayOneFramedAndNothingClaimed()
    {
        Start();
        Assert.True(Calendar.ShowDailyRewardPanelIfCan());
        var cells = Calendar.dailyRewardUIContainers;
        Assert.Equal(["DAY 1", "DAY 2", "DAY 3", "DAY 4", "DAY 5"], cells.Select(c => c.dailyRewardDayText!.Text));
        Assert.Equal([true, false, false, false, false], cells.Select(c => c.dailyRewardBorder!.Object.ActiveSelf));
        Assert.All(cells, c => Assert.False(c.claimedBackgroundImage!.Object.ActiveSelf));
        Assert.Equal(Calendar.starsFillAmounts[0], Calendar.starsImage!.FillAmount);
        Assert.True(Calendar.dailyRewardPanel!.Object.ActiveSelf);
    }

    [Fact]
    public void AfterSevenClaimsThePageShowsDaysSixToTenWithTwoClaimedAndDayEightFramed()
    {
        Claimed(7);
        Start();
        Assert.True(Calendar.ShowDailyRewardPanelIfCan());
        var cells = Calendar.dailyRewardUIContainers;
        Assert.Equal("DAY 6", cells[0].dailyRewardDayText!.Text);
        // Five days make a page, so seven claims give page 7 / 5 = 1, days 6 to 10, with 7 % 5 = 2
        // cells claimed and the third, day 8, framed. The stars use the same remainder.
        Assert.Equal([true, true, false, false, false], cells.Select(c => c.claimedBackgroundImage!.Object.ActiveSelf));
        Assert.Equal([false, false, true, false, false], cells.Select(c => c.dailyRewardBorder!.Object.ActiveSelf));
        Assert.Equal(Calendar.starsFillAmounts[2], Calendar.starsImage!.FillAmount);
    }

    [Fact]
    public void AClaimPaysTheNextGiftOncePerDateAndAGapOfDaysMovesOnByOneGift()
    {
        Start();
        float money = Wallet.score;
        Calendar.ShowDailyRewardPanelIfCan();
        Claim();
        Assert.Equal(money + Calendar.dailyRewards[0].amount, Wallet.score);
        Assert.Contains(Transactions, t => t.Source == "daily_reward_money_claim");
        Assert.False(Calendar.dailyRewardPanel!.Object.ActiveSelf);
        // The date of the claim is now in the list, so the calendar will not open again on that
        // day.
        Assert.False(Calendar.ShowDailyRewardPanelIfCan());

        WallClock.Advance(TimeSpan.FromDays(5));
        Assert.True(Calendar.ShowDailyRewardPanelIfCan());
        // Five days later the frame is on day 2, not day 6: missed days are not lost, they only
        // put the next gift off.
        Assert.Equal([false, true, false, false, false], Calendar.dailyRewardUIContainers.Select(c => c.dailyRewardBorder!.Object.ActiveSelf));
        // Still one date, so opening the calendar does not count as a claim.
        Assert.Single(SaveFile.Load(DailyRewardManager.collectedDailyRewardDatesSaveKey, new List<DateTime>())!);
    }

    [Fact]
    public void AnItemDayGrantsTheFirstItemNotOwnedAndPaysMoneyOnceAllAreOwned()
    {
        Claimed(4);   // day 5 is an item day
        Start();
        var gift = Calendar.dailyRewards[4];
        Assert.Equal(DailyRewardType.Item, gift.rewardType);
        var first = gift.shopItems[0];
        Calendar.ShowDailyRewardPanelIfCan();
        Assert.Equal(first.itemName, Calendar.dailyRewardUIContainers[4].dailyRewardText!.Text);
        Claim();
        Assert.Equal(ItemState.Equipped, Save.SaveManager.I.GetItemState(first));

        // Unequipped still counts as owned, so with the whole list in this state no item is left
        // to grant.
        foreach (var item in gift.shopItems) Save.SaveManager.I.SaveItemState(item, ItemState.Unequipped);
        // The claim above was the fifth; going back to four makes the item day due again instead
        // of day 6.
        Claimed(4);
        WallClock.Advance(TimeSpan.FromDays(1));
        float money = Wallet.score;
        Calendar.ShowDailyRewardPanelIfCan();
        // The cell must promise what the claim will pay, so it now shows the money amount in place
        // of an item name.
        Assert.Equal(gift.amount.ToString(System.Globalization.CultureInfo.InvariantCulture), Calendar.dailyRewardUIContainers[4].dailyRewardText!.Text);
        Claim();
        Assert.Equal(money + gift.amount, Wallet.score);
    }

    [Fact]
    public void GoldIsPaidWithoutATransaction()
    {
        Claimed(2);   // day 3 pays gold
        Start();
        Assert.Equal(DailyRewardType.Gold, Calendar.dailyRewards[2].rewardType);
        float gold = Wallet.gold;
        Calendar.ShowDailyRewardPanelIfCan();
        Claim();
        Assert.Equal(gold + Calendar.dailyRewards[2].amount, Wallet.gold);
        // Money gifts record a transaction whose source begins with "daily"; for gold only the
        // wallet changes.
        Assert.DoesNotContain(Transactions, t => t.Source.StartsWith("daily", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, 30)]    // every gift claimed
    [InlineData(false, 0)]    // switched off
    public void TheCalendarStaysClosed(bool enabled, int claimed)
    {
        // In the switched off row nothing has been claimed, so a gift is due and only the switch
        // can keep the panel closed.
        Claimed(claimed);
        Start(enabled);
        Assert.False(Calendar.ShowDailyRewardPanelIfCan());
        Assert.False(Calendar.dailyRewardPanel!.Object.ActiveSelf);
    }

    [Fact]
    public void TheYKeyOpensIt()
    {
        Start();
        GameInput.Source.PressKey(Key.Y);
        // The key is held across one frame so that the game's input check sees it before the
        // release.
        Host.Frame();
        GameInput.Source.ReleaseKey(Key.Y);
        Assert.True(Calendar.dailyRewardPanel!.Object.ActiveSelf);
    }
}
