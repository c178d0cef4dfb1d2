/*
 * Checks the income paid for time spent away from the game. The absence is measured on the wall
 * clock from the moment the app is paused or quits, so the tests freeze that clock and move it by
 * hand. The manager turns the seconds into an amount, the top bar button offers it, and the popup
 * pays it out. The tests cover the amount, the stored quit time, both claim buttons and the wait
 * while the map is open.
 */
using System.Globalization;
using _game.OrbaInstantPackages.TopBarInfoUi.Script;
using _game.Scripts.Managers;
using _game.Scripts.UI;
using _game.Scripts.Utility.Remote;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Idle;

public class OfflineIncomeTests : ProgressionTest
{
    static OfflineIncomeManager Offline => OfflineIncomeManager.Instance!;

    static OfflineIncomeUiController Popup => Canvas<OfflineIncomeUiController>();

    static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The app is sent away and comes back <paramref name="seconds"/> later by the wall clock.</summary>
    static void Away(double seconds)
    {
        // The clock has to move between the two calls: pausing notes the time and resuming
        // measures against it.
        AppLifecycle.SetPaused(true);
        WallClock.Advance(TimeSpan.FromSeconds(seconds));
        AppLifecycle.SetPaused(false);
    }

    /// <summary>
    /// The ramp is 1 + (seconds − min) / (max − min), held at 2 from max on. With 10 and 30, 11 s
    /// give 1 + 1/20 = 1.05 and 20 s give 1.5. Exactly min seconds are not enough, a clock set back
    /// pays nothing, and equal limits give the plain factor 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 10, false, 0f)]
    [InlineData(10f, 30f, 11, true, 1.05f)]
    [InlineData(10f, 30f, 20, true, 1.5f)]
    [InlineData(10f, 30f, 30, true, 2f)]
    [InlineData(10f, 30f, 7200, true, 2f)]
    [InlineData(10f, 30f, -100, false, 0f)]
    [InlineData(30f, 30f, 31, true, 1f)]
    public void TimeAwayPaysTheBaseIncomeTimesTheMultiplierTimesARampFromOneToTwo(float min, float max, int seconds, bool due, float factor)
    {
        BootOnHardGround((RemoteKey.OFFLINE_INCOME_MIN_SECONDS, Number(min)), (RemoteKey.OFFLINE_INCOME_MAX_SECONDS, Number(max)));
        // Without the freeze the real time a test takes would be added to the seconds under test.
        WallClock.Freeze(WallClock.Now);
        int income = Roster.GetBaseTotalIncome();
        Assert.Equal(5, income);
        Away(seconds);
        // The seconds are reported as measured, negative ones included; only the button and the
        // amount treat those as no absence.
        Assert.Equal(seconds, Offline.GetTotalSeconds());
        Assert.Equal(due, Offline.IsOfflineIncomeButtonShow());
        // The 5 is the income multiplier in force without a remote value. For 20 s away this makes
        // 1.5 × 5 × 5 = 37.5.
        Assert.Equal(factor * 5f * income, Offline.GetTotalAmount(), 3);
    }

    [Fact]
    public void NoIncomeOrTheFeatureSwitchedOffOffersNothing()
    {
        BootOnHardGround((RemoteKey.OFFLINE_INCOME_ENABLED, "false"));
        WallClock.Freeze(WallClock.Now);
        // Long enough to be due if the feature were on, so only the switch can keep the button
        // away.
        Away(600);
        Assert.False(Offline.IsOfflineIncomeButtonShow());
        Offline.Initialize(0);
        Assert.False(Offline.IsOfflineIncomeButtonShow());
        Assert.Equal(0f, Offline.GetTotalAmount());
    }

    [Fact]
    public void TheQuitTimeOutlivesTheAppAndAMissingOneCountsAsNoAbsence()
    {
        BootOnHardGround();
        Assert.Equal(0, Offline.GetTotalSeconds());
        var quit = WallClock.Now;
        WallClock.Freeze(quit);
        // Quitting writes the time to the preferences, which Restart leaves in place for the next
        // boot to read.
        AppLifecycle.Quit();
        // a local time's binary form has its top bit set
        Assert.StartsWith("-", Prefs.GetString(OfflineIncomeManager.QUIT_TIME_PREF));
        Restart();
        // Set before the boot, because the absence is worked out while the game starts.
        WallClock.Freeze(quit.AddSeconds(25));
        BootOnHardGround();
        Assert.Equal(25, Offline.GetTotalSeconds());
        Assert.True(Offline.IsOfflineIncomeButtonShow());
        // 25 s away give a ramp of 1 + 15/20 = 1.75, times the multiplier 5 and the base income 5.
        Assert.Equal(1.75f * 5f * 5f, Offline.GetTotalAmount(), 3);
    }

    /// <summary>
    /// 100 a second times 9.999 is 999.9 and times 12.349 is 1234.9. The label keeps the fraction
    /// or shortens to thousands, while the wallet gets the whole part, cut and not rounded.
    /// </summary>
    [Theory]
    [InlineData(9.999f, "999.9", 999)]
    [InlineData(12.349f, "1.23K", 1234)]
    public void ThePopupShowsTheAmountAndPaysItsWholePartOnceOrTwiceThatForAnAdvertisement(float multiplier, string shown, int paid)
    {
        BootOnHardGround((RemoteKey.OFFLINE_INCOME_MULTIPLIER, Number(multiplier)), (RemoteKey.OFFLINE_INCOME_MIN_SECONDS, "30"));
        // Digging has to stop, or the income from hits would mix with the payments compared below.
        HoldWorkers();
        Offline.Dev_SetIncomePerSecond(100);
        Offline.SetTotalSeconds(31);
        // The two setters above only store their values, so the amount has to be worked out again
        // before the popup reads it. 31 s are just past the minimum, where the ramp adds nothing.
        Offline.CalculateTotalAmount();
        ulong start = Wallet.GetPrefMoney();

        Popup.Show();
        Assert.Equal(shown, Popup.m_moneyText!.Text);
        Press(Popup.m_claimButton);
        Assert.Equal(start + (ulong)paid, Wallet.GetPrefMoney());
        Assert.Single(EventsNamed("offer_claimed"));

        WatchEveryAd();
        Popup.Show();
        Press(Popup.m_get2XButton);
        // One payment from the plain claim and two from the doubled one make three times the
        // amount.
        Assert.Equal(start + 3UL * (ulong)paid, Wallet.GetPrefMoney());
        // the plain claim pressed as well pays nothing more
        Press(Popup.m_claimButton);
        Assert.Equal(start + 3UL * (ulong)paid, Wallet.GetPrefMoney());
    }

    [Fact]
    public void TheClaimFadesInAfterTheDoubleButtonWasSeen()
    {
        BootOnHardGround();
        Popup.Show();
        var label = Popup.m_claimButton!.GetComponentInChildren<UiLabel>()!;
        Assert.Equal(0f, label.Color.A);
        // The label is still invisible at 1.9 s and fully visible by 3.1 s, so the fade lies
        // between these two readings.
        Host.RunFor(1.9f);
        Assert.Equal(0f, label.Color.A);
        Host.RunFor(1.2f);
        Assert.Equal(1f, label.Color.A, 2);
    }

    [Fact]
    public void TimeAwayWhileTheMapIsOpenIsOfferedOnceTheMapCloses()
    {
        BootOnHardGround();
        WallClock.Freeze(WallClock.Now);
        var button = Canvas<TopBarCanvasController>().m_offlineIncomeButton!;
        Hub.OnMetaOpen();
        Away(60);
        // The income is due at once, but its button waits: the open map holds it back until
        // OnMetaClose.
        Assert.True(Offline.IsOfflineIncomeButtonShow());
        Assert.False(button.Object.ActiveSelf);
        Hub.OnMetaClose();
        Assert.True(button.Object.ActiveSelf);

        // taken, the same absence is not offered again by the next closing of the map
        Press(button);
        // The click is raised directly, without the check in Press that the button is
        // interactable.
        Popup.m_claimButton!.Clicked.Invoke();
        Hub.OnMetaOpen();
        Hub.OnMetaClose();
        Assert.False(button.Object.ActiveSelf);
    }
}
