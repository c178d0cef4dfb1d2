/*
 * Checks what follows from a broken block, a finished section, a shown interstitial and a merge:
 * gems, income, background moves, timed offers and the offer of one more worker. Where blocks or
 * workers are counted, the workers are held first, so that only the test's own calls change the
 * numbers. Results are read from Prefs, the wallet, the roster or a canvas. Several of them arrive
 * some time after their cause, so the amounts of game time run between the checks are part of what
 * is tested.
 */
using _game.Scripts.Controllers;
using _game.Scripts.Managers;
using _game.Scripts.UI;
using _game.Scripts.UI.Inventory;
using _game.Scripts.Utility.Monetization;
using _game.Scripts.Utility.Remote;
using _game.SOs;
using Ironmarch.Engine;
using Packages.IncrementalSystem.Script;
using static Ironmarch.Game.Tests.Idle.GroundRecordFixture;

namespace Ironmarch.Game.Tests.Idle;

public class EventHubTests : ProgressionTest
{
    static GameEventHandler EventHub => GameEventHandler.Instance!;

    /// <summary>A first section of one block that carries <paramref name="drops"/>, then a long one.</summary>
    static string OneBlockWithDrops(params (ResourceType Type, int Count)[] drops)
    {
        // With a single block in the section, all its drops must fall on that block, so one
        // BreakTop releases the whole list. The 40 sand blocks keep the column supplied.
        var first = Section(GroundType.grass, 1, 1);
        foreach (var (type, count) in drops) first.ResourceList.Add(new RemoteResourceConfig { ResourceType = type, ResourceCount = count });
        return Json(MathOperation.Sum, 10, first, Section(GroundType.sand, 40, 1));
    }

    [Fact]
    public void ABlocksDropsArePaidOneEveryHalfSecondAndDiamondsGoThroughTheRunnersGold()
    {
        Boot((RemoteKey.GROUND_DATA_JSON, OneBlockWithDrops((ResourceType.ResourceYellow, 1), (ResourceType.ResourceRed, 2), (ResourceType.ResourceDiamond, 5))));
        HoldWorkers();
        var gold = global::Managers.UIManager.I.score!;
        float goldBefore = gold.gold;
        BreakTop();
        // The first drop is paid with the break itself and the rest follow in list order: yellow
        // at once, red at 0.5 s, diamonds at 1 s.
        Assert.Equal((1, 0, 0), (GemCount(ResourceType.ResourceYellow), GemCount(ResourceType.ResourceRed), GemCount(ResourceType.ResourceDiamond)));
        Host.RunFor(0.5f);
        Assert.Equal((2, 0), (GemCount(ResourceType.ResourceRed), GemCount(ResourceType.ResourceDiamond)));
        Host.RunFor(0.5f);
        Assert.Equal(5, GemCount(ResourceType.ResourceDiamond));
        // The five diamonds also raise the gold of the score by five; the yellow and red gems
        // leave it alone.
        Assert.Equal(goldBefore + 5f, gold.gold);
    }

    [Fact]
    public void EveryHundredAndFiftiethBlockSinceTheSceneLoadedMovesABackgroundPiece()
    {
        BootOnHardGround();
        HoldWorkers();
        var environment = EnvironmentController.Instance!;
        // Stops one block short, so the next BreakTop alone must cause the move.
        for (int i = 0; i < 149; i++) BreakTop();
        Assert.Equal(0, environment.index);
        BreakTop();
        Assert.Equal(1, environment.index);
        Assert.Equal(150, EventHub._crackCount);
    }

    [Fact]
    public void AFinishedSectionPaysItsIncomeAndCountsItself()
    {
        Boot((RemoteKey.GROUND_DATA_JSON, Json(MathOperation.Sum, 10, Section(GroundType.grass, 2, 1), Section(GroundType.sand, 2, 1), Section(GroundType.moss, 9, 1))));
        HoldWorkers();
        BreakTop();
        // Breaking the first of two blocks pays nothing; the income waits for the end of the
        // section.
        Assert.Equal(0UL, Wallet.GetPrefMoney());
        BreakTop();
        // the fixture's income runs from 10 to 100 over four sections
        Assert.Equal(10UL, Wallet.GetPrefMoney());
        Assert.Equal(1, Prefs.GetInt(GroundContainer.GROUND_SECTION_INDEX_KEY));
        BreakTop();
        BreakTop();
        // The second section pays 10 + 90 × 1/4 = 32.5, rounded to the even 32, on top of the
        // first 10.
        Assert.Equal(10UL + 32UL, Wallet.GetPrefMoney());
        Assert.Equal(2, Prefs.GetInt(GroundContainer.GROUND_SECTION_INDEX_KEY));
    }

    [Fact]
    public void OnlyTheFirstInterstitialOfTheAppsLifeStartsTheTimedOffers()
    {
        // offers 40 s apart: the first comes FIRST_OFFER_DISPLAY_TIME (30 s) sooner, |40 − 30| s after the interstitial
        string offers = OfferTests.Table(40, [6, 7]);
        BootOnHardGround((RemoteKey.OFFER_DATA_JSON, offers));
        Assert.Equal(0, Offers.ScheduledCount);
        AdManager.GetEvents().InvokeOnInterAdShowed();
        Assert.True(AdUtility.IsLifeTimeFirstInterShowed());
        Assert.Equal(1, Prefs.GetInt(AdUtility.LifeTimeInterstitialKey));
        int scheduled = Offers.ScheduledCount;
        Assert.True(scheduled > 0);
        Host.RunFor(11f);
        Assert.NotNull(Canvas<OfferUiController>().CurrentOffer);
        // The offer on show has left the schedule, which is why one fewer is counted.
        Assert.Equal(scheduled - 1, Offers.ScheduledCount);

        AdManager.GetEvents().InvokeOnInterAdShowed();
        // Had the second interstitial scheduled the series again, the count would have risen.
        Assert.Equal(scheduled - 1, Offers.ScheduledCount);

        Restart();
        BootOnHardGround((RemoteKey.OFFER_DATA_JSON, offers));
        Assert.True(AdUtility.IsLifeTimeFirstInterShowed());
        // No interstitial is shown in this launch: the stored flag alone makes the boot schedule
        // the full series again.
        Assert.Equal(scheduled, Offers.ScheduledCount);
    }

    [Fact]
    public void ANewlyMergedLevelOffersOneMoreWorkerOnlyWhileARewardedAdvertisementIsReady()
    {
        BootOnHardGround();
        HoldWorkers();
        for (int i = 0; i < 2; i++) Roster.SpawnCharacter(CharacterLevel.Level1, false, false);
        Upgrades.IncreaseLevel(DataType.Merge);
        // Three seconds is longer than the popup's delay measured below, so a missing offer here
        // is not just a late one.
        Host.RunFor(3f);
        Assert.Null(Canvas<OfferUiController>().CurrentOffer);

        RewardedOffersOpen();
        WatchEveryAd();
        for (int i = 0; i < 3; i++) Roster.SpawnCharacter(CharacterLevel.Level2, false, false);
        Upgrades.IncreaseLevel(DataType.Merge);
        Host.RunFor(1.5f);
        // The popup comes between 1.5 s and 2.5 s after the merge, so it must not be open yet.
        Assert.Null(Canvas<OfferUiController>().CurrentOffer);
        Host.RunFor(1f);
        var popup = Canvas<OfferUiController>();
        var offer = Assert.IsType<CharacterOfferData>(popup.CurrentOffer);
        Assert.Equal(CharacterLevel.Level3, offer.CharacterLevel);
        Assert.Equal("Get One More\nWorker", popup.m_offerText!.Text);
        Assert.Equal("Gains 30/Sec", popup.m_offerDescriptionText!.Text);
        Press(popup.m_claimButton);
        // One Level3 worker comes from the merge, the other from the claimed offer.
        Assert.Equal(2, Roster.GetCharacters().Count(w => w.CharacterLevel == CharacterLevel.Level3));
        Assert.Equal("Level3", Assert.Single(EventsNamed("rw_CharacterOffer_success")).Parameters!.Strings["character_level"]);
    }
}
