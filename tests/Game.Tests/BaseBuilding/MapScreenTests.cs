/*
 * Checks what the map screen shows and hides: which camera and canvases are on, how camera
 * positions are limited, and which buttons appear for a complete island, a full balloon or a
 * victory. Most tests open the map through the HUD and tap elements by their place on the screen,
 * so a hidden element fails the tap itself. Where a real attack would be too long a way round, a
 * test raises the attack's state change or calls the button's handler directly, and then follows
 * the panels from there.
 */
using Ironmarch.Engine;
using MetaProgression;
using MetaProgression.Save;

namespace Ironmarch.Game.Tests.BaseBuilding;

public class MapScreenTests : MapTest
{
    [Fact]
    public void TheMapCoversTheRunnerUnderItsOwnCameraAndClosingGivesTheStartScreenBack()
    {
        BootAtDepthFive();
        // Both are fetched before the map opens, so the later checks still speak of the runner's
        // own camera and canvas while these are switched off.
        var runnerCamera = Camera.Main!;
        var mine = UiCanvas.RootOf(_game.Scripts.Managers.CameraManager.Instance!.m_viewImage!)!.Object;
        OpenMapFromTheHud();
        Assert.Equal(Managers.UIState.META, Hud.state);
        Assert.True(MetaHub.metaMapCamera!.IsActiveAndEnabled);
        Assert.False(runnerCamera.Enabled);
        Assert.True(Shown(MetaHub.metaMapController!.metaCanvas));
        Assert.False(Shown(Hud.beforeStartUI));
        Assert.False(Shown(mine));
        Assert.True(Shown(Hud.goldUI));

        Tap(MapUi.closeMetaMapButton);
        Assert.Equal(Managers.UIState.BEFORESTART, Hud.state);
        Assert.False(MetaHub.metaMapCamera.IsActiveAndEnabled);
        Assert.True(runnerCamera.Enabled);
        Assert.False(Shown(MetaHub.metaMapController.metaCanvas));
        Assert.True(Shown(Hud.mapButton));
        Assert.True(Shown(mine));
        // the price tags go with the map camera: no tag floats over the road
        Assert.Null(UiCanvas.RootOf(FirstIsland[1].unlockWithClickOnBuildingButton!)!.ViewCamera);
    }

    [Fact]
    public void TheMapCameraStaysInItsRectangleAndEveryOpeningStartsFromItsFirstPoseAndZoom()
    {
        OpenMapWithGold(0);
        var controller = MetaHub.metaCameraController!;
        var camera = MetaHub.metaMapCamera!;
        var start = camera.Transform.LocalPosition;
        float zoom = camera.FieldOfView;
        // Both values lie outside the rectangle, x above its upper bound and z below its lower
        // one. One frame must bring them back to xConstrains.Y and zConstrains.X, where X holds
        // the lower bound and Y the upper.
        camera.Transform.LocalPosition = new System.Numerics.Vector3(100f, start.Y, -100f);
        camera.FieldOfView = zoom + 10f;
        Host.Frame();
        Assert.Equal(controller.xConstrains.Y, camera.Transform.LocalPosition.X);
        Assert.Equal(controller.zConstrains.X, camera.Transform.LocalPosition.Z);

        Tap(MapUi.closeMetaMapButton);
        OpenMapFromTheHud();
        // The camera was left at a corner with its field of view 10 wider, so equality here proves
        // that opening resets both.
        Assert.Equal(start, camera.Transform.LocalPosition);
        Assert.Equal(zoom, camera.FieldOfView);
    }

    [Fact]
    public void TheIslandsOverviewHasItsOwnCameraClampAndWayBack()
    {
        OpenMapWithGold(0);
        var clamp = MapUi.islandsCameraConstrainer!;
        // The overview's clamp works only while the overview is open; it is checked off, on and
        // off again.
        Assert.False(clamp.canConstrain);
        Tap(MapUi.islandsButton);
        Assert.Equal(MetaState.Islands, MetaHub.state);
        Assert.True(clamp.canConstrain);
        Assert.True(MetaHub.islandsCamera!.IsActiveAndEnabled);
        Assert.False(Shown(MapUi.buildButton) || Shown(MapUi.buildWithRewardedButton) || Shown(MapUi.islandsButton));
        Assert.Contains("meta_islands_button_clicked", Analytics());

        Tap(MapUi.islandsCloseButton);
        Assert.Equal(MetaState.MapVisible, MetaHub.state);
        Assert.False(clamp.canConstrain);
        Assert.True(MetaHub.metaMapCamera!.IsActiveAndEnabled);
        Assert.True(Shown(MapUi.islandsButton));
    }

    /// <summary>
    /// The two offers exclude each other: with every building bought, a full balloon puts the
    /// attack button where the next island's button would be.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void ACompleteFirstIslandOffersTheNextIslandUnlessTheBalloonIsFullWhenItOffersTheAttack(bool full, bool buyIsland, bool attack)
    {
        OpenMapWithGold(0);
        // The balloon is filled before the last building is bought, so the buttons are chosen with
        // its state already known.
        if (full) FillBalloon();
        BuyWholeIsland();
        Assert.Equal(buyIsland, Shown(MapUi.buyNextIslandOnMapVisible!.Object));
        Assert.Equal(attack, Shown(MapUi.attackButton));
        Assert.False(Shown(MapUi.buildButton) || Shown(MapUi.buildWithRewardedButton));
        Assert.True(Shown(MapUi.islandsAlertIcon!.Object));
        Assert.True(Shown(MapUi.secondIslandCoinSprite));

        // the overview then carries the unlock offer
        Tap(MapUi.islandsButton);
        Assert.True(Shown(MapUi.secondIslandUnlockCanvas));
        // The wallet is empty, since advertisements paid for the buildings, so the tap must leave
        // the first island active.
        Tap(MapUi.secondIslandUnlockButton!);
        Assert.Equal(0, MetaHub.activeIslandIndex);
    }

    [Fact]
    public void TheAttackButtonWorksOnlyWithAFullBalloonAndTheAttackIsRemembered()
    {
        OpenMapWithGold(0);
        // Called directly because Tap refuses an element that is not shown. Without a full balloon
        // the handler must leave the map as it is.
        MapUi.MetaAttackButtonClick();
        Assert.Equal(MetaState.MapVisible, MetaHub.state);

        FillBalloon();
        // FillBalloon only adds to the soldier list, so the button is refreshed by hand before it
        // is tapped.
        MapUi.UpdateAttackButtonActive();
        Tap(MapUi.attackButton);
        Assert.Equal(MetaState.Attack, MetaHub.state);
        Assert.True(MetaHub.metaOnboarding!.attackHappened);
        Assert.True(SaveFile.Load(MetaSaveManager.metaAttackHappenedSaveKey, false));
        Assert.False(Shown(MapUi.closeMetaMapButton) || Shown(MapUi.islandsButton) || Shown(MapUi.attackButton));
    }

    [Fact]
    public void AVictoryOffersAnotherAttackWhoseWayOutShowsAfterTwoSeconds()
    {
        OpenMapWithGold(0);
        // Raises the victory without playing an attack; the panel depends on this state change
        // alone.
        MetaAttackDestroyTownManager.onMetaAttackStateChange!(MetaAttackState.Victory);
        Assert.True(Shown(MapUi.attackAgainPanel));
        Assert.False(Shown(MapUi.attackAgainNoThanksButton));
        // The checks at 1.9 and 2.1 seconds enclose the two-second delay.
        Host.RunFor(1.9f);
        Assert.False(Shown(MapUi.attackAgainNoThanksButton));
        Host.RunFor(0.2f);
        Tap(MapUi.attackAgainNoThanksButton);
        Assert.False(Shown(MapUi.attackAgainPanel));
        Assert.True(Shown(MapUi.victoryPanel));
    }

    /// <summary>
    /// The claim is worth 7 × 2.5 = 17.5, of which the whole part, 17, is compared; declining pays
    /// the plain 7. The wallet starts at 0, so the gold afterwards is the payment.
    /// </summary>
    [Theory]
    [InlineData(true, 17)]
    [InlineData(false, 7)]
    public void TheVictoryPaysTheYieldTimesTheBarForAnAdvertisementOrThePlainYieldAndRaisesTheBalloon(bool claim, int paid)
    {
        WatchEveryAd();
        OpenMapWithGold(0);
        MetaHub.metaAttackGoldYield = 7;
        MapUi.multiplierBarMeta!.barMultiplierValue = 2.5f;
        var balloon = MetaHub.GetBalloonManagerForActiveIsland()!;
        MapUi.AttackAgainNoThanksButton();
        Host.Frame();
        var card = MapUi.victoryPanel!.GetComponentsInChildren<UiButton>();
        Tap(card.Single(b => b.Name == (claim ? "Claim" : "No Thanks")).GetComponent<UiRect>()!);

        Assert.Equal(paid, (int)Gold);
        Assert.False(Shown(MapUi.victoryPanel));
        Assert.False(Shown(MapUi.attackButton));
        Assert.Equal(MetaState.MapVisible, MetaHub.state);
        Assert.Equal(15, balloon.balloonCapacity);
        Assert.Equal(1, SaveFile.Load(MetaSaveManager.metaWarWinCountSaveKey, 0));
        Assert.Contains("meta_hit_victory_button_clicked", Analytics());
    }
}
