using _game.OrbaInstantPackages.TopBarInfoUi.Script;
using _game.Scripts.Inventory;
using _game.SOs;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Idle;

public class TopBarTests : IdleScreenTest
{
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
        Assert.Equal(Wallet.GetPrefMoney().ToString(System.Globalization.CultureInfo.InvariantCulture), Money());
        Assert.Empty(TopBar.levelTexts);
    }

    [Fact]
    public void TheMoneyFollowsTheWallet()
    {
        Boot();
        HoldWorkers();
        Wallet.AddMoney(1_234_000 - (int)Wallet.GetPrefMoney());
        Assert.Equal("1.23M", Money());
    }

    [Theory]
    [InlineData(1500, "1.5K / SEC")]
    [InlineData(40, "40 / SEC")]
    public void TheIncomePerSecondReadsShortAndSwapsLooksWhileTapping(int income, string text)
    {
        Boot();
        TopBar.SetIncomePerSecond(income);
        Assert.Equal(text, TopBar.m_incomePerSecondText!.Text);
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
        Assert.Contains("hammer_button_used", EventNames());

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
        score.DecreaseGold(15);
        Assert.Equal("25", TopBar.m_diamondGem.m_gemCount.Text);
    }
}
