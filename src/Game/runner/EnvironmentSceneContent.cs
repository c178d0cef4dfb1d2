using System.Numerics;
using Game.Scripts.Managers;
using Game.Scripts.Models;
using Ironmarch.Engine;
using LevelGeneration;
using Tav.ObjectPooling;

namespace Ironmarch.Game;

/// <summary>
/// The road's part of the gameplay scene: the environment with its looks and the fog, the main
/// light's turns, the level builders with their templates and template ids, and the run level
/// built from the level files.
/// </summary>
public static class EnvironmentSceneContent
{
    /// <summary>Template ids the level files name, with the template each stands for.</summary>
    public static readonly (string Id, string Path)[] TemplateIds =
    [
        ("road", LevelTemplates.RoadPath),
        ("roadTurnRight", LevelTemplates.RoadTurnRightPath),
        ("roadTurnLeft", LevelTemplates.RoadTurnLeftPath),
        ("rotationTrigger", LevelTemplates.RotationTriggerPath),
        ("jumpArea", LevelTemplates.JumpAreaPath),
        ("bridgeEdge", LevelTemplates.BridgeEdgePath),
        ("movingBridge", LevelTemplates.MovingBridgePath),
        ("tripleBridge", LevelTemplates.TripleBridgePath),
        ("moneyFlow", LevelTemplates.MoneyFlowPath),
        ("roadGap", LevelTemplates.RoadGapPath),
        ("stopShoot", LevelTemplates.StopShootPath),
        ("finish", LevelTemplates.FinishPath),
        ("gate", CrowdTemplates.GatePath),
        ("upgradeGate", CrowdTemplates.UpgradeGatePath),
        .. EnemyTemplates.TemplateIds,
        .. TrapTemplates.TemplateIds,
        .. ProgressionTemplates.TemplateIds,
    ];

    const float FogDepth = -20f;

    public static void Build(Scene scene)
    {
        var environment = Environment();
        Light();
        var manager = Builders(scene);
        Navigation();
        var builder = new SceneObject("RunLevel").AddComponent<RunLevelBuilder>();
        builder.levels = LevelFiles.LoadAll(manager.prefabLookupTable!, manager._prefabHolder);
        builder.onNoLevel = NoLevel;
        RegisterPools(environment, scene);
    }

    // without a level the crowd still has a road, with gates and a finish
    static void NoLevel()
    {
        PlaceholderScenery.Build();
        StarterRoad.Build();
    }

    static Material Mat(string name, float r, float g, float b) => new(new Color(r, g, b), name);

    internal static EnvironmentManager Environment()
    {
        var fog = new SceneObject("Fog");
        fog.Transform.Position = new Vector3(0f, FogDepth, 150f);
        fog.Transform.LocalScale = new Vector3(200f, 1f, 200f);
        var fogRenderer = fog.AddComponent<MeshRenderer>();
        fogRenderer.Mesh = Mesh.Plane;

        var e = new SceneObject("EnvironmentManager").AddComponent<EnvironmentManager>();
        e.fog = fog;
        // theme 0: city asphalt in a pale blue haze
        e.defaultRoadMat = Mat("Road0", 0.42f, 0.43f, 0.47f);
        e.defaultTurnRoadMat = Mat("Turn0", 0.36f, 0.37f, 0.41f);
        e.defaultSideMat = Mat("Side0", 0.95f, 0.95f, 0.92f);
        e.defaultFogMat = Mat("Fog0", 0.78f, 0.87f, 0.97f);
        // theme 1: a desert track in warm dust
        e.theme1RoadMat = Mat("Road1", 0.8f, 0.64f, 0.42f);
        e.theme1TurnRoadMat = Mat("Turn1", 0.72f, 0.55f, 0.35f);
        e.theme1SideMat = Mat("Side1", 0.55f, 0.33f, 0.18f);
        e.theme1FogMat = Mat("Fog1", 0.96f, 0.84f, 0.62f);
        // theme 2: a dusk road with neon edges
        e.theme2RoadMat = Mat("Road2", 0.26f, 0.22f, 0.36f);
        e.theme2TurnRoadMat = Mat("Turn2", 0.32f, 0.26f, 0.44f);
        e.theme2SideMat = Mat("Side2", 0.95f, 0.3f, 0.65f);
        e.theme2FogMat = Mat("Fog2", 0.46f, 0.36f, 0.62f);
        // theme 3: a wooden pier over the sea
        e.theme3RoadMat = Mat("Road3", 0.6f, 0.44f, 0.28f);
        e.theme3TurnRoadMat = Mat("Turn3", 0.52f, 0.37f, 0.22f);
        e.theme3SideMat = Mat("Side3", 0.96f, 0.96f, 0.96f);
        e.theme3FogMat = Mat("Fog3", 0.7f, 0.85f, 0.95f);
        // the holiday look: navy road, red edges, white corners
        e.americaRoadMat = Mat("RoadHoliday", 0.16f, 0.22f, 0.48f);
        e.americaTurnRoadMat = Mat("TurnHoliday", 0.95f, 0.95f, 0.97f);
        e.americaSideMat = Mat("SideHoliday", 0.85f, 0.15f, 0.2f);
        e.americaFogMat = Mat("FogHoliday", 0.86f, 0.9f, 1f);
        // the bonus look: a golden road over a turquoise sea
        e.bonusRoadMat = Mat("RoadBonus", 0.96f, 0.78f, 0.2f);
        e.bonusTurnRoadMat = Mat("TurnBonus", 0.9f, 0.66f, 0.12f);
        e.bonusSideMat = Mat("SideBonus", 1f, 0.96f, 0.75f);

        e.defaultBuilding = Templates.Get(LevelTemplates.ThemeBuildingPaths[0]);
        e.theme1Building = Templates.Get(LevelTemplates.ThemeBuildingPaths[1]);
        e.theme2Building = Templates.Get(LevelTemplates.ThemeBuildingPaths[2]);
        e.theme3Building = Templates.Get(LevelTemplates.ThemeBuildingPaths[3]);
        foreach (var path in LevelTemplates.HolidayBuildingPaths)
        {
            var building = Templates.Get(path);
            if (building is not null) e.americaBuildings.Add(building);
        }
        e.seaObj = Templates.Get(LevelTemplates.SeaPath);
        e.bonusSeaObj = Templates.Get(LevelTemplates.BonusSeaPath);
        return e;
    }

    internal static void Light()
    {
        var sun = World.FindByName("Main Light") ?? new SceneObject("Main Light");
        if (sun.GetComponent<Ironmarch.Engine.Light>() is null) sun.AddComponent<Ironmarch.Engine.Light>();
        var lights = sun.AddComponent<LightManager>();
        lights.levelLightRotation = new Vector3(50f, -30f, 0f);
        lights.metaMapLightRotation = new Vector3(65f, 20f, 0f);
        lights.metaAttackLightRotation = new Vector3(40f, -60f, 0f);
        lights.metaAttackLightRotationShoot = new Vector3(75f, 0f, 0f);
    }

    // the walkable grid of the road, built once the run level is laid
    static void Navigation()
    {
        var o = new SceneObject("NavigationBaker");
        var surface = o.AddComponent<NavSurface>();
        surface.BuildOnStart = false;
        surface.CellSize = 1f;
        o.AddComponent<NavigationBaker>().surfaces.Add(surface);
    }

    // while the scene is being built its objects are found through its roots only
    internal static T? InScene<T>(Scene? scene) where T : Component
    {
        if (scene is null) return null;
        foreach (var root in scene.RootObjects)
        {
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found is not null) return found;
        }
        return null;
    }

    internal static LevelGenerationManager Builders(Scene? scene = null)
    {
        // the level flow's scene hub, when the scene has it, is also the builder
        var m = InScene<LevelGenerationManager>(scene) ?? new SceneObject("LevelGenerationManager").AddComponent<LevelGenerationManager>();
        m.levelGeneration = Templates.Get(LevelTemplates.SegmentPath);
        m.roadPrefab = Templates.Get(LevelTemplates.RoadPath);
        m.rotatingRoadRight = Templates.Get(LevelTemplates.RoadTurnRightPath);
        m.rotatingRoadLeft = Templates.Get(LevelTemplates.RoadTurnLeftPath);
        m.rotationTrigger = Templates.Get(LevelTemplates.RotationTriggerPath);
        m.prefabLookupTable = new PrefabLookupTable();
        m._prefabHolder = new PrefabHolder();
        foreach (var (id, path) in TemplateIds)
        {
            // ids of templates this game does not register stay out of the table
            var template = Templates.IsRegistered(path) ? Templates.Get(path) : null;
            if (template is null) continue;
            m.prefabLookupTable.prefabMappings.Add(new PrefabMapping { id = id, prefab = template });
            m._prefabHolder.prefabResourcePathDictionary[id] = path;
        }
        return m;
    }

    // saved layouts line their roads with buildings from the "building" pool of the scene's registry
    internal static void RegisterPools(EnvironmentManager environment, Scene? scene = null)
    {
        var registry = InScene<PoolManager>(scene) ?? new SceneObject("PoolManager").AddComponent<PoolManager>();
        var building = environment.defaultBuilding;
        if (building is not null) registry.PoolDictionary[LevelGenerationManager.BuildingPoolKey] = new Pool<SceneObject>(building);
    }
}
