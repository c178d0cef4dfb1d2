/*
 * Checks the player's money and gold in the running gameplay scene: saving, animated count-ups,
 * transaction reports and the text shown. A starting balance has to be in SaveFile before
 * StartGameplay, because the wallet takes it up as the scene starts. A count-up raises the score
 * over several frames, so tests run the host before they read the final figure.
 */
using Ironmarch.Engine;
using Managers;

namespace Ironmarch.Game.Tests.Runner;

public class WalletTests : RunnerTest
{
    [Fact]
    public void GoldAndMoneyChangedInALevelSurviveAKillAndARestartLoadsThem()
    {
        StartGameplay();
        Hud.IncreaseGold(7);
        Hud.IncreaseScore(120, "enemy_kill");
        Hud.DecreaseScore(20);
        Host.Frame();

        // killed: no unload, no quit
        Restart();
        StartGameplay();
        Assert.Equal(7f, Wallet.gold);
        Assert.Equal(100f, Wallet.score);
        Assert.Equal("$100", Wallet.scoreText!.Text);
    }

    [Fact]
    public void MoneyStillCountingUpWhenTheLevelMovesOnIsKeptWhole()
    {
        SaveFile.Save(Score.MoneyKey, 10f);
        StartGameplay();
        Hud.IncreaseScore(500, "multiplier", true, 2f);
        Host.RunFor(0.3f);
        // At 0.3 of 2 seconds the bounds only prove that the count-up is under way, without fixing
        // its curve.
        Assert.InRange(Wallet.score, 10.5f, 509f);
        LevelManager.LoadNextScene();
        UntilReloaded();
        Assert.Equal(510f, Wallet.score);
    }

    [Fact]
    public void CountUpsIncreasesAndDecreasesMadeMeanwhileAllAddUp()
    {
        SaveFile.Save(Score.MoneyKey, 1000f);
        StartGameplay();
        float returned = Wallet.IncreaseScore(50, "", true, 1f, true);
        // The returned figure is the balance the count-up will reach, 1000 + 50, before any frame
        // has run.
        Assert.Equal(1050f, returned);
        Host.RunFor(0.4f);
        Wallet.IncreaseScore(70, "", true, 1f, true);
        Wallet.DecreaseScore(30);
        Wallet.IncreaseScore(5, "", false);
        Host.RunFor(1.5f);

        // 1000 + 50 + 70 - 30 + 5. A count-up that wrote its own end value would wipe out the
        // changes made while it ran.
        Assert.Equal(1095f, Wallet.score);
        Assert.Equal(1095f, Wallet.progressingScore);
        // Only 50 + 70 count here; the 5 was passed with false, and the 30 spent is not taken off.
        Assert.Equal(120f, Wallet.scoreInLevel);
        Assert.Equal("$1095", Wallet.scoreText!.Text);
        Assert.Equal(1f, Hud.scoreRect!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void ATransactionIsReportedOnlyWithASourceAndACountUpReportsTheBalanceBeforeIt()
    {
        SaveFile.Save(Score.MoneyKey, 200f);
        StartGameplay();
        Wallet.IncreaseScore(30, "", false);
        Wallet.IncreaseScore(40, "spinner", true);
        Wallet.IncreaseScore(60, "chest", true, 0.5f, false);

        // The 30 without a source is not listed but still raises the balance: 200 + 30 + 40 = 270.
        Assert.Equal(new[] { ("spinner", 40L, 270L), ("chest", 60L, 270L) }, Transactions.Select(t => (t.Source, t.Amount, t.FinalAmount)));
        Assert.Equal(40f, Wallet.scoreInLevel);
    }

    /// <summary>
    /// Halves go to the even neighbour, so 0.5 shows 0 and 99999.5 shows 100000. The last case is
    /// float precision: 123456789 is stored as 123456792.
    /// </summary>
    [Theory]
    [InlineData(1234.6f, "$1235")]
    [InlineData(0f, "$0")]
    [InlineData(-12f, "$-12")]
    [InlineData(0.5f, "$0")]
    [InlineData(2.5f, "$2")]
    [InlineData(-2.5f, "$-2")]
    [InlineData(99999.5f, "$100000")]
    [InlineData(123456789f, "$123456792")]
    public void TheMoneyCounterShowsDollarsWithoutDecimals(float balance, string shown)
    {
        StartGameplay();
        Wallet.score = balance;
        Wallet.UpdateScore();
        Assert.Equal(shown, Wallet.scoreText!.Text);
    }

    [Fact]
    public void TheMoneyCounterFollowsABalanceThatLeavesAHalf()
    {
        // a half shows rounded to even; the whole figure after it must still show
        StartGameplay();
        Wallet.score = 2.5f;
        Wallet.UpdateScore();
        Assert.Equal("$2", Wallet.scoreText!.Text);
        Wallet.score = 3f;
        Wallet.UpdateScore();
        Assert.Equal("$3", Wallet.scoreText!.Text);
    }

    [Fact]
    public void TheHudPaysOnlyWhatTheWalletHolds()
    {
        SaveFile.Save(Score.MoneyKey, 99.5f);
        SaveFile.Save(Score.GoldKey, 10f);
        StartGameplay();
        // 99.5 must not be rounded up to pay 100, and GetScore drops the fraction for the same
        // balance.
        Assert.False(Hud.CanPay(100));
        Assert.True(Hud.CanPay(99));
        Assert.True(Hud.CanPayWithGold(10));
        Assert.False(Hud.CanPayWithGold(10.5f));
        Assert.Equal(99, Hud.GetScore());
        Hud.DecreaseGold(4);
        Assert.Equal("6", Wallet.goldText!.Text);
    }
}
