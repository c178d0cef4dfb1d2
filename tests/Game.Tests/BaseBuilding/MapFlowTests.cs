/*
 * Walks once through the whole visit to the map: open it from the runner's HUD, buy two buildings,
 * close it, restart and find them again. The idle clock is sampled while the map is open and must
 * stand still until it closes.
 */
using _game.Scripts.Core;
using Ironmarch.Engine;
using MetaProgression;

namespace Ironmarch.Game.Tests.BaseBuilding;

public class MapFlowTests : MapTest
{
    [Fact]
    public void TheMapOpensFromTheHudStopsTheIdleClockBuysAndClosesAndTheBuildingsOutliveARestart()
    {
        BootAtDepthFive();
        // The first building is free and the second costs 40, so 50 gold leaves the 10 checked
        // before and after the restart.
        Hud.IncreaseGold(50);
        OpenMapFromTheHud();
        Assert.True(GameManager.Instance!.IsMetaOpen());
        double clock = Clock.GetTotalSeconds();
        Host.RunFor(3f);
        Assert.Equal(clock, Clock.GetTotalSeconds());

        var hall = FirstIsland[0];
        Assert.Equal(BuildingState.UnlockedForPurchase, hall.buildingState);
        Assert.Equal("Free", hall.priceText!.Text);
        TapPriceTag(hall);
        Assert.Equal(BuildingState.Purchased, hall.buildingState);
        Assert.Equal(BuildingState.UnlockedForPurchase, FirstIsland[1].buildingState);

        Tap(MapUi.buildButton);
        Assert.Equal(BuildingState.Purchased, FirstIsland[1].buildingState);
        Assert.Equal(10f, Gold);

        Tap(MapUi.closeMetaMapButton);
        Assert.Equal(MetaState.NotVisible, MetaHub.state);
        Assert.False(GameManager.Instance!.IsMetaOpen());
        Host.RunFor(3f);
        Assert.True(Clock.GetTotalSeconds() > clock, "the idle clock did not resume");

        Restart();
        BootAtDepthFive();
        // Read anew through FirstIsland, because hall was fetched before the restart.
        Assert.Equal([BuildingState.Purchased, BuildingState.Purchased, BuildingState.UnlockedForPurchase, BuildingState.Locked],
            FirstIsland.Select(b => b.buildingState));
        Assert.Equal(10f, Gold);
    }
}
