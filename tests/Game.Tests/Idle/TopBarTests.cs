/*
 * Drives the idle screen's top bar in a booted game: each test changes the wallet, the runner's
 * score, the ground or the app's pause state and reads the result from the bar's labels and active
 * flags. Boot comes first, since the bar and the screens exist only after it, and Settle runs
 * after steps that open or close a screen. HoldWorkers precedes steps that count on exact money or
 * depth, because working characters pay into the same wallet and hit the same blocks.
 */
using _game.OrbaInstantPackages.TopBarInfoUi.Script;
using _game.Scripts.Inventory;
using _game.Scripts.Managers;
using _game.Scripts.UI;
using _game.Scripts.UI.Core;
using _game.Scripts.Utility.Remote;
using _game.SOs;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Idle;

public class TopBarTests : IdleScreenTest
{
    /// <summary>
    /// Single throws unless the bar has exactly one money label, so each call checks that count
    /// too.
    /// </summary>
    static string Money() => TopBar.moneyTexts.Single().Text;

    [Fact]
    public void AFreshInstallShowsTheDepthAndMoneyWithoutTheHammerButton()
    {
        Boot();
        Assert.True(TopBar.IsShown);
        Assert.Equal("0m", TopBar.m_depthText!.Text);
        Assert.False(TopBar.m_hammerButton!.Object.ActiveSelf);
        Assert.False(TopBar.m_notificationMark!.ActiveSelf);
        Assert.False(TopBar.IsHammerButtonUnlocked());
        // Plain digits match only while the balance needs no K or M suffix, which holds for a
        // fresh install.
        Assert.Equal(Wallet.GetPrefMoney().ToString(System.Globalization.CultureInfo.InvariantCulture), Money());
        Assert.Empty(TopBar.levelTexts);
    }

    [Fact]
    public void TheMoneyFollowsTheWallet()
    {
        Boot();
        HoldWorkers();
        // Adds only the difference, so the balance lands on 1,234,000 whatever it was before; the
        // label then cuts 1.234M to 1.23M.
        Wallet.AddMoney(1_234_000 - (int)Wallet.GetPrefMoney());
        Assert.Equal("1.23M", Money());
    }

    /// <summary>
    /// 1500 takes the shortened form, 1.5K, and 40 is below the first suffix.
    /// </summary>
    [Theory]
    [InlineData(1500, "1.5K / SEC")]
    [InlineData(40, "40 / SEC")]
    public void TheIncomePerSecondReadsShortAndSwapsLooksWhileTapping(int income, string text)
    {
        Boot();
        TopBar.SetIncomePerSecond(income);
        Assert.Equal(text, TopBar.m_incomePerSecondText!.Text);
        // One call writes both labels, so the later swap only changes which object is active.
        Assert.Equal(text, TopBar.m_incomePerSecondTextOnTap!.Text);
        TopBar.SetIncomePerSecondTextOnTap(true);
        Assert.True(TopBar.m_incomePerSecondTextOnTap.Object.ActiveSelf);
        Assert.False(TopBar.m_incomePerSecondText.Object.ActiveSelf);
        TopBar.SetIncomePerSecondTextOnTap(false);
        Assert.False(TopBar.m_incomePerSecondTextOnTap.Object.ActiveSelf);
        Assert.True(TopBar.m_incomePerSecondText.Object.ActiveSelf);
    }

    [Fact]
    public void TheFirstHammerFoundUnlocksTheHammerButtonForGoodAndOpensTheHammerScreen()
    {
        Boot();
        TopBar.FirstHammer(ItemId.ClonerHammer);
        Settle();
        Assert.Equal(1, Prefs.GetInt(TopBarCanvasController.FIRST_HAMMER_PREF_KEY));
        Assert.True(TopBar.m_hammerButton!.Object.ActiveSelf);
        Assert.True(HammerScreen.IsShown);
        Assert.False(Main.IsShown);

        Tap(HammerScreen.m_closeButton);
        Settle();
        Assert.False(HammerScreen.IsShown);
        Assert.True(Main.IsShown);

        // the hammer button opens the screen as well, and says so
        Tap(TopBar.m_hammerButton);
        Settle();
        Assert.True(HammerScreen.IsShown);
        Assert.False(Main.IsShown);
        Assert.NotEmpty(EventsNamed("hammer_button_used"));

        // The unlock has to outlive the session: the button is active after a new boot with no
        // second FirstHammer call.
        Restart();
        Boot();
        Assert.True(TopBar.m_hammerButton!.Object.ActiveSelf);
    }

    [Fact]
    public void TheDiamondCounterShowsTheRunnersGoldEvenWhereTheStoredDiamondsParted()
    {
        Boot();
        var score = World.FindFirst<Score>()!;
        score.IncreaseGold(40);
        Assert.Equal("40", TopBar.m_diamondGem!.m_gemCount!.Text);
        // the stored diamonds lost their mirror (a store restored from an older copy)
        _game.Scripts.Managers.ResourceManager.Instance!.SaveAmount(ResourceType.ResourceDiamond, 7);
        // The score goes 40 - 15 = 25, while taking 15 from the stored 7 would have ended at 0, so
        // a label of 25 must follow the score.
        score.DecreaseGold(15);
        Assert.Equal("25", TopBar.m_diamondGem.m_gemCount.Text);
    }

    [Fact]
    public void DiggingUpTheFirstHammerUnlocksTheHammerButtonAndOpensTheScreenAtIt()
    {
        BootOnShallowGround();
        HoldWorkers();
        var cloner = Hammer(ItemId.ClonerHammer);
        // Breaks one block per pass and checks the depth label each time; the limit of 200 makes a
        // hammer that never unlocks fail the test instead of looping forever.
        while (cloner.IsLocked())
        {
            BreakTop();
            Assert.Equal(Hub.GetLevelIndex() + "m", TopBar.m_depthText!.Text);
            Assert.True(Hub.GetLevelIndex() < 200, "the cloner's block never came up");
        }
        Settle();
        Assert.True(TopBar.IsHammerButtonUnlocked() && TopBar.m_hammerButton!.Object.ActiveSelf);
        Assert.True(TopBar.m_notificationMark!.ActiveSelf);
        Assert.True(HammerScreen.IsShown && !Main.IsShown);
        Assert.True(HammerScreen.m_cardContainer!.Cards.Single(c => c.GetItemData() == cloner).m_notificationMark!.ActiveSelf);

        // equipping the new hammer clears its mark, and the top bar's with it
        Tap(HammerScreen.m_cardContainer.Cards.Single(c => c.GetItemData() == cloner));
        // Forge runs on the item data with no button tapped, so the bar's mark has to follow the
        // item's own state.
        cloner.Forge();
        Assert.False(TopBar.m_notificationMark.ActiveSelf);
    }

    [Fact]
    public void TheOfflineIncomeButtonShowsOncePerAbsence()
    {
        Boot();
        Away(25);
        Settle();
        var button = TopBar.m_offlineIncomeButton!;
        Assert.True(button.Object.ActiveSelf);
        Assert.Equal(NumberAway(), TopBar.m_offlineIncomeAmountText!.Text);
        Tap(button);
        Assert.False(button.Object.ActiveSelf);
        Assert.True(UiManager.Get<OfflineIncomeUiController>()!.IsShown);
        Assert.Single(EventsNamed("offer_button_clicked"));
        // Within the same absence a second request must not bring the button back once it has been
        // tapped.
        TopBar.ShowOfflineIncomeButton();
        Assert.False(button.Object.ActiveSelf);
        // the next absence offers it again
        Away(25);
        Assert.True(button.Object.ActiveSelf);
    }

    /// <summary>
    /// Casts the total to int, dropping any fraction, before formatting, so the expected text
    /// follows the manager's live amount.
    /// </summary>
    static string NumberAway() => _game.Scripts.Utility.NumberConverter.ConvertToKMB_Format((int)OfflineIncomeManager.Instance!.GetTotalAmount());

    /// <summary>
    /// The wall clock moves only between pause and resume, so the seconds count as time away and no
    /// frame runs during them.
    /// </summary>
    static void Away(double seconds)
    {
        AppLifecycle.SetPaused(true);
        WallClock.Advance(TimeSpan.FromSeconds(seconds));
        AppLifecycle.SetPaused(false);
    }

    /// <summary>Every block breaks at the first hit, so a test digs to the first hammer at once.</summary>
    void BootOnShallowGround() =>
        Boot((RemoteKey.GROUND_DATA_JSON, GroundRecordFixture.Json(MathOperation.Sum, 1f, GroundRecordFixture.Section(GroundType.grass, 400, 1))));
}
