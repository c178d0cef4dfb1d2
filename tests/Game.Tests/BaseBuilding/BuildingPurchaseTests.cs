/*
 * Tests how buildings on the first island are bought: by tapping a price tag, with the build
 * button, or by watching an advertisement. Buildings are offered in list order, and buying one
 * unlocks the next, so tests that need the second building first buy the free one before it. The
 * later tests boot with remote values instead and check the prices and settings that result.
 */
using Ironmarch.Engine;
using Ironmarch.Platform;
using MetaProgression;

namespace Ironmarch.Game.Tests.BaseBuilding;

public class BuildingPurchaseTests : MapTest
{
    /// <summary>
    /// Affording is judged by the exact price, but the payment drops the fraction: 99 gold does not
    /// cover 99.5, while 100 gold does and leaves 1, since only 99 is taken. Zero and negative
    /// prices are free.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true, 0f, "Free")]
    [InlineData(-5f, 0f, true, 0f, "Free")]
    [InlineData(99.5f, 99f, false, 99f, "100")]
    [InlineData(99.5f, 100f, true, 1f, "100")]
    [InlineData(40f, 40f, true, 0f, "40")]
    public void APriceTagBuysWhatTheGoldCoversAndTakesThePriceCutToAWholeNumber(float cost, float gold, bool bought, float left, string label)
    {
        OpenMapWithGold(gold);
        var hall = FirstIsland[0];
        hall.cost = cost;
        // Run again after the price is changed, so that the label is written from the new value.
        hall.Init();
        Assert.Equal(label, hall.priceText!.Text);

        TapPriceTag(hall);
        Assert.Equal(bought ? BuildingState.Purchased : BuildingState.UnlockedForPurchase, hall.buildingState);
        Assert.Equal(left, Gold);
        Assert.Equal(bought ? BuildingState.UnlockedForPurchase : BuildingState.Locked, FirstIsland[1].buildingState);
    }

    [Fact]
    public void BuildingsAreOfferedOneAtATimeInListOrderAndTheBuildButtonBuysTheOfferedOne()
    {
        OpenMapWithGold(1000);
        foreach (var building in FirstIsland)
        {
            // Checked before each purchase: exactly one building is on offer, and it is the next
            // in the list.
            Assert.Single(FirstIsland, b => b.buildingState == BuildingState.UnlockedForPurchase);
            Assert.Equal(BuildingState.UnlockedForPurchase, building.buildingState);
            Tap(MapUi.buildButton);
            Assert.Equal(BuildingState.Purchased, building.buildingState);
        }
        // The three amounts belong to the second to fourth buildings, as the first is free. 1000
        // less 270 leaves 730.
        Assert.Equal(1000f - 40f - 80f - 150f, Gold);
        // each build's sparks remove themselves
        Assert.Contains(World.FindAll<ParticleSystem>(), p => p.Object.Name.StartsWith("BuildingBuildParticle", StringComparison.Ordinal));
        Host.RunFor(2f);
        Assert.DoesNotContain(World.FindAll<ParticleSystem>(), p => p.Object.Name.StartsWith("BuildingBuildParticle", StringComparison.Ordinal));
        Assert.False(Shown(MapUi.buildButton));
        Assert.False(Shown(MapUi.buildWithRewardedButton));
        Assert.Equal(4, MetaHub.GetUnlockedBuildingsForActiveIsland()!.Count);
    }

    [Fact]
    public void WithoutGoldTheAdvertisementButtonBuildsForAWatchedAdvertisementAndNothingIsPaid()
    {
        WatchEveryAd();
        OpenMapWithGold(0);
        // The free first building is taken by its tag, which puts the barracks on offer with no
        // gold left to pay for it.
        TapPriceTag(FirstIsland[0]);
        var barracks = FirstIsland[1];
        Assert.False(Shown(MapUi.buildButton));
        Tap(MapUi.buildWithRewardedButton!.GetComponentInChildren<UiButton>()!.GetComponent<UiRect>()!);
        Assert.Equal(BuildingState.Purchased, barracks.buildingState);
        // Buying starts the production of soldiers by itself, with no further call.
        Assert.True(barracks.isArmyProductionStarted);
        Assert.Equal(0f, Gold);
        Assert.Contains(Analytics(), e => e == "island1_building_purchase");
    }

    [Theory]
    [InlineData(SimulatedAdOutcome.NotReady)]
    [InlineData(SimulatedAdOutcome.Skip)]
    [InlineData(SimulatedAdOutcome.Fail)]
    public void AnAdvertisementBuildThatWasNotWatchedBuildsNothingAndCanBeTriedAgain(SimulatedAdOutcome outcome)
    {
        PlatformServices.Settings.Local.AdOutcome = outcome;
        OpenMapWithGold(0);
        TapPriceTag(FirstIsland[0]);
        var button = MapUi.buildWithRewardedButton!.GetComponentInChildren<UiButton>()!;
        Tap(button.GetComponent<UiRect>()!);
        // Waits past the length of a local advertisement, so the outcome has been reported before
        // the building and the button are checked.
        Host.RunFor(LocalAdNetwork.AdSeconds + 1f);
        Assert.Equal(BuildingState.UnlockedForPurchase, FirstIsland[1].buildingState);
        Assert.True(button.Interactable);
    }

    /// <summary>
    /// The island has four buildings, so a list needs exactly four numbers; spaces around them are
    /// accepted. With two, five or an unreadable entry the whole list is dropped and all four
    /// prices stay as they were, never a mixture.
    /// </summary>
    [Theory]
    [InlineData("0,150,300,600", new[] { 0f, 150f, 300f, 600f })]
    [InlineData("5, 6 ,7,8", new[] { 5f, 6f, 7f, 8f })]
    [InlineData("1,2", new[] { 0f, 40f, 80f, 150f })]
    [InlineData("1,2,3,4,5", new[] { 0f, 40f, 80f, 150f })]
    [InlineData("1,two,3,4", new[] { 0f, 40f, 80f, 150f })]
    public void ARemotePriceListReplacesTheIslandsPricesOnlyWhenItFitsTheIsland(string list, float[] costs)
    {
        // The second island's price is sent along with every list and applies even when the first
        // island's list is rejected, so the two keys are read independently.
        BootAtDepthFive((SetPricesOfBuilding.Island1CostsKey, list), (SetPricesOfBuilding.Island2UnlockCostKey, "777"));
        Assert.Equal(costs, FirstIsland.Select(b => b.cost));
        Assert.Equal(777, MetaHub.metaIslandByAges[1].metaIslandBuyPrice);
        Assert.Equal(costs[0] <= 0 ? "Free" : costs[0].ToString(), FirstIsland[0].priceText!.Text);
    }

    [Fact]
    public void TheFixedConfigurationEnablesTheLayerFromLevelTwoWithHalfFilledBuildingsAndTheTownAttack()
    {
        // Booted without remote values, so the checks below see the configuration's own settings.
        BootAtDepthFive();
        var config = MetaProgression.MetaRemoteConfig.MetaRemoteConfigData.I;
        Assert.True(config.isMetaEnabled);
        Assert.Equal(2, config.metaRemoteConfig.metaStartLevel);
        Assert.Equal("Need Level 2", Hud.mapButtonNeedLevelText!.Text);
        Assert.Equal(50, config.GetActiveRemoteMetaScenario()!.buildingStartSoldierPercentage);
        Assert.False(MetaHub.IsActiveMetaAttackTypeShoot());
    }
}
