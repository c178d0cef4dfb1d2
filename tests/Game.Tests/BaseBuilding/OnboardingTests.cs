using _game.Scripts.Utility.Remote;
using Ironmarch.Engine;
using Ironmarch.Platform;
using Kestrel.Onboarding;
using MetaProgression;
using MetaProgression.Onboarding;
using MetaProgression.Onboarding.States;

namespace Ironmarch.Game.Tests.BaseBuilding;

/// <summary>
/// A new player led through the base-building loop by the onboarding, tapping what its hands show:
/// the map, the main building, back to the road, soldiers sent to the balloon, the attack, a
/// destroyed enemy building, the victory's gold and what is saved of it.
/// </summary>
public class OnboardingTests : MapTest
{
    protected override bool OnboardingDone => false;

    static MetaOnboarding Onboarding => MetaHub.metaOnboarding!;

    static object? Step => Onboarding.stateMachine!.state;

    static bool Completed(string step) => SaveFile.Load("MetaOnboarding_" + step, StateStatus.Init) == StateStatus.Completed;

    static OnboardingHand MapHand => Hud.MetaMapOnboardingHand!;

    PlayerBuilding Main => MetaHub.GetFirstIslandMainBuilding()!;

    BalloonManager Balloon => MetaHub.GetBalloonManagerForFirstIsland()!;

    void RunUntil<T>(string what) => Assert.True(Host.RunUntil(() => Step is T, 600), "the onboarding never reached " + what);

    [Fact]
    public void ANewPlayerIsLedFromTheMapButtonToAFallenEnemyBuildingAndIsPaidForIt()
    {
        WatchEveryAd();
        BootAtDepthFive();

        // step 1: a hand on the runner's map button, the idle game paused
        RunUntil<MetaMapButtonOnboarding>("the map button");
        Host.RunFor(0.1f);
        Assert.True(MapHand.IsState(OnboardingHandState.Started));
        Assert.Equal(Managers.UIState.META_MAP_ONBOARDING, Hud.state);
        OpenMapFromTheHud();
        Assert.True(Completed(nameof(MetaMapButtonOnboarding)));
        Assert.True(SaveFile.Load("mapButtonEnabled", false));

        // step 2: the camera flies to the main building, which is offered with a tapping finger
        RunUntil<MainBuildingBuild>("the main building");
        Host.RunFor(1.2f);
        Assert.Equal(BuildingState.UnlockedForPurchase, Main.buildingState);
        Assert.True(Shown(Onboarding.mainBuildingTapAndBuildObjects));
        TapPriceTag(Main);
        Assert.Equal(BuildingState.Purchased, Main.buildingState);
        Assert.True(Completed(nameof(MainBuildingBuild)));
        Assert.False(Shown(Onboarding.mainBuildingTapAndBuildObjects));

        // step 3: back to the road through the close button
        RunUntil<MainBuildingReturnToLevel>("the close button");
        Host.Frame();
        Assert.True(Onboarding.metaMapCloseButtonOnboardingHand!.IsState(OnboardingHandState.Started));
        Tap(MapUi.closeMetaMapButton);
        Assert.Equal(MetaState.NotVisible, MetaHub.state);

        // step 4: once the main building's soldiers are ready, the map button again
        RunUntil<MetaAttackMapButtonOnboarding>("the map button again");
        var production = Main.armyProduction!;
        Host.RunFor(production.productionTimeSeconds * (production.productionCapacity + 1));
        Assert.True(production.IsFull());
        Host.RunFor(0.2f);
        Assert.True(MapHand.IsState(OnboardingHandState.Started));
        OpenMapFromTheHud();

        // step 5: the soldiers are sent until the balloon is full
        RunUntil<RecruitSoldiers>("the soldiers");
        Host.Frame();
        Assert.True(Shown(Onboarding.mainBuildingSendSoldierObjects));
        Host.RunFor(1.1f);
        Tap(Main.sendArmyButton!.Object);
        Assert.Equal(production.productionCapacity, Balloon.currentCapacity);
        Assert.False(Shown(Onboarding.mainBuildingSendSoldierObjects));
        while (!Balloon.IsBalloonFull()) Balloon.AddSoldierOnBalloon();
        RunUntil<FlyTheBalloon>("the balloon");

        // step 6: a hand on the attack button; the balloon flies, the intro plays, the town is in view
        Host.Frame();
        Assert.True(Onboarding.attackButtonOnboardingHand!.IsState(OnboardingHandState.Started));
        Tap(MapUi.attackButton);
        Assert.Equal(MetaState.Attack, MetaHub.state);
        Assert.True(SaveFile.Load("metaAttackHappened", false));
        RunUntil<TapToDestroyBuilding>("the enemy buildings");
        Host.RunFor(3.2f);
        Assert.Equal(GameState.MetaAttack, GameControl.I.gameState);
        Assert.Empty(Balloon.onBalloonSoldierList);

        // step 7: a finger on the attack screen until a building falls
        var town = MetaHub.metaAttackDestroyTownManager!;
        Assert.True(Shown(Onboarding.tapToAttackBuildingFinger!.Object));
        var target = town.activeEnemyIsland.attackButtonsAndBuildings[0];
        Tap(target.attackBuildingButton!.GetComponent<UiRect>()!);
        Host.Frame();
        Assert.IsType<FinalState>(Step);
        Assert.True(Completed(nameof(TapToDestroyBuilding)));
        Assert.False(Shown(Onboarding.tapToAttackBuildingFinger.Object));

        // the panels: no second strike, then the victory's plain gold, and the map again with a bigger balloon
        float gold = Gold;
        Host.RunFor(3.1f);
        Host.RunFor(MetaUIManager.AttackAgainDeclineDelay + 0.1f);
        Tap(MapUi.attackAgainNoThanksButton);
        Assert.True(Shown(MapUi.victoryPanel));
        Tap(MapUi.victoryPanel!.GetComponentsInChildren<UiButton>().Last().Object);
        Assert.Equal(gold + target.rewardGold, Gold);
        Assert.Equal(MetaState.MapVisible, MetaHub.state);
        Assert.Equal(1, MetaHub.metaSaveManager!.metaWarWinCount);
        Assert.Equal(15, Balloon.balloonCapacity);
        Assert.Equal(AttackButtonAndBuilding.AttackBuildingState.DESTROYED, target.LoadState(false));
    }

    // the first step waits for the unlock without asking the stores in every frame: it must still see the unlock as it happens
    [Theory]
    [InlineData("the level reaches it")]
    [InlineData("the remote unlock level comes down")]
    public void TheOnboardingWaitsForTheUnlockAndStartsOnceItComes(string unlock)
    {
        Prefs.SetInt("level", 1);
        BootAtDepthFive();
        Host.RunFor(1f);
        Assert.IsType<InitState>(Step);

        if (unlock == "the level reaches it") Prefs.SetInt("level", DepthFiveIndex);
        else PlatformServices.Publisher.RemoteConfig.Set(
            RemoteConfigUtility.GetInstance().GetQuillonKey(RemoteKey.META_ACTIVE_LEVEL, isVersioned: true), "2");
        RunUntil<MetaMapButtonOnboarding>("the map button");
    }

    [Fact]
    public void ClosingTheMapWhileTheMainBuildingIsShownCompletesThatStepWithoutAPurchase()
    {
        // a player who opened the map once, in an earlier session
        SaveFile.Save("MetaOnboarding_" + nameof(MetaMapButtonOnboarding), StateStatus.Completed);
        BootAtDepthFive();
        RunUntil<MainBuildingBuild>("the main building");
        OpenMapFromTheHud();
        Host.RunFor(1.2f);
        Assert.Equal(BuildingState.UnlockedForPurchase, Main.buildingState);
        Tap(MapUi.closeMetaMapButton);
        Assert.True(Completed(nameof(MainBuildingBuild)));
        Assert.NotEqual(BuildingState.Purchased, Main.buildingState);
        // the close button's hand waits for the map to show again
        RunUntil<MainBuildingReturnToLevel>("the close button");
        Host.RunFor(0.5f);
        Assert.False(Onboarding.metaMapCloseButtonOnboardingHand!.IsState(OnboardingHandState.Started));
    }

    [Fact]
    public void APlayerWhoAttackedBeforePassesTheStepsLeadingToAnAttackButStillHasToDestroyABuilding()
    {
        SaveFile.Save("metaAttackHappened", true);
        foreach (var step in new[] { nameof(MetaMapButtonOnboarding), nameof(MainBuildingBuild) })
            SaveFile.Save("MetaOnboarding_" + step, StateStatus.Completed);
        BootAtDepthFive();
        RunUntil<TapToDestroyBuilding>("the enemy buildings");
        foreach (var step in new[] { nameof(MainBuildingReturnToLevel), nameof(MetaAttackMapButtonOnboarding), nameof(RecruitSoldiers), nameof(FlyTheBalloon) })
            Assert.True(Completed(step), step);
        Host.RunFor(1f);
        Assert.IsType<TapToDestroyBuilding>(Step);
        Assert.False(Completed(nameof(TapToDestroyBuilding)));
    }

    [Fact]
    public void WithEveryStepDoneTheMachineWalksToItsEndOneStepAFrameAndShowsTheMapButton()
    {
        FinishOnboarding();
        SaveFile.Save("metaAttackHappened", true);
        BootAtDepthFive();
        Assert.True(Host.RunUntil(() => Step is FinalState, 30), "the walk took more than a few frames");
        Assert.True(Shown(Hud.mapButton));
        Assert.False(Shown(Hud.mapButtonNeedLevel));
        Assert.False(MapHand.IsState(OnboardingHandState.Started));
    }
}
