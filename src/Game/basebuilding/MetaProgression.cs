using System.Numerics;
using _game.Scripts.Core;
using Ironmarch.Engine;
using MetaProgression.MetaRemoteConfig;
using MetaProgression.Onboarding;
using MetaProgression.Save;
using Tracking;
using utility.singleton;

namespace MetaProgression;

/// <summary>
/// The base-building hub: owns the two islands and knows which one is active, holds the layer's
/// state and announces each change through one static notification, sells the second island,
/// decides whether the runner's map button carries its alert badge and answers which attack mode
/// is active. Rebuilt with every level's scene; restores itself from the save file as it is created.
/// </summary>
public class MetaProgression : Singleton<MetaProgression>
{
    /// <summary>How far an island not in use sinks out of view, each time the islands are set up.</summary>
    public const float InactiveIslandDrop = 500f;
    /// <summary>The map camera's clamp once the second island is bought.</summary>
    public const float SecondIslandCameraBound = -168f;

    public int activeIslandIndex;
    public List<MetaIslandByAge> metaIslandByAges = new();
    public MetaMapController? metaMapController;
    /// <summary>Every change of the layer's state; raisers call it, subscribers add and remove themselves.</summary>
    public static Action<MetaState>? onMetaStateChange;
    public MetaSaveManager? metaSaveManager;
    public MetaUIManager? metaUIManager;
    public BuildingManager? buildingManager;
    public MetaOnboarding? metaOnboarding;
    public MetaState state = MetaState.NotVisible;
    public SceneObject? secondIslandOnFakeIslandsObject;
    public Material[] unlockedIslandMaterialsOnFakeIsland = [];
    public List<SceneObject> enablingObjectOfSecondIslandOnFakeIslands = new();
    public List<SceneObject> disablingObjectOfSecondIslandOnFakeIslands = new();
    public Vector3 islandStartPosition;
    public MetaAttackDestroyTownManager? metaAttackDestroyTownManager;
    public MetaAttackShootManager? metaAttackShootManager;
    public MetaCameraController? metaCameraController;
    public Camera? metaMapCamera;
    public Camera? metaHitCamera;
    public Camera? metaHitDestroyTownCamera;
    public Camera? islandsCamera;
    public SceneObject? metaAttackDestroyTownRoot;
    public NamesAndFlags? namesAndFlags;
    public int metaAttackGoldYield = 10;

    Action<MetaState>? _stateHandler;
    Action? _claimFromOverview;

    static MetaProgression() => World.OnReset(ResetEvent);

    static void ResetEvent() => onMetaStateChange = null;

    protected override void OnCreated()
    {
        metaSaveManager?.LoadSavedMetaData();
        activeIslandIndex = SaveFile.Load(MetaSaveManager.metaActiveIslandIndexSaveKey, 0);
        InitializeActiveMetaIsland();
        _stateHandler = OnMetaStateChange;
        onMetaStateChange += _stateHandler;
        if (metaUIManager?.secondIslandUnlockButton?.GetComponent<UiButton>() is { } unlock)
        {
            unlock.Clicked.RemoveAllListeners();
            _claimFromOverview = ClaimFromOverview;
            unlock.Clicked.AddListener(_claimFromOverview);
        }
        metaAttackDestroyTownRoot?.SetActive(true);
    }

    protected override void OnDestroyed()
    {
        if (_stateHandler is not null) onMetaStateChange -= _stateHandler;
    }

    void ClaimFromOverview() => ClaimAndSaveNextIsland(false);

    // a developer's shortcut between the islands, free of charge; only where the debug console is
    // available, as on the desktop the same key steers the crowd
    protected override void OnFrame()
    {
        if (!OrbaDebugConsole.DebugConsoleEnabled || !GameInput.GetKeyDown(Key.A)) return;
        metaSaveManager?.SaveMetaActiveIslandIndex(activeIslandIndex == 0 ? 1 : 0);
        InitializeActiveMetaIsland();
    }

    public void OnMetaStateChange(MetaState newState)
    {
        state = newState;
        if (newState == MetaState.Attack)
        {
            if (metaOnboarding is not null) metaOnboarding.attackHappened = true;
            metaSaveManager?.SaveAttackHappened(true);
        }
        else if (newState == MetaState.MapVisible && buildingManager is not null)
        {
            buildingManager.MakeNextBuildingUnlockWithPurchase();
            buildingManager.CheckAnyUnlockableBuildingForBuildButtons();
            buildingManager.UpdateSendArmyButtonsOfBuildings();
        }
    }

    /// <summary>Sinks every island out of view, brings the active one to its place and sets its buildings up.</summary>
    public void InitializeActiveMetaIsland()
    {
        var island = GetActiveIsland();
        if (island is null) return;
        if (activeIslandIndex == 1) SecondIslandUnlockAnimations();
        foreach (var each in metaIslandByAges)
        {
            if (each.metaIslandObject is not { } o) continue;
            o.Transform.Position -= InactiveIslandDrop * Vector3.UnitY;
        }
        if (island.metaIslandObject is not null) island.metaIslandObject.Transform.LocalPosition = islandStartPosition;
        if (island.balloonManager is not null)
            island.balloonManager.onBalloonFull = metaUIManager is null ? null : metaUIManager.ActivateAttackButton;
        buildingManager?.InitBuildings();
    }

    /// <summary>
    /// Buys the second island with the runner's gold. From the map's button it opens the islands
    /// overview first, whether or not the purchase goes through.
    /// </summary>
    public void ClaimAndSaveNextIsland(bool isOnMapVisibleButton)
    {
        if (isOnMapVisibleButton) onMetaStateChange?.Invoke(MetaState.Islands);
        activeIslandIndex = SaveFile.Load(MetaSaveManager.metaActiveIslandIndexSaveKey, 0);
        if (activeIslandIndex > 0 || activeIslandIndex + 1 >= metaIslandByAges.Count) return;
        int price = metaIslandByAges[activeIslandIndex + 1].metaIslandBuyPrice;
        var hud = Managers.UIManager.I;
        if (!hud.CanPayWithGold(price)) return;
        hud.DecreaseGold(price);
        Tracker.Track("second_island_purchased");
        activeIslandIndex++;
        if (metaSaveManager is not null)
        {
            metaSaveManager.metaWarWinCount = 0;
            metaSaveManager.SaveWarData();
        }
        GetActiveIsland()?.balloonManager?.UpdateBalloonCapacity();
        metaSaveManager?.SaveMetaActiveIslandIndex(activeIslandIndex);
        InitializeActiveMetaIsland();
    }

    /// <summary>The overview's picture of the second island lights up and pulses; the map may then reach further.</summary>
    public void SecondIslandUnlockAnimations()
    {
        if (secondIslandOnFakeIslandsObject is { } picture)
        {
            if (unlockedIslandMaterialsOnFakeIsland.Length > 0)
                foreach (var renderer in picture.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                    renderer.Material = unlockedIslandMaterialsOnFakeIsland[0];
            var t = picture.Transform;
            var scale = t.LocalScale;
            Tween.Sequence()
                .Append(t.TweenScale(scale * 1.1f, 0.2f))
                .Append(t.TweenScale(scale, 0.12f))
                .SetTarget(t)
                .OnComplete(WidenCameraBound);
        }
        foreach (var o in enablingObjectOfSecondIslandOnFakeIslands) o?.SetActive(true);
        foreach (var o in disablingObjectOfSecondIslandOnFakeIslands) o?.SetActive(false);
        if (metaIslandByAges.Count > 0) metaIslandByAges[0].metaIslandObject?.SetActive(false);
    }

    void WidenCameraBound()
    {
        var constrainer = metaCameraController?.cameraConstrainer;
        if (constrainer is null) return;
        Tween.To(() => constrainer.zPositionConstrain.Y, v => constrainer.zPositionConstrain.Y = v, SecondIslandCameraBound, 2.5f)
            .OnComplete(() => constrainer.zPositionConstrain.Y = SecondIslandCameraBound)
            .SetTarget(constrainer);
    }

    /// <summary>
    /// The runner's map badge: a building on offer the player can pay for, or enough soldiers
    /// waiting to fill what room the balloon has left (so a full balloon lights it too).
    /// </summary>
    public bool IsMapAlertIconEnabled()
    {
        var island = GetActiveIsland();
        if (island is null) return false;
        var hud = Managers.UIManager.I;
        foreach (var building in island.allBuildings)
            if (building.buildingState == BuildingState.UnlockedForPurchase && hud.CanPayWithGold(building.cost)) return true;
        var balloon = island.balloonManager;
        if (balloon is null) return false;
        int room = balloon.balloonCapacity - balloon.onBalloonSoldierList.Count;
        int waiting = 0;
        foreach (var building in island.unlockedBuildings)
            waiting += building.armyProduction?.soldiers.Count ?? 0;
        return waiting >= room;
    }

    /// <summary>"DestroyTown" gives the town attack; "Shoot", any other text and no record give the shooting mode.</summary>
    public MetaAttackType GetActiveMetaAttackType() =>
        MetaRemoteConfigData.I.metaAttackOptions?.metaAttackType == "DestroyTown" ? MetaAttackType.DestroyTown : MetaAttackType.Shoot;

    public bool IsActiveMetaAttackTypeShoot() => GetActiveMetaAttackType() == MetaAttackType.Shoot;

    /// <summary>The active island's record; none when the index is past the islands.</summary>
    public MetaIslandByAge? GetActiveIsland() =>
        activeIslandIndex >= 0 && activeIslandIndex < metaIslandByAges.Count ? metaIslandByAges[activeIslandIndex] : null;

    public List<PlayerBuilding>? GetAllBuildingsForActiveIsland() => GetActiveIsland()?.allBuildings;

    public List<PlayerBuilding>? GetUnlockedBuildingsForActiveIsland() => GetActiveIsland()?.unlockedBuildings;

    public BalloonManager? GetBalloonManagerForActiveIsland() => GetActiveIsland()?.balloonManager;

    public PlayerBuilding? GetFirstIslandMainBuilding() => metaIslandByAges.Count > 0 ? metaIslandByAges[0].mainBuilding : null;

    public BalloonManager? GetBalloonManagerForFirstIsland() => metaIslandByAges.Count > 0 ? metaIslandByAges[0].balloonManager : null;

    public List<PlayerBuilding> GetAllBuildingsForAllIslands()
    {
        var all = new List<PlayerBuilding>();
        foreach (var island in metaIslandByAges) all.AddRange(island.allBuildings);
        return all;
    }

    public List<PlayerBuilding> GetAllUnlockedBuildingsForAllIslands()
    {
        var all = new List<PlayerBuilding>();
        foreach (var island in metaIslandByAges) all.AddRange(island.unlockedBuildings);
        return all;
    }
}
