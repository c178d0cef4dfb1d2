/*
 * Plays levels in the gameplay scene and checks what the end of a level offers: the multiplier
 * claim, the rare-character fill and the level years offer. Remote records and save values that a
 * test needs are written before StartGameplay, because the scene reads them as it starts. WinWith
 * then earns money, wins and brings up the win panel, and buttons are pressed by calling OnClick.
 * Delays and fills pass through Host.RunFor or Host.RunUntil, so a check placed before the
 * matching wait sees the earlier state. The properties at the top search the scene on each use, so
 * they find the new objects after a reload.
 */
using Ironmarch.Engine;
using Ironmarch.Game.Tests.Runner;
using Kestrel.CollectableMultiplierBar;
using Managers;
using Save;

namespace Ironmarch.Game.Tests.Progression;

/// <summary>The win panel's multiplier bar and rare-character bar, and the level years offer, in the real gameplay scene.</summary>
public class LevelEndOffersTests : RunnerTest
{
    /// <summary>
    /// MultiplierBarMeta derives from the same class, so the search would return it too and
    /// Assert.Single would fail without the filter. Inactive objects are included because the bar
    /// can be looked up while its panel is hidden.
    /// </summary>
    static ClaimCollectableMultiplierBar Bar => Assert.Single(World.FindAll<ClaimCollectableMultiplierBar>(includeInactive: true), b => b is not MultiplierBarMeta);

    static RareCharacterOffer Rare => Assert.Single(World.FindAll<RareCharacterOffer>(includeInactive: true));

    static OfferUI Offer => World.FindFirst<OfferUI>()!;

    /// <summary>
    /// The name alone is not enough to pick the button, so its parent must be called Box as well.
    /// Renaming either object in the panel breaks each test that presses the claim.
    /// </summary>
    static UiButton ClaimButton => Assert.Single(Panel("Win Panel").GetComponentsInChildren<UiButton>(includeInactive: true), b => b.Name == "Claim" && b.Transform.Parent!.Name == "Box");

    // the claim leads on after its coins and a second's wait
    void UntilNextScene()
    {
        // A reload replaces ActiveScene, so the wait ends when it is no longer the scene held
        // here, even if the same level is loaded again. The limit of 600 turns a claim that never
        // leads on into a failed test instead of an endless loop.
        var before = Scenes.ActiveScene;
        Assert.True(Host.RunUntil(() => Scenes.ActiveScene != before, 600), "the scene did not reload");
        Host.Frame();
    }

    /// <summary>
    /// Needs a started gameplay scene. The money is added before the win so that it counts as the
    /// level's earnings, and the 0.2 seconds beyond WinUIDelay give the panel time to open. The
    /// last assert makes a missing panel fail here and not in a later, less clear check.
    /// </summary>
    void WinWith(int earned)
    {
        Hud.IncreaseScore(earned, "enemy_kill");
        Control.Win();
        Host.RunFor(LevelFlowSceneContent.WinUIDelay + 0.2f);
        Assert.True(Panel("Win Panel").ActiveSelf);
    }

    // the cursor held at one offset, the way a tap freezes it
    static void HoldCursor(float x)
    {
        // The animator has to stop first, or it would move the cursor away from the position set
        // next. The value is then calculated by hand, so a test can read barMultiplierValue
        // without running a frame.
        Bar.StopCursorAnimator();
        Bar.cursorRectTransform!.AnchoredPosition = new System.Numerics.Vector2(x, 0f);
        Bar.CalculateMultiplierValue();
    }

    /// <summary>
    /// Only the distance from the centre counts, not the side: -200 and 200 both give 2. At 60 the
    /// innermost zone still holds and gives 5, while 60.5 already belongs to the next one and gives
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(60f, 5f)]       // exactly at a zone's reach: that zone
    [InlineData(-60f, 5f)]      // either half of the bar
    [InlineData(60.5f, 3f)]
    [InlineData(-200f, 2f)]
    [InlineData(200f, 2f)]
    [InlineData(400f, 1.5f)]
    public void TheZoneUnderTheCursorGivesTheMultiplierByItsDistanceFromTheCentre(float x, float multiplier)
    {
        StartGameplay();
        WinWith(10);
        HoldCursor(x);
        Assert.Equal(multiplier, Bar.barMultiplierValue);
    }

    [Fact]
    public void RemoteValuesReplaceTheZonesBuiltInMultipliersByIndex()
    {
        // The list runs from the centre outwards: offset 10 lies in zone 0 and takes the 10,
        // offset -390 lies in zone 3 and takes the 2.5.
        Remote("MultiplierBarOptions", """{"multiplierBarValues":[10,7,4,2.5]}""");
        StartGameplay();
        WinWith(10);
        HoldCursor(-390f);
        Assert.Equal(2.5f, Bar.barMultiplierValue);
        HoldCursor(10f);
        // The labels are read after a frame, unlike barMultiplierValue, which HoldCursor has
        // already updated. With 10 earned and a multiplier of 10 the reward text is +100.
        Host.Frame();
        Assert.Equal("CLAIM x10", Bar.multiplierText!.Text);
        Assert.Equal("+100", Bar.multipliedRewardText!.Text);
    }

    [Fact]
    public void TheClaimPaysTheLevelsMoneyTimesTheMultiplierOutsideTheLevelsEarningsThenMovesOn()
    {
        SavedLevel(3);
        StartGameplay();
        WinWith(37);
        Host.RunFor(1.3f);   // the rare bar gives the claim back after its fill
        Assert.True(ClaimButton.IsActiveAndEnabled);
        // Offset 390 falls in the outermost zone, which gives 1.5.
        HoldCursor(390f);
        ClaimButton.OnClick(null!);
        Assert.False(ClaimButton.Interactable);

        // 37 x 1.5 = 55.5, paid as 55, once
        Host.RunFor(1.5f);
        // The balance holds the 37 earned plus the 55 bonus, while scoreInLevel stays at 37, so
        // the bonus does not count as money earned in the level.
        Assert.Equal(37f + 55f, Wallet.progressingScore);
        Assert.Equal(37f, Wallet.scoreInLevel);
        var paid = Assert.Single(Transactions, t => t.Source == ClaimCollectableMultiplierBar.MultiplierBarSource);
        Assert.Equal(55, paid.Amount);
        // A second press after the payment must add nothing, which the transaction check after the
        // reload confirms.
        ClaimButton.OnClick(null!);

        UntilNextScene();
        Assert.Equal(4, LevelManager.levelCount);
        Assert.Single(Transactions, t => t.Source == ClaimCollectableMultiplierBar.MultiplierBarSource);
        // 37 + 55 = 92 is also what reaches the save, so the fraction of 55.5 is lost there too.
        Assert.Equal(92f, SaveFile.Load(Score.MoneyKey, 0f));
    }

    [Fact]
    public void AClaimAtTheEndOfAnEventLevelPaysAndRestartsWithoutMovingTheLevelCounter()
    {
        SavedLevel(6);
        StartGameplay();
        // Setting the flag by hand makes the running level end as an event level. The claim has to
        // clear it again and leave the main counter at 6.
        EventLevelManager.isEventLevelActive = true;
        WinWith(20);
        Host.RunFor(1.3f);
        // the event's prize bar holds the multiplier bar's buttons while it fills
        Assert.True(Host.RunUntil(() => ClaimButton.Object.ActiveInHierarchy, 600));
        HoldCursor(0f);
        ClaimButton.OnClick(null!);
        UntilNextScene();

        Assert.False(EventLevelManager.isEventLevelActive);
        Assert.Equal(6, LevelManager.levelCount);
        // 20 earned plus 20 x 5 from the centre zone makes 120.
        Assert.Equal(120f, Wallet.score);
    }

    [Fact]
    public void WhenTheYearsOfferIsDueTheClaimOpensItAndItsClaimGrantsTheYearsThenTheNextLevel()
    {
        // Offers start at level 2 and come every 2 levels, so level 4 is due. The first claim only
        // changes the UI state and leaves the counter at 4; the scene reloads and the counter
        // reaches 5 after the offer's own claim.
        Remote("LevelOffer-v2", """{"isActive":true,"startingLevel":2,"levelOffset":2,"yearUpgradeCount":2,"showStart":false}""");
        SavedLevel(4);
        StartGameplay();
        Assert.True(Offer.IsOfferLevel);
        WinWith(10);
        Host.RunFor(1.3f);
        ClaimButton.OnClick(null!);
        Assert.True(Host.RunUntil(() => Hud.state == UIState.LEVEL_OFFER, 300));
        Assert.True(Panel("Level Offer Panel").ActiveSelf);
        Assert.Equal(4, LevelManager.levelCount);

        Offer.offerUI!.Transform.Find("Claim")!.Object.GetComponent<UiButton>()!.OnClick(null!);
        UntilReloaded();
        Assert.Equal(5, LevelManager.levelCount);
        // without an upgrade record the offer keeps its own count of three upgrades
        Assert.Equal(3, SaveFile.Load(UpgradeManager.YearUpgradeLevelKey, 0));
    }

    [Fact]
    public void TheVictoryBarMultipliesTheAttacksGoldAndPaysItAsGold()
    {
        StartGameplay();
        var hub = MetaProgression.MetaProgression.I;
        hub.metaAttackGoldYield = 7;
        var bar = Assert.Single(World.FindAll<MultiplierBarMeta>(includeInactive: true));
        // An object counts as active only if its whole parent chain is, so each ancestor is
        // switched on before the frame that works out totalReward.
        for (var t = bar.Transform; t is not null; t = t.Parent) t.Object.SetActive(true);
        bar.barMultiplierValue = 2.5f;
        Host.Frame();
        // 7 x 2.5 = 17.5, and the fraction is dropped.
        Assert.Equal(17, bar.totalReward);

        // The balance is read before the payment, so the check does not depend on how much gold
        // the wallet starts with.
        float gold = Wallet.gold;
        bar.AddReward();
        Host.RunFor(0.5f);
        Assert.Equal(gold + 17f, Wallet.gold);
        Assert.DoesNotContain(Transactions, t => t.Source == ClaimCollectableMultiplierBar.MultiplierBarSource);
    }

    // ---- the rare-character bar ----

    [Fact]
    public void AFillThatReachesFullOpensTheClaimPanelWhoseClaimUnlocksTheRareForGood()
    {
        // Index 2 is the third character. The stored 0.75 plus the built-in share of 0.25 reaches
        // exactly 1, which is enough to open the claim panel.
        SaveFile.Save(RareCharacterOffer.RewardIndexKey, 2);
        SaveFile.Save("rareCharOfferPercentage", 0.75f);
        StartGameplay();
        WinWith(10);
        var claimPanel = Rare.claimRareCharacterUI!;
        // The multiplier claim is held back while the rare bar fills, so the player cannot leave
        // before the result is shown.
        Assert.False(ClaimButton.IsActiveAndEnabled);
        Host.RunFor(1.1f);

        Assert.Equal(1f, Rare.fillImg[2].FillAmount);
        Assert.True(claimPanel.ActiveSelf);
        Assert.Equal("MAFIA", Rare.rareCharText!.Text);
        Assert.Equal("1000-1200", Rare.rareCharYearsText!.Text);
        Assert.True(Rare.claimImg[2].ActiveSelf);
        Assert.False(Rare.claimImg[1].ActiveSelf);
        Assert.Contains("skin_offer_shown", EventTypes);
        Assert.False(Rare.claimUiDeclineBtn!.ActiveSelf);
        // The decline button is still hidden after 1.1 seconds and has appeared by 3.7 seconds, so
        // a test that declines must wait for it.
        Host.RunFor(2.6f);
        Assert.True(Rare.claimUiDeclineBtn.ActiveSelf);

        Assert.Single(claimPanel.GetComponentsInChildren<UiButton>(), b => b.Name == "Claim").OnClick(null!);
        Assert.False(claimPanel.ActiveSelf);
        Assert.True(UpgradeManager.I.bonusAgeYearEnabled[2]);
        Assert.True(SaveFile.Load("isThirdRareUnlocked", false));
        // Claiming moves the index to the next character and empties the bar. The load below uses
        // 1 as its default, so a missing key would fail the check instead of passing as an empty
        // bar.
        Assert.Equal(3, SaveFile.Load(RareCharacterOffer.RewardIndexKey, 0));
        Assert.Equal(0f, SaveFile.Load("rareCharOfferPercentage", 1f));
        Assert.Equal("MAFIA", Single("rare_character_claimed_on_level_end").Text("rare_name"));
    }

    [Fact]
    public void ADeclinedFullBarIsStoredFullAndOffersTheSameCharacterNextLevel()
    {
        // 0.8 + 0.25 would be 1.05, but the fill saved after declining is exactly 1.
        SaveFile.Save("rareCharOfferPercentage", 0.8f);
        StartGameplay();
        WinWith(10);
        Host.RunFor(3.8f);
        Rare.claimUiDeclineBtn!.GetComponent<UiButton>()!.OnClick(null!);
        Assert.False(Rare.claimRareCharacterUI!.ActiveSelf);
        Assert.Equal(1f, SaveFile.Load("rareCharOfferPercentage", 0f));
        PressNext();
        UntilReloaded();

        // The bar starts this level already full, so the panel opens again. Declining left the
        // index at 0, so the same character is on offer.
        WinWith(10);
        Host.RunFor(1.1f);
        Assert.True(Rare.claimRareCharacterUI!.ActiveSelf);
        Assert.Equal("WIZARD", Rare.rareCharText!.Text);
        Assert.Equal(0, SaveFile.Load(RareCharacterOffer.RewardIndexKey, 0));
    }

    [Fact]
    public void ALevelAddsItsShareWithThePercentageTruncatedAndTheNextButtonStoresTheFill()
    {
        SaveFile.Save("rareCharOfferPercentage", 0.499f);
        StartGameplay();
        WinWith(10);
        Host.RunFor(1.1f);
        // 0.499 + 0.25 = 0.749. The label shows %74 because the percentage is cut and not rounded
        // to 75, and the comparison allows for float error by checking four decimals.
        Assert.Equal(0.749f, Rare.fillImg[0].FillAmount, 4);
        Assert.Equal("%74", Rare.fillAmountText!.Text);
        Assert.False(Rare.claimRareCharacterUI!.ActiveSelf);
        PressNext();
        Assert.Equal(0.749f, SaveFile.Load("rareCharOfferPercentage", 0f), 4);
    }

    /// <summary>
    /// Zero and negative shares fall back to the built-in 0.25, and 0.5 is taken as given.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f)]
    [InlineData(-1f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    public void TheRemoteShareIsUsedWhenAboveZero(float remote, float share)
    {
        // The invariant culture keeps the decimal point. On a machine that writes 0.5 as 0,5 the
        // record would not be valid JSON.
        Remote("RareCharacterOptions-v2-22", $$"""{"isEnabled":true,"fillAmountPerLevel":{{remote.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}""");
        StartGameplay();
        WinWith(10);
        Assert.Equal(share, Rare.amountToFill);
    }

    [Fact]
    public void SwitchedOffRemotelyTheBarHidesAndLeavesTheMultiplierAsItIs()
    {
        Remote("RareCharacterOptions-v2-22", """{"isEnabled":false}""");
        StartGameplay();
        WinWith(10);
        Host.Frame();
        Assert.False(Rare.fillImgBackgrounds[0].Object.ActiveSelf);
        Assert.False(Rare.fillAmountText!.Object.ActiveSelf);
        // With no fill to wait for, the claim is available at once, without the 1.3 seconds other
        // tests run first.
        Assert.True(ClaimButton.IsActiveAndEnabled);
        Assert.Equal(0f, Rare.fillImg[0].FillAmount);
    }

    [Fact]
    public void AllNineWonTheBarNeverShowsAndTheStoredIndexStays()
    {
        // An index past the last character is limited to RareCount in memory only; the 12 in the
        // save is not rewritten.
        SaveFile.Save(RareCharacterOffer.RewardIndexKey, 12);
        StartGameplay();
        WinWith(10);
        Host.RunFor(1.1f);
        Assert.Equal(RareCharacterOffer.RareCount, Rare.rewardIndex);
        Assert.All(Rare.fillImgBackgrounds, f => Assert.False(f.Object.ActiveSelf));
        Assert.False(Rare.bgShine!.ActiveSelf);
        Assert.False(Rare.claimRareCharacterUI!.ActiveSelf);
        Assert.True(ClaimButton.IsActiveAndEnabled);
        Assert.Equal(12, SaveFile.Load(RareCharacterOffer.RewardIndexKey, 0));
    }

    // ---- the level years offer ----

    [Theory]
    [InlineData(null, 4, null)]
    [InlineData(null, 5, true)]
    [InlineData(null, 7, false)]
    [InlineData(null, 10, true)]
    [InlineData("""{"isActive":true,"startingLevel":3,"levelOffset":4,"yearUpgradeCount":3}""", 2, null)]
    [InlineData("""{"isActive":true,"startingLevel":3,"levelOffset":4,"yearUpgradeCount":3}""", 3, true)]
    [InlineData("""{"isActive":true,"startingLevel":3,"levelOffset":4,"yearUpgradeCount":3}""", 4, false)]
    [InlineData("""{"isActive":true,"startingLevel":3,"levelOffset":4,"yearUpgradeCount":3}""", 11, true)]
    public void OfferLevelsComeEveryFifthLevelOrAsTheRecordSpacesThem(string? record, int level, bool? offer)
    {
        // The expected value has three states: null before the first offer level, true on an offer
        // level, false on a later level between offers. With a start of 3 and an offset of 4 the
        // offers fall on 3, 7 and 11, so level 4 is false.
        Remote("LevelOffer-v2", record);
        SavedLevel(level);
        StartGameplay();
        Assert.Equal(offer == true, Offer.IsOfferLevel);
        // below the first offer level the panel is left as built (shown); past it, off-levels hide it
        Assert.Equal(offer != false, Offer.offerUI!.ActiveSelf);
        // Three upgrades of 50 years each give 150, with or without a record.
        Assert.Equal(150, Offer.yearUpgradeAmount);
        if (record is null && offer == true) Assert.False(RemoteConfigData.I.ShouldShowLevelOfferOnLevelEnd());
    }

    [Fact]
    public void TheOfferGivesItsCountOfUpgradesAtTheRemoteYearsAndPreviewsTheAgeReached()
    {
        Remote("LevelOffer-v2", """{"isActive":true,"startingLevel":1,"levelOffset":1,"yearUpgradeCount":2}""");
        Remote("UpgradeConfig", """{"yearUpgradeAmount":100}""");
        SaveFile.Save(UpgradeManager.YearUpgradeLevelKey, 5);
        StartGameplay();

        // Five upgrades at 100 years put the start at 500, and the record's two upgrades add 200,
        // which gives 700. The record's count applies here because an upgrade record is present as
        // well.
        Assert.Equal(500, Offer.startYear);
        Assert.Equal(200, Offer.yearUpgradeAmount);
        Assert.Equal("Year 500", Offer.currYear!.Text);
        Assert.Equal("700", Offer.nextYear!.Text);
        // 500 is the sixth age, 700 the eighth: a new age, its character shown
        Assert.True(Offer.plusSign!.ActiveSelf);
        Assert.True(Offer.characters[(int)YearManager.Age.EighthAge].ActiveSelf);
        Assert.False(Offer.characters[(int)YearManager.Age.SixthAge].ActiveSelf);
        Assert.False(Offer.rejectOfferButton!.ActiveSelf);
        // The reject button is held back for about three seconds after the offer appears.
        Host.RunFor(3.1f);
        Assert.True(Offer.rejectOfferButton.ActiveSelf);
    }

    [Fact]
    public void OffersWithinOneAgeShowNoPlusAndBeyondTheThirdBonusAgeNoPreview()
    {
        SavedLevel(5);
        SaveFile.Save(UpgradeManager.YearUpgradeLevelKey, 18);   // 900 to 1050: both the tenth age
        StartGameplay();
        Assert.False(Offer.plusSign!.ActiveSelf);
        Assert.True(Offer.characters[(int)YearManager.Age.TenthAge].ActiveSelf);

        UpgradeManager.I.bonusAgeYearEnabled[3] = true;          // the fourth bonus age covers 1000 to 1200
        // 950 plus the offer's 150 is 1100, which lies inside the fourth bonus age.
        UpgradeManager.I.levelStartYear = 950;
        // The character shown at the start has to be cleared first, or it would stay active and
        // hide the fact that ShowNextAge adds none.
        Offer.CloseAllChars();
        Offer.ShowNextAge();
        Assert.All(Offer.characters, c => Assert.False(c.ActiveSelf));
        Assert.All(Offer.bonusCharacters, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void ABonusLevelOnAnOfferLevelHidesThePanel()
    {
        // Level 5 is an offer level by default, so it is the bonus level that switches the offer
        // off here.
        SavedLevel(5);
        StartGameplay();
        Control.LoadBonusLevel();
        UntilReloaded();
        Assert.True(GameControl.IsBonusLevelPlayed());
        Assert.False(Offer.IsOfferLevel);
        Assert.False(Offer.offerUI!.ActiveSelf);
    }

    [Fact]
    public void TheStartFormShowsAPopupWhoseClaimGrantsTheYearsAndClosesIt()
    {
        Remote("LevelOffer-v2", """{"isActive":true,"startingLevel":1,"levelOffset":1,"yearUpgradeCount":2,"showStart":true}""");
        StartGameplay();
        var popup = Offer.levelOfferStartPopup!.Object;
        Assert.True(popup.ActiveSelf);
        // The text says 150 although the record asks for two upgrades: with no upgrade record the
        // offer uses three upgrades of 50 years.
        Assert.Equal("Get 150 Years!", Offer.popupPanelGetYearsText!.Text);
        Assert.Same(popup.Transform, Offer.charactersParent!.Transform.Parent);

        Offer.popupClaimRewardButton!.OnClick(null!);
        Host.RunFor(0.5f);
        Assert.False(popup.ActiveSelf);
        Assert.False(Offer.levelOfferStartPopupParent!.Object.ActiveSelf);
        Assert.Equal(3, SaveFile.Load(UpgradeManager.YearUpgradeLevelKey, 0));
        // Claiming at the start grants the years but does not finish the level, so the counter
        // stays at 1.
        Assert.Equal(1, LevelManager.levelCount);
    }
}
