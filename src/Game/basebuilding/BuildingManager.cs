using System.Numerics;
using _game.Scripts.Managers;
using Ironmarch.Engine;
using MetaProgression.MetaRemoteConfig;
using MetaProgression.Save;
using Tracking;

namespace MetaProgression;

/// <summary>
/// The active island's purchase chain: at most one building offered at a time, in list order;
/// buys buildings with the runner's gold (or for an advertisement), plays the build effect and
/// keeps the map's build, attack and buy-island buttons in step with each purchase.
/// </summary>
public class BuildingManager : Component
{
    public MetaSaveManager? metaSaveManager;
    /// <summary>A build button was pressed; true when an advertisement paid for the building.</summary>
    public static Action<bool>? onBuild;
    public MetaUIManager? metaUIManager;
    public MetaCameraController? metaCameraController;
    /// <summary>A building became offered or bought.</summary>
    public static Action<PlayerBuilding>? onBuildingUnlocked;
    public SceneObject? buildingBuildParticle;

    Action<bool>? _build;
    Action<PlayerBuilding>? _addUnlocked;

    static BuildingManager() => World.OnReset(ResetEvents);

    static void ResetEvents()
    {
        onBuild = null;
        onBuildingUnlocked = null;
    }

    protected override void OnCreated()
    {
        _build = BuildNextBuilding;
        _addUnlocked = AddUnlockedBuildingToList;
        onBuild += _build;
        onBuildingUnlocked += _addUnlocked;
    }

    protected override void OnDestroyed()
    {
        if (_build is not null) onBuild -= _build;
        if (_addUnlocked is not null) onBuildingUnlocked -= _addUnlocked;
    }

    static MetaProgression Hub => MetaProgression.I;

    static List<PlayerBuilding> ActiveBuildings => Hub.GetAllBuildingsForActiveIsland() ?? s_none;

    static readonly List<PlayerBuilding> s_none = new();

    public void InitBuildings()
    {
        InitPlayerBuildings();
        var ui = metaUIManager;
        if (ui is null) return;
        bool full = ui.CanAttack();
        if (IsAllBuildingsUnlocked() || full) ui.DisableBuildButtons();
        ui.UpdateAttackButtonActive();
    }

    public void InitPlayerBuildings()
    {
        foreach (var building in ActiveBuildings)
        {
            building.Init();
            if (building.unlockWithClickOnBuildingButton.Alive())
            {
                var click = building.unlockWithClickOnBuildingButton.Clicked;
                click.RemoveAllListeners();
                var target = building;
                click.AddListener(() => BuildClickedBuilding(target));
            }
            if (metaCameraController is not null)
            {
                if (building.priceFrame.Alive()) metaCameraController.MakeObjectLookAtMetaCamera(building.priceFrame.Transform);
                if (building.soldierCountFrame.Alive()) metaCameraController.MakeObjectLookAtMetaCamera(building.soldierCountFrame.Transform);
            }
            if (building.buildingState == BuildingState.Purchased) building.armyProduction?.StartProducingArmy();
        }
    }

    public void BuildNextBuilding(bool isFromRewardedButton)
    {
        var next = GetNextBuildingWithState(BuildingState.UnlockedForPurchase);
        if (next is null) return;
        if (isFromRewardedButton || Managers.UIManager.I.CanPayWithGold(next.cost)) BuildBuilding(next, isFromRewardedButton);
    }

    // the click handler does not test the state: only the offered look carries the button
    public void BuildClickedBuilding(BaseBuilding building)
    {
        if (building is null) return;
        if (Managers.UIManager.I.CanPayWithGold(building.cost)) BuildBuilding(building, false);
    }

    public void BuildBuilding(BaseBuilding building, bool isFromRewarded)
    {
        if (!isFromRewarded)
        {
            HapticManager.Instance?.HapticSoft();
            // a price below zero reads "Free" and is free: buying never adds gold
            Managers.UIManager.I.DecreaseGold((int)MathF.Max(0f, building.cost));
        }
        Tracker.TrackIslandBuildingPurchase(building.GetSaveName(), Hub.activeIslandIndex);
        building.Unlock(false);
        ApplyBuildingUnlockAnimation(building.Transform);
        MakeNextBuildingUnlockWithPurchase();
        // the gold is gone from the file already: the building is written with it, not only at quit
        metaSaveManager?.SaveBuildings();
        metaUIManager?.BuildButtonRewardedCheck();

        var scenario = MetaRemoteConfigData.I.GetActiveRemoteMetaScenario();
        if (scenario is not null && building.armyProduction is not null)
        {
            building.armyProduction.SetProductionCapacity();
            if (building != Hub.GetFirstIslandMainBuilding()) building.armyProduction.SpawnArmyOnBuild(scenario.buildingStartSoldierPercentage);
        }
        building.armyProduction?.StartProducingArmy();

        RefreshMapButtons();
        CheckAnyUnlockableBuildingForBuildButtons();
        CheckSecondIslandAlertIconEnable();
    }

    // the buy-island button only once island 0 is complete and the balloon is not full; the attack button exactly when it is
    void RefreshMapButtons()
    {
        var ui = metaUIManager;
        if (ui is null) return;
        ui.SetActiveButNextIslandOnMapVisibleButton(false);
        bool all = IsAllBuildingsUnlocked();
        bool full = ui.CanAttack();
        if (all || full) ui.DisableBuildButtons();
        if (!full && all && Hub.activeIslandIndex == 0) ui.SetActiveButNextIslandOnMapVisibleButton(true);
        ui.UpdateAttackButtonActive();
    }

    public PlayerBuilding? GetNextBuildingWithState(BuildingState state)
    {
        foreach (var building in ActiveBuildings)
            if (building.buildingState == state) return building;
        return null;
    }

    public void MakeNextBuildingUnlockWithPurchase()
    {
        if (GetNextBuildingWithState(BuildingState.UnlockedForPurchase) is not null) return;
        GetNextBuildingWithState(BuildingState.Locked)?.UnlockForPurchase();
    }

    public bool CanPlayerPayForNextBuilding()
    {
        var next = GetNextBuildingWithState(BuildingState.UnlockedForPurchase);
        return next is not null && Managers.UIManager.I.CanPayWithGold(next.cost);
    }

    /// <summary>Every building of the active island is bought (an island without buildings counts as complete).</summary>
    public bool IsAllBuildingsUnlocked()
    {
        foreach (var building in ActiveBuildings)
            if (building.buildingState != BuildingState.Purchased) return false;
        metaUIManager?.DisableSecondIslandUI();
        return true;
    }

    public void CheckAnyUnlockableBuildingForBuildButtons()
    {
        foreach (var building in ActiveBuildings)
            if (building.buildingState != BuildingState.Purchased) return;
        metaUIManager?.DisableBuildButtons();
    }

    /// <summary>Island 0 complete: the islands button's badge, and the unlock offer while the overview shows.</summary>
    public void CheckSecondIslandAlertIconEnable()
    {
        var ui = metaUIManager;
        if (ui is null) return;
        bool offer = IsAllBuildingsUnlocked() && Hub.activeIslandIndex == 0;
        bool overview = offer && Hub.state == MetaState.Islands;
        ui.islandsAlertIcon?.Object.SetActive(offer);
        ui.secondIslandUnlockCanvas?.SetActive(overview);
        ui.secondIslandUnlockButton?.Object.SetActive(overview);
    }

    public void AddUnlockedBuildingToList(PlayerBuilding building)
    {
        var list = Hub.GetActiveIsland()?.unlockedBuildings;
        if (list is not null && !list.Contains(building)) list.Add(building);
    }

    public void UpdateSendArmyButtonsOfBuildings()
    {
        var list = Hub.GetUnlockedBuildingsForActiveIsland();
        if (list is null) return;
        foreach (var building in list) building.UpdateSendArmyButtonEnabled();
    }

    /// <summary>The build effect over the building and a quick pop of the building itself.</summary>
    public void ApplyBuildingUnlockAnimation(Transform buildingT)
    {
        if (buildingBuildParticle.Alive())
            World.Instantiate(buildingBuildParticle, buildingT.Position + new Vector3(0f, 2f, 0f), Quaternion.Identity);
        var scale = buildingT.LocalScale;
        float y = buildingT.LocalPosition.Y;
        Tween.Sequence()
            .Append(buildingT.TweenScale(scale * 1.25f, 0.1f))
            .Join(buildingT.TweenLocalMoveY(y * 1.2f, 0.1f))
            .Append(buildingT.TweenScale(scale, 0.15f))
            .Join(buildingT.TweenLocalMoveY(y, 0.15f))
            .SetTarget(buildingT);
    }
}
