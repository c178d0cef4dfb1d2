/*
 * Builds and wires the base-building objects in one pass through Build, the entry point. It
 * creates the services, connects them, and then makes the cameras, the town attack, the islands,
 * the overview, the map's UI and the onboarding. The order matters because later steps use what
 * earlier ones stored: the islands need the hub's map camera and the attack's intro, and the
 * balloons get their attack button only after the UI is built. The two Plot tables describe the
 * buildings; Island turns each row into a building and enters it in the hub's island record and
 * the price list.
 */
using System.Numerics;
using Ironmarch.Engine;
using MetaProgression;
using MetaProgression.MetaRemoteConfig;
using MetaProgression.Onboarding;
using MetaProgression.Save;
using Kind = Ironmarch.Game.MetaBuildingLooks.Kind;

namespace Ironmarch.Game;

/// <summary>
/// The base-building layer's part of the gameplay scene. Its world stands far from the road and
/// the mine, on its own layer: the sea, the two islands with their buildings and balloons, the
/// islands overview and the map's cameras, which draw over the runner while the map is open. The
/// layer's services are created in the order the hub relies on: the configuration, the save and
/// the building manager, then the hub (after its prices), then the screens that follow its state.
/// </summary>
public static class BaseBuildingSceneContent
{
    /// <summary>Where the layer's world stands: out of the runner's and the mine's cameras' reach.</summary>
    public static readonly Vector3 Origin = new(3000f, 0f, 0f);
    /// <summary>The islands overview, far enough from the islands that neither camera sees the other's.</summary>
    public static readonly Vector3 OverviewPosition = new(0f, 0f, 400f);
    /// <summary>Where the enemy islands are fought over.</summary>
    public static readonly Vector3 BattlePosition = new(0f, 0f, 800f);
    /// <summary>
    /// Shared by the cameras made in MapCamera; it must stay above the runner camera's depth for
    /// the map to cover the runner.
    /// </summary>
    public const int MapCameraDepth = 10;
    public const int SecondIslandPrice = 300;

    /// <summary>
    /// Used for both the sea plane and the cameras' background, so the edge of the plane does not
    /// show against the clear colour.
    /// </summary>
    static readonly Color Sea = Color.FromHex("#2E7FC2");

    /// <summary>
    /// About 9.6 units from the island's centre, inside the grass radius of 11.5, so soldiers can
    /// walk up to the balloon.
    /// </summary>
    static readonly Vector3 BalloonPosition = new(6.5f, 0f, 7f);
    // up and away off the map's view while the intro sweeps over the camera change
    static readonly Vector3 BalloonFlight = new(0f, 30f, 40f);
    /// <summary>
    /// The first capacity is 10 and each victory adds 5, so two wins make it 20.
    /// </summary>
    const int BalloonCapacity = 10;
    const int BalloonCapacityPerWin = 5;
    const float SoldierCountHeight = 4.2f;

    /// <summary>
    /// One building as data. SaveName becomes part of the building's key in the save file, so it
    /// must be unique, and changing it cuts the building off from progress already saved.
    /// </summary>
    record struct Plot(string Name, string SaveName, Kind Kind, float Cost, int Capacity, Vector3 Position, BuildingType Type);

    /// <summary>
    /// The main building must stay first: Building recognises the first island's main building by
    /// comparing save names with entry 0. Its cost of 0 is shown as "Free".
    /// </summary>
    static readonly Plot[] s_firstIsland =
    [
        new("Town Hall", "Island1TownHall", Kind.Hall, 0f, 5, new Vector3(0f, 0f, 3.5f), BuildingType.MainBuilding),
        new("Barracks", "Island1Barracks", Kind.Barracks, 40f, 6, new Vector3(-4.6f, 0f, -1.5f), BuildingType.SideBuilding),
        new("Watch Tower", "Island1WatchTower", Kind.Tower, 80f, 4, new Vector3(4.6f, 0f, -1.5f), BuildingType.SideBuilding),
        new("Farm", "Island1Farm", Kind.Farm, 150f, 4, new Vector3(0f, 0f, -6f), BuildingType.SideBuilding),
    ];

    /// <summary>
    /// Same layout as the first island: the main building at the back and three side buildings
    /// around the centre.
    /// </summary>
    static readonly Plot[] s_secondIsland =
    [
        new("Castle", "Island2Castle", Kind.Castle, 200f, 8, new Vector3(0f, 0f, 3.5f), BuildingType.MainBuilding),
        new("Barracks", "Island2Barracks", Kind.Barracks, 300f, 8, new Vector3(-4.6f, 0f, -1.5f), BuildingType.SideBuilding),
        new("Workshop", "Island2Workshop", Kind.Workshop, 450f, 6, new Vector3(4.6f, 0f, -1.5f), BuildingType.SideBuilding),
        new("Mage Tower", "Island2MageTower", Kind.Tower, 600f, 6, new Vector3(0f, 0f, -6f), BuildingType.SideBuilding),
    ];

    public static void Build(Scene scene)
    {
        Layers.SetName(MetaShapes.Layer, MetaShapes.LayerName);
        // The layer's bit is cleared from the cameras that exist now, so this has to happen before
        // Cameras runs; afterwards it would also blind the map's own cameras.
        int metaMask = Layers.MaskOf(MetaShapes.Layer);
        // the cameras built so far (the runner's) do not draw the map
        foreach (var o in scene.RootObjects)
            foreach (var camera in o.GetComponentsInChildren<Camera>(includeInactive: true))
                camera.CullingMask &= ~metaMask;

        // the configuration is created before the hub starts
        new SceneObject("MetaRemoteConfigData").AddComponent<MetaRemoteConfigData>();

        // The rest of the layer hangs under this node, so moving it to Origin moves the whole
        // world; positions further down are relative to it.
        var root = MetaShapes.Node("Base Building", null, Vector3.Zero);
        root.Transform.Position = Origin;
        root.AddComponent<MetaProgressionParentManager>();
        var save = MetaShapes.Node("MetaSaveManager", root.Transform, Vector3.Zero).AddComponent<MetaSaveManager>();
        var buildings = MetaShapes.Node("BuildingManager", root.Transform, Vector3.Zero).AddComponent<BuildingManager>();
        var hubObject = MetaShapes.Node("MetaProgression", root.Transform, Vector3.Zero);
        // Sits on the hub's object and is added before the hub; its two lists are filled later,
        // while the islands are built.
        var prices = hubObject.AddComponent<SetPricesOfBuilding>();
        var hub = hubObject.AddComponent<MetaProgression.MetaProgression>();
        // created after the hub, so the hub has offered the next building when these hear the map open
        var ui = MetaShapes.Node("MetaUIManager", root.Transform, Vector3.Zero).AddComponent<MetaUIManager>();
        var map = MetaShapes.Node("MetaMapController", root.Transform, Vector3.Zero).AddComponent<MetaMapController>();
        var onboarding = MetaShapes.Node("MetaOnboarding", root.Transform, Vector3.Zero).AddComponent<MetaOnboarding>();

        // The components refer to each other, buildings to save and ui and both of them back to
        // buildings, so they are connected only once they exist.
        save.buildingManager = buildings;
        buildings.metaSaveManager = save;
        buildings.metaUIManager = ui;
        buildings.buildingBuildParticle = Templates.Get(BaseBuildingTemplates.BuildParticlePath);
        ui.buildingManager = buildings;
        hub.metaSaveManager = save;
        hub.metaUIManager = ui;
        hub.buildingManager = buildings;
        hub.metaOnboarding = onboarding;
        hub.metaMapController = map;

        // Unlit, so that lighting does not shift its colour away from the cameras' background.
        MetaShapes.Shape("Sea", root.Transform, Mesh.Plane, new Material(Sea, "Meta sea") { Unlit = true }, new Vector3(0f, -1.2f, 200f), new Vector3(80f, 1f, 120f));
        // Has to come before the islands: it sets hub.metaMapCamera, which the balloons, price
        // tags and soldier counts are given.
        var cameraController = Cameras(root.Transform, hub, metaMask);
        map.metaCameraController = cameraController;
        buildings.metaCameraController = cameraController;

        var attack = MetaShapes.Node("Town Attack", root.Transform, BattlePosition);
        // Switched off before its content is added, so the battle scene is not active behind the
        // map.
        attack.SetActive(false);
        hub.metaAttackDestroyTownRoot = attack;
        // Built before the islands because each balloon takes the returned intro; the finger is
        // kept for the onboarding at the end.
        var intro = TownAttackContent.Build(hub, attack.Transform, out var tapToAttackFinger);

        var islands = MetaShapes.Node("Islands", root.Transform, Vector3.Zero);
        hub.islandStartPosition = Vector3.Zero;
        // Added in age order, so the list position matches metaAgeIndex: 0 for the first island, 1
        // for the second. The first has a price of 0.
        hub.metaIslandByAges.Add(Island(islands.Transform, "Island 1", s_firstIsland, 0, 0, Color.FromHex("#6CBF4E"), hub, save, prices.buildingList1, intro));
        hub.metaIslandByAges.Add(Island(islands.Transform, "Island 2", s_secondIsland, 1, SecondIslandPrice, Color.FromHex("#C9B26B"), hub, save, prices.buildingList2, intro));

        Overview(root.Transform, hub);
        MetaMapUiContent.Build(ui, hub, map);
        // Looked up only after the map's UI is built. Both islands' balloons share this one
        // button, and they get null if the UI has none.
        var attackButton = ui.attackButton?.GetComponent<UiButton>();
        foreach (var island in hub.metaIslandByAges) island.balloonManager!.attackButton = attackButton;
        // Comes last because it receives the hub and the UI with their cameras, islands and
        // buttons already in place.
        OnboardingContent.Build(onboarding, hub, ui, tapToAttackFinger);
    }

    // the map camera on a rig the controller keeps in its rectangle, the overview camera, and the two battle views
    static MetaCameraController Cameras(Transform root, MetaProgression.MetaProgression hub, int metaMask)
    {
        var rig = MetaShapes.Node("Map Camera Rig", root, Vector3.Zero);
        var controller = rig.AddComponent<MetaCameraController>();
        // Starts at z -25, the middle of the -34 to -16 range set below, so the player can drag
        // equally far both ways.
        var mapCamera = MapCamera(rig.Transform, "Map Camera", new Vector3(0f, 27f, -25f), new Vector3(50f, 0f, 0f), metaMask);
        var zoom = mapCamera.AddComponent<PinchZoom>();
        zoom.MinZoom = 34f;
        zoom.MaxZoom = 62f;
        var drag = mapCamera.AddComponent<DragMove>();
        drag.Invert = true;
        drag.Sensitivity = 0.03f;
        var clamp = mapCamera.AddComponent<CameraConstrainer>();
        clamp.constrainZ = true;
        // CameraConstrainer is given its limits high to low, while the controller's xConstrains
        // and zConstrains go low to high; keep each order when changing the numbers.
        clamp.zPositionConstrain = new Vector2(-16f, -34f);
        clamp.canConstrain = true;
        controller.metaCamera = mapCamera.Transform;
        controller.pinchZoom = zoom;
        controller.cameraConstrainer = clamp;
        // The z range repeats the clamp's -34 to -16, so change both together; x is limited here
        // only, since the clamp has just constrainZ set.
        controller.xConstrains = new Vector2(-8f, 8f);
        controller.zConstrains = new Vector2(-34f, -16f);
        hub.metaMapCamera = mapCamera;
        hub.metaCameraController = controller;

        // Has no rig or zoom; dragging moves the camera itself, so its clamp limits x as well as
        // z.
        var islands = MapCamera(root, "Islands Camera", OverviewPosition + new Vector3(0f, 26f, -19.5f), new Vector3(57f, 0f, 0f), metaMask);
        var islandsDrag = islands.AddComponent<DragMove>();
        islandsDrag.Invert = true;
        islandsDrag.Sensitivity = 0.03f;
        var islandsClamp = islands.AddComponent<CameraConstrainer>();
        islandsClamp.constrainX = islandsClamp.constrainZ = true;
        islandsClamp.xPositionConstrain = new Vector2(5f, -5f);
        // With the overview at z 400 this allows 392 down to 376, and the camera starts inside it
        // at 380.5. The limits are relative to the layer's root, like the camera's position.
        islandsClamp.zPositionConstrain = new Vector2(OverviewPosition.Z - 8f, OverviewPosition.Z - 24f);
        hub.islandsCamera = islands;

        // The two battle views get no drag, zoom or clamp, so the player cannot move them.
        hub.metaHitCamera = MapCamera(root, "Hit Camera", BattlePosition + new Vector3(0f, 20f, -22f), new Vector3(42f, 0f, 0f), metaMask);
        hub.metaHitDestroyTownCamera = MapCamera(root, "Destroy Town Camera", BattlePosition + new Vector3(0f, 36f, -30f), new Vector3(50f, 0f, 0f), metaMask);
        return controller;
    }

    /// <summary>
    /// Common settings for the layer's cameras: they draw only this layer, over the runner, with
    /// fog off so that the sea keeps the background's colour.
    /// </summary>
    static Camera MapCamera(Transform parent, string name, Vector3 position, Vector3 euler, int metaMask)
    {
        var o = MetaShapes.Node(name, parent, position);
        o.Transform.LocalEulerAngles = euler;
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 48f;
        camera.Depth = MapCameraDepth;
        camera.Clear = CameraClear.SolidColor;
        camera.Background = Sea;
        camera.CullingMask = metaMask;
        // Shorter than the 400 units between the islands, the overview and the battlefield, so a
        // camera does not reach the next area in front of it.
        camera.FarClip = 300f;
        camera.DrawFog = false;
        // the camera switcher turns it on
        o.SetActive(false);
        return camera;
    }

    /// <summary>
    /// Builds one island and its record. The buildings enter the record and priceList in plot
    /// order, so a position in one list matches the same position in the other.
    /// </summary>
    static MetaIslandByAge Island(Transform parent, string name, Plot[] plots, int ageIndex, int price, Color grass,
        MetaProgression.MetaProgression hub, MetaSaveManager save, List<PlayerBuilding> priceList, EnemyCanvasAnimations intro)
    {
        var island = MetaShapes.Node(name, parent, Vector3.Zero);
        // The heights stack up: the beach spans -1.2 to -0.3, standing on the sea level of -1.2,
        // and the grass reaches up to 0, where the buildings and trees stand.
        MetaShapes.Shape("Beach", island.Transform, Mesh.Cylinder, MetaShapes.Lit("Beach", Color.FromHex("#E8D39A")), new Vector3(0f, -0.75f, 0f), new Vector3(27f, 0.45f, 27f));
        var ground = MetaShapes.Shape("Grass", island.Transform, Mesh.Cylinder, MetaShapes.Lit(name + " grass", grass), new Vector3(0f, -0.3f, 0f), new Vector3(23f, 0.3f, 23f));
        // soldiers walk the grass; the grid is built where the island stands once the hub has placed it
        ground.AddComponent<NavWalkable>();
        var walkable = island.AddComponent<NavSurface>();
        // Both islands are built on the same spot, so the surface is limited to this island's own
        // children.
        walkable.ChildrenOnly = true;
        Trees(island.Transform);

        var record = new MetaIslandByAge { metaAgeIndex = ageIndex, metaIslandBuyPrice = price, metaIslandObject = island };
        // Created before the buildings because each one is given the balloon it sends soldiers to.
        record.balloonManager = ArmyContent.Balloon(island.Transform, BalloonPosition, BalloonCapacity, BalloonCapacityPerWin,
            hub.metaMapCamera, intro, save, BalloonFlight);
        foreach (var plot in plots)
        {
            var building = Building(island.Transform, plot, hub, record.balloonManager);
            record.allBuildings.Add(building);
            priceList.Add(building);
            // Each table holds one main building; with several, the last would be kept.
            if (plot.Type == BuildingType.MainBuilding) record.mainBuilding = building;
        }
        return record;
    }

    /// <summary>
    /// X and Z on the grass. The farthest, (-8, 8), is about 11.3 from the centre, just inside the
    /// grass radius of 11.5.
    /// </summary>
    static readonly Vector2[] s_treeSpots = [new(-9f, 5f), new(-8f, 8f), new(9f, 2f), new(8.5f, -5f), new(-9f, -4f), new(-5f, 9f), new(3f, -9.5f), new(-4f, -9f)];

    static void Trees(Transform island)
    {
        // The two materials are made once per island and shared by its trees.
        var trunk = MetaShapes.Lit("Trunk", Color.FromHex("#7A5230"));
        var leaves = MetaShapes.Lit("Leaves", Color.FromHex("#2F8A3A"));
        foreach (var spot in s_treeSpots)
        {
            var tree = MetaShapes.Node("Tree", island, new Vector3(spot.X, 0f, spot.Y));
            MetaShapes.Shape("Trunk", tree.Transform, Mesh.Cylinder, trunk, new Vector3(0f, 0.6f, 0f), new Vector3(0.35f, 0.6f, 0.35f));
            // The crown spans about 0.85 to 2.75 and the trunk ends at 1.2, so they overlap
            // without a gap.
            MetaShapes.Shape("Crown", tree.Transform, Mesh.Sphere, leaves, new Vector3(0f, 1.8f, 0f), new Vector3(1.7f, 1.9f, 1.7f));
        }
    }

    /// <summary>
    /// Makes the three looks side by side under one node; the building's state later decides which
    /// one is active. Things that belong to a single look are hung under it, so they appear and
    /// vanish with it.
    /// </summary>
    static PlayerBuilding Building(Transform island, Plot plot, MetaProgression.MetaProgression hub, BalloonManager balloon)
    {
        var o = MetaShapes.Node(plot.Name, island, plot.Position);
        var built = MetaShapes.Node("Built", o.Transform, Vector3.Zero);
        MetaBuildingLooks.Build(plot.Kind, built.Transform, ghost: false);
        var offered = MetaShapes.Node("Offered", o.Transform, Vector3.Zero);
        MetaBuildingLooks.Build(plot.Kind, offered.Transform, ghost: true);
        var locked = MetaShapes.Node("Locked", o.Transform, Vector3.Zero);
        MetaBuildingLooks.Locked(locked.Transform);

        var building = o.AddComponent<PlayerBuilding>();
        building.buildingType = plot.Type;
        // True only for the plot whose save name equals that of the first entry, the Town Hall; a
        // duplicate save name would mark a second building.
        building.isFirstIslandMainBuilding = plot.SaveName == s_firstIsland[0].SaveName;
        building.cost = plot.Cost;
        building.saveName = plot.SaveName;
        building.meshObjects = built;
        building.unlockedForPurchaseMeshObjects = offered;
        building.lockedMeshObjects = locked;
        building.balloonManager = balloon;
        // Hung under the offered look, so the tag disappears when the building is locked or
        // bought.
        PriceTag(offered.Transform, building, hub.metaMapCamera);

        ArmyContent.Dress(building, built.Transform, balloon, plot.Capacity, SoldierCountHeight, hub.metaMapCamera);
        return building;
    }

    // the tag over an offered building: its price, and a tap on it buys the building
    static void PriceTag(Transform offered, BaseBuilding building, Camera? mapCamera)
    {
        var canvas = UiCanvas.Create("Price Tag", UiCanvasMode.WorldSpace);
        canvas.Transform.SetParent(offered, worldPositionStays: false);
        canvas.Transform.LocalPosition = new Vector3(0f, 5.6f, 0f);
        // Turns canvas units into world units: 300 by 120 at 0.012 is a tag of 3.6 by 1.44.
        canvas.Transform.LocalScale = new Vector3(0.012f);
        canvas.Rect.SizeDelta = new Vector2(300f, 120f);
        canvas.FaceCamera = true;
        canvas.WorldCamera = mapCamera;
        var button = UiButton.Create("Buy", canvas.Transform, UiLook.PrimaryButtonSprite);
        ((UiImage)button.TargetGraphic!).Kind = UiImageKind.Sliced;
        button.GetComponent<UiRect>()!.Stretch();
        var coin = UiImage.Create("Coin", button.Transform, UiLook.CoinSprite);
        // The coin covers part of the button, so it must ignore taps to let them reach the button.
        coin.RaycastTarget = false;
        UiPlacement.Place(coin.Rect, new Vector2(0f, 0.5f), new Vector2(22f, 4f), new Vector2(76f, 76f));
        // Created empty; BaseBuilding.Init writes the price or "Free" into it.
        var price = UiLook.Label(button.Transform, "Price", "", 72f, Color.White, bold: true);
        // The inset of 100 clears the coin, which takes up 22 + 76 = 98 units from the left edge.
        price.Rect.Stretch(100f, 8f, 14f, 0f);
        // The tag is handed over through these fields; no click action is attached here.
        building.priceFrame = canvas.Object;
        building.priceText = price;
        building.unlockWithClickOnBuildingButton = button;
    }

    // two small islands, one behind the other; the second one grey and padlocked until it is bought
    static void Overview(Transform root, MetaProgression.MetaProgression hub)
    {
        var overview = MetaShapes.Node("Islands Overview", root, OverviewPosition);
        MetaShapes.Shape("Island 1 picture", overview.Transform, Mesh.Cylinder, MetaShapes.Lit("Island 1 picture", Color.FromHex("#6CBF4E")), new Vector3(0f, 0f, -7f), new Vector3(9f, 0.4f, 9f));
        var second = MetaShapes.Shape("Island 2 picture", overview.Transform, Mesh.Cylinder, MetaShapes.Lit("Island 2 locked", Color.FromHex("#7D8088")), new Vector3(0f, 0f, 8f), new Vector3(9f, 0.4f, 9f));
        // The hub gets the grey picture together with the material for its unlocked look, so it
        // can change the island without rebuilding it.
        hub.secondIslandOnFakeIslandsObject = second.Object;
        hub.unlockedIslandMaterialsOnFakeIsland = [MetaShapes.Lit("Island 2 picture", Color.FromHex("#C9B26B"))];
        // Each label lies 1.1 units in front of its island's near edge: -11.5 for the first, 3.5
        // for the second.
        OverviewLabel(overview.Transform, "ISLAND 1", new Vector3(0f, 1.2f, -12.6f));
        OverviewLabel(overview.Transform, "ISLAND 2", new Vector3(0f, 1.2f, 2.4f));

        // The picture discs reach up to y 0.4, so the towns and the padlock are placed at that
        // height to stand on them.
        var hall = MetaShapes.Node("Island 1 town", overview.Transform, new Vector3(0f, 0.4f, -7f));
        hall.Transform.LocalScale = new Vector3(0.7f);
        MetaBuildingLooks.Build(Kind.Hall, hall.Transform, ghost: false);
        var castle = MetaShapes.Node("Island 2 town", overview.Transform, new Vector3(0f, 0.4f, 8f));
        castle.Transform.LocalScale = new Vector3(0.7f);
        MetaBuildingLooks.Build(Kind.Castle, castle.Transform, ghost: false);
        // The castle and the padlock share one spot, so the castle starts hidden; the hub holds
        // them in opposite lists, one to enable and one to disable.
        castle.SetActive(false);
        hub.enablingObjectOfSecondIslandOnFakeIslands.Add(castle);

        var padlock = MetaShapes.Node("Island 2 padlock", overview.Transform, new Vector3(0f, 0.4f, 8f));
        padlock.Transform.LocalScale = new Vector3(1.6f);
        MetaBuildingLooks.Locked(padlock.Transform);
        hub.disablingObjectOfSecondIslandOnFakeIslands.Add(padlock);
    }

    static void OverviewLabel(Transform parent, string text, Vector3 position)
    {
        var label = MetaShapes.Node(text, parent, position).AddComponent<TextLabel>();
        label.Text = text;
        label.Size = 1.3f;
        label.Bold = true;
        label.Color = Color.White;
    }
}
