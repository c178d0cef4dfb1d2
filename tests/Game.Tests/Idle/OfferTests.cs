/*
 * Checks the timed offers: when they come up, how the popup queues them, and what claiming or
 * declining does. A test boots with a JSON offer table, calls ScheduleTimeOffers, runs the host
 * until offers are due and then presses a popup button. The idle clock stands still while an offer
 * is on show, so the waiting times in a test add up only over the stretches with the popup closed.
 * ScheduleTimeOffers(true) shifts the first cycle by 30 s, while with false the offers fall due at
 * one, two and three cooldowns.
 */
using _game.OrbaInstantPackages.TopBarInfoUi.Script;
using _game.Scripts;
using _game.Scripts.UI;
using _game.Scripts.UI.Inventory;
using _game.Scripts.Utility.Remote;
using _game.SOs;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Idle;

public class OfferTests : ProgressionTest
{
    static OfferUiController Popup => Canvas<OfferUiController>();

    /// <summary>An offer table: positions 1 to 5 gems (5 each, one colour each but the pack), 6 speed, 7 income.</summary>
    public static string Table(int cooldown, int[] order, float boosterSeconds = 5, int randomSeed = -1)
    {
        // OfferOrder holds positions counted from 1, so [6, 7] means speed, then income. With the
        // default seed of −1 the tests rely on the order staying as given; the shuffle test passes
        // 1 instead.
        var table = new RemoteOfferConfig { OfferCooldownDuration = cooldown, OfferButtonCooldown = 60, RandomSeed = randomSeed, OfferOrder = order.ToList() };
        table.ResourcePack.ResourceList.AddRange([Gem(ResourceType.ResourceYellow, 5), Gem(ResourceType.ResourceRed, 5)]);
        table.RedResource.ResourceList.Add(Gem(ResourceType.ResourceRed, 5));
        table.YellowResource.ResourceList.Add(Gem(ResourceType.ResourceYellow, 5));
        table.PurpleResource.ResourceList.Add(Gem(ResourceType.ResourcePurple, 5));
        table.GreenResource.ResourceList.Add(Gem(ResourceType.ResourceGreen, 5));
        table.SpeedOffer.Duration = boosterSeconds;
        table.IncomeOffer.Duration = boosterSeconds;
        return JsonRecords.ToJson(table);
    }

    static RemoteResourceConfig Gem(ResourceType type, int count) => new() { ResourceType = type, ResourceCount = count };

    void BootWithOffers(string table)
    {
        BootOnHardGround((RemoteKey.OFFER_DATA_JSON, table));
        // Claiming goes through a rewarded advertisement, so it has to succeed at once for a claim
        // to pay out within the same step.
        WatchEveryAd();
    }

    /// <summary>Declines the offer on show and returns it.</summary>
    static OfferData Decline()
    {
        // Read before the press, because the press replaces CurrentOffer with the next waiting
        // offer or with null.
        var offer = Popup.CurrentOffer;
        Assert.NotNull(offer);
        Press(Popup.m_loseItButton);
        return offer;
    }

    [Fact]
    public void OffersDueTogetherShowOneAfterTheOtherAndTheLastOneStartsTheNextCycle()
    {
        BootWithOffers(Table(20, [6, 7, 1]));
        // before the first hammer, the gem pack is not in the cycle; |20 − 30| and |40 − 30| are both 10 s
        Offers.ScheduleTimeOffers(true);
        // Three entries are in the table, but only the two boosters are scheduled.
        Assert.Equal(2, Offers.ScheduledCount);
        // a task of n seconds is due at the clock's first once-a-second sweep from n seconds on
        Host.RunFor(9.9f);
        Assert.Null(Popup.CurrentOffer);
        // That makes 11 s in all. Both tasks are due from 10 s on, and a sweep once a second must
        // have passed by 11 s.
        Host.RunFor(1.1f);
        // the clock's sweep runs from the last task to the first
        Assert.IsType<IncomeOfferData>(Popup.CurrentOffer);
        Assert.Equal(1, Popup.WaitingCount);
        // The popup holds the idle clock, so further offers cannot fall due behind it.
        Assert.False(ClockRuns());
        Assert.Equal("Income Booster\n5 sec", Popup.m_offerText!.Text);

        Decline();
        Assert.IsType<SpeedOfferData>(Popup.CurrentOffer);
        Assert.Equal("Speed Booster\n5 sec", Popup.m_offerText.Text);
        Decline();
        Assert.Null(Popup.CurrentOffer);
        // The clock moves again only now that no offer is left waiting, not after the first of the
        // two was declined.
        Assert.True(ClockRuns());
        Assert.Equal(2, EventsNamed("offer_rejected").Count);
        // the income offer was the cycle's last: a new cycle counts from then, 20 and 40 s
        Assert.Equal(2, Offers.ScheduledCount);
        // The first offer of the new cycle is due at 20 s: 19 s are too short, and the 2 s after
        // them cover the sweep as well.
        Host.RunFor(19f);
        Assert.Null(Popup.CurrentOffer);
        Host.RunFor(2f);
        Assert.IsType<SpeedOfferData>(Popup.CurrentOffer);
    }

    [Fact]
    public void WithThreeOffersTheFirstTwoComeTogetherAndTheThirdLater()
    {
        BootWithOffers(Table(20, [6, 7, 6]));
        Offers.ScheduleTimeOffers(true);
        // With a cooldown of 20 s the three fall at |20 − 30| = 10, |40 − 30| = 10 and |60 − 30| =
        // 30 s, so 11 s bring the first two.
        Host.RunFor(11f);
        Decline();
        Decline();
        Assert.Null(Popup.CurrentOffer);
        // 11 + 18.5 = 29.5 s is just short of the third offer at 30 s; the next 1.5 s pass it and
        // its sweep.
        Host.RunFor(18.5f);
        Assert.Null(Popup.CurrentOffer);
        Host.RunFor(1.5f);
        Assert.IsType<SpeedOfferData>(Popup.CurrentOffer);
    }

    [Fact]
    public void TheFirstHammerBringsGemOffersIntoTheCycle()
    {
        BootWithOffers(Table(10, [6, 4, 7]));
        Offers.ScheduleTimeOffers(false);
        // The gem entry in the middle is left out as long as no hammer was forged, which the game
        // reads from the preference set below.
        Assert.Equal(2, Offers.ScheduledCount);
        Prefs.SetInt(TopBarCanvasController.FIRST_HAMMER_PREF_KEY, 1);
        Offers.ScheduleTimeOffers(false);
        // Three and not five: scheduling again replaces the waiting tasks instead of adding to
        // them.
        Assert.Equal(3, Offers.ScheduledCount);
        Host.RunFor(11f);
        Decline();
        // The speed offer came at 10 s and the gem offer is due at 20 s. 11 + 10 = 21 s includes
        // the sweep.
        Host.RunFor(10f);
        Assert.IsType<ResourceOfferData>(Popup.CurrentOffer);
        Assert.Equal("Purple Diamond\nOffer", Popup.m_offerText!.Text);
        var rows = Popup.m_resourceComponentManager!.m_resourceComponentList;
        // A pack of one colour fills one of the four rows, and the others have to be hidden.
        Assert.Equal([true, false, false, false], rows.Select(r => r.Object.ActiveSelf));
        Assert.Equal("5", rows[0].m_resourceText!.Text);
        Press(Popup.m_claimButton);
        Assert.Equal(5, GemCount(ResourceType.ResourcePurple));
        Assert.Null(Popup.CurrentOffer);
    }

    [Fact]
    public void ACycleWhoseLastEntryRepeatsAnEarlierOneNeverEnds()
    {
        // The speed offer stands both first and last in this order, so the last entry is not an
        // offer of its own.
        BootWithOffers(Table(5, [6, 7, 6]));
        Offers.ScheduleTimeOffers(false);
        for (int i = 0; i < 3; i++)
        {
            Assert.True(Host.RunUntil(() => Popup.CurrentOffer is not null, 60 * 15), "an offer never came");
            Decline();
        }
        Assert.Equal(0, Offers.ScheduledCount);
        // Three cooldowns of 5 s, ample time for a new cycle to show itself if one had been
        // started.
        Host.RunFor(15f);
        Assert.Null(Popup.CurrentOffer);
    }

    [Fact]
    public void AShuffledCycleNeverOpensWithTheOfferShownLast()
    {
        BootWithOffers(Table(10, [1, 2, 3, 4, 5, 6, 7], randomSeed: 1));
        Prefs.SetInt(TopBarCanvasController.FIRST_HAMMER_PREF_KEY, 1);
        for (int i = 0; i < 30; i++)
        {
            // Taken before the reshuffle, because ScheduleTimeOffers reorders OrderedOffers. With
            // one fixed seed the thirty rounds give the same shuffles at each run.
            var last = Offers.OrderedOffers[^1];
            Offers.ScheduleTimeOffers(false);
            Assert.NotSame(last, Offers.OrderedOffers[0]);
            // The shuffle must neither drop an offer nor repeat one: seven positions, seven
            // different offers.
            Assert.Equal(7, Offers.OrderedOffers.Distinct().Count());
        }
    }

    [Fact]
    public void ABoosterDoublesForTheWholeSecondsOfItsDurationAndTheFirstEndOfTwoEndsIt()
    {
        // The 7.5 s are shown in full on the popup but count as 7 on the clock, so the booster
        // ends at a sweep between 7 and 8 s.
        BootWithOffers(Table(10, [6, 7], boosterSeconds: 7.5f));
        Offers.ScheduleTimeOffers(false);
        Host.RunFor(11f);
        Assert.Equal("Speed Booster\n7.5 sec", Popup.m_offerText!.Text);
        Press(Popup.m_claimButton);
        Assert.Equal(2f, Offers.GetCurrentBoosterSpeedMultiplier());
        var animator = Roster.GetCharacters()[0].GetComponent<Animator>()!;
        Host.RunFor(1.5f);
        Assert.Equal(0.75f * 2f, animator.Speed, 3);
        // 1.5 + 5 = 6.5 s after the claim the booster still holds; the 1.6 s that follow make 8.1
        // s, past its last possible sweep.
        Host.RunFor(5f);
        Assert.Equal(2f, Offers.GetCurrentBoosterSpeedMultiplier());
        Host.RunFor(1.6f);
        Assert.Equal(1f, Offers.GetCurrentBoosterSpeedMultiplier());

        // the income offer: claimed twice, the first booster's end ends both
        Host.RunFor(3f);
        Assert.IsType<IncomeOfferData>(Popup.CurrentOffer);
        var income = (IncomeOfferData)Popup.CurrentOffer!;
        Press(Popup.m_claimButton);
        var hammer = Roster.GetCharacters()[0].m_hammerManager!.GetCurrentHammer()!;
        Assert.Equal(2f * 5f, hammer.GetHammerIncomeGain());
        Host.RunFor(3f);
        // The second grant comes 3 s into the first. On its own it would last until 10 s, yet at 3
        // + 5.1 = 8.1 s the gain is back to 5, because the first end switches the multiplier off.
        Popup.GiveInComeOfferReward(income, null);
        Host.RunFor(5.1f);
        Assert.Equal(5f, hammer.GetHammerIncomeGain());
    }

    [Fact]
    public void TheOffersStartWithTheGameOnlyOnceAnInterstitialWasEverShown()
    {
        BootWithOffers(Table(10, [6, 7]));
        Assert.Equal(0, Offers.ScheduledCount);
        // Preferences outlive Restart, so the next boot finds the mark and schedules both boosters
        // by itself.
        Prefs.SetInt("interstitial", 1);
        Restart();
        BootWithOffers(Table(10, [6, 7]));
        Assert.Equal(2, Offers.ScheduledCount);
        Assert.Equal(1f, Offers.GetCurrentBoosterIncomeMultiplier());
    }
}
