/*
 * Checks the second island of the base-building map: what buying it costs, how the game starts
 * when it is already active, the developer key that switches islands, and the alert badge. Each
 * test puts its gold or saved island index in place, drives the booted game through the helpers of
 * MapTest, and then compares the live state with the save file. A saved index has to be written
 * before the boot, while gold is added after it.
 */
using _game.Scripts.Core;
using Ironmarch.Engine;
using MetaProgression;
using MetaProgression.Save;

namespace Ironmarch.Game.Tests.BaseBuilding;

public class IslandTests : MapTest
{
    static MetaIslandByAge Second => MetaHub.metaIslandByAges[1];

    /// <summary>
    /// The two rows sit on either side of the limit: gold equal to the price buys and leaves 0, one
    /// less leaves gold, island and win count as they were.
    /// </summary>
    [Theory]
    [InlineData(BaseBuildingSceneContent.SecondIslandPrice, true)]
    [InlineData(BaseBuildingSceneContent.SecondIslandPrice - 1, false)]
    public void TheNewIslandButtonOpensTheOverviewAndBuysTheSecondIslandWhenTheGoldCoversIt(int gold, bool bought)
    {
        OpenMapWithGold(gold);
        MetaHub.metaSaveManager!.metaWarWinCount = 2;
        // The buildings are paid by advertisements, so the gold from the row is still whole when
        // the island's price is compared with it.
        BuyWholeIsland();
        var button = MapUi.buyNextIslandOnMapVisible!;
        Assert.True(Shown(button.Object));
        Assert.Equal(bought, button.Interactable);
        Assert.Equal(BaseBuildingSceneContent.SecondIslandPrice.ToString(), MapUi.buyNextIslandOnMapVisiblePriceText!.Text);

        // a press the player cannot make still shows what it would have bought
        MetaHub.ClaimAndSaveNextIsland(true);
        Assert.Equal(MetaState.Islands, MetaHub.state);
        Assert.Equal(bought ? 1 : 0, MetaHub.activeIslandIndex);
        Assert.Equal(bought ? 1 : 0, SaveFile.Load(MetaSaveManager.metaActiveIslandIndexSaveKey, 0));
        Assert.Equal(bought ? 0 : gold, (int)Gold);
        Assert.Equal(bought ? 0 : 2, MetaHub.metaSaveManager.metaWarWinCount);
        Assert.Equal(!bought, MetaHub.metaIslandByAges[0].metaIslandObject!.ActiveSelf);
        Assert.Equal(bought, Second.metaIslandObject!.Transform.LocalPosition == MetaHub.islandStartPosition);
    }

    [Fact]
    public void OnTheSecondIslandOnlyItsBuildingsAreSetUpAndSavedAndTheOverviewShowsItUnlocked()
    {
        // Written before the boot so that the game starts with island 1 active without a purchase.
        SaveFile.Save(MetaSaveManager.metaActiveIslandIndexSaveKey, 1);
        BootAtDepthFive();
        Assert.False(MetaHub.metaIslandByAges[0].metaIslandObject!.ActiveSelf);
        Assert.Equal(MetaHub.islandStartPosition, Second.metaIslandObject!.Transform.LocalPosition);
        Assert.Equal(Second.mainBuilding, Second.allBuildings[0]);
        Assert.Contains(MetaHub.unlockedIslandMaterialsOnFakeIsland[0],
            MetaHub.secondIslandOnFakeIslandsObject!.GetComponentsInChildren<MeshRenderer>(true).Select(r => r.Material));
        Assert.All(MetaHub.enablingObjectOfSecondIslandOnFakeIslands, o => Assert.True(o.ActiveSelf));
        Assert.All(MetaHub.disablingObjectOfSecondIslandOnFakeIslands, o => Assert.False(o.ActiveSelf));
        Host.RunFor(3f);
        Assert.Equal(MetaProgression.MetaProgression.SecondIslandCameraBound, MetaHub.metaCameraController!.cameraConstrainer!.zPositionConstrain.Y);

        OpenMapFromTheHud();
        Assert.Equal(BuildingState.UnlockedForPurchase, Second.allBuildings[0].buildingState);
        Assert.All(FirstIsland, b => Assert.Equal(BuildingState.Locked, b.buildingState));
        MetaHub.metaSaveManager!.SaveBuildings();
        // The empty default makes a missing key show up as an empty list, which would fail the
        // comparison below.
        var stored = SaveFile.Load(MetaSaveManager.unlockedBuildingsSaveKey, new List<BuildingSaveData>());
        Assert.Equal(["PlayerBuilding_Island2Castle"], stored.Select(r => r.saveName));
    }

    /// <summary>
    /// With the console, 1 goes to 0 and 0 goes to 1; without it the same key press leaves 1.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1)]
    [InlineData(true, 1, 0)]
    [InlineData(true, 0, 1)]
    public void TheDeveloperKeySwitchesIslandsFreeOfChargeOnlyWhereTheDebugConsoleIs(bool console, int start, int after)
    {
        SaveFile.Save(MetaSaveManager.metaActiveIslandIndexSaveKey, start);
        BootAtDepthFive();
        OrbaDebugConsole.DebugConsoleEnabled = console;
        GameInput.Source.PressKey(Key.A);
        Host.Frame();
        GameInput.Source.ReleaseKey(Key.A);
        Host.Frame();
        Assert.Equal(after, MetaHub.activeIslandIndex);
        // The default of -1 tells a missing key apart from a stored 0.
        Assert.Equal(after, SaveFile.Load(MetaSaveManager.metaActiveIslandIndexSaveKey, -1));
        Assert.Equal(0f, Gold);
        // island 0 is switched off once the second island has been shown, and stays off
        Assert.Equal(start == 0 && after == 0, MetaHub.metaIslandByAges[0].metaIslandObject!.ActiveSelf);
    }

    /// <summary>
    /// The first building is free, so the tap leaves the second one, at 40 gold, as the next to
    /// buy: 40 lights the badge and 39 does not. The last row has no gold, and only the full
    /// balloon lights it.
    /// </summary>
    [Theory]
    [InlineData(40, false, true)]
    [InlineData(39, false, false)]
    [InlineData(0, true, true)]
    public void TheMapBadgeLightsForAnAffordableBuildingOrAFullBalloon(int gold, bool fullBalloon, bool badge)
    {
        OpenMapWithGold(gold);
        TapPriceTag(FirstIsland[0]);
        if (fullBalloon) FillBalloon();
        Assert.Equal(badge, MetaHub.IsMapAlertIconEnabled());
        Tap(MapUi.closeMetaMapButton);
        Assert.Equal(badge, Shown(Hud.metaAlertIcon));
    }
}
