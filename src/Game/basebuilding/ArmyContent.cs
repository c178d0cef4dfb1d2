/*
 * Builds in code the scene objects for a building's soldier production and for the balloon that
 * takes the soldiers away. Dress takes the BalloonManager that Balloon returns, so an island's
 * balloon is made before the buildings that send to it. Both methods create child objects and then
 * hand them to the fields of BaseBuilding, ArmyProduction or BalloonManager, which drive them from
 * then on. Nothing here starts production: that waits for ArmyProduction.StartProducingArmy. Both
 * canvases come from WorldCanvas, so their sizes are in hundredths of a world unit.
 */
using System.Numerics;
using Ironmarch.Engine;
using MetaProgression;
using MetaProgression.Save;

namespace Ironmarch.Game;

/// <summary>
/// The soldier side of the map's scene: the soldier template, a building's production with its
/// count ring and send button, and an island's balloon with its count, figures and flight.
/// </summary>
public static class ArmyContent
{
    /// <summary>
    /// Dress fetches the soldier prefab by this key, so the soldier template has to be known to
    /// Templates under the same text.
    /// </summary>
    public const string SoldierPath = "Prefabs/MetaSoldier";
    public const float SoldierSpeed = 7f;

    static readonly Color Tunic = Color.FromHex("#2F6FD6");
    static readonly Color Skin = Color.FromHex("#F2C9A0");
    static readonly Color Ring = Color.FromHex("#2B303F");
    static readonly Color Fill = Color.FromHex("#5FD35F");
    static readonly Color FullGreen = Color.FromHex("#35B869");
    static readonly Color SendBlue = Color.FromHex("#3C86D0");

    /// <summary>A soldier: a small blue figure that walks the map's grid.</summary>
    public static SceneObject BuildSoldier()
    {
        // The root's origin is at the feet, with the shapes raised above it, so a soldier can be
        // placed straight on a ground point.
        var soldier = MetaShapes.Node("Meta Soldier", null, Vector3.Zero);
        MetaShapes.Shape("Body", soldier.Transform, CombatShapes.Body, MetaShapes.Lit("Soldier", Tunic), new Vector3(0f, 0.5f, 0f), new Vector3(0.45f, 0.5f, 0.45f));
        MetaShapes.Shape("Head", soldier.Transform, Mesh.Sphere, MetaShapes.Lit("Soldier head", Skin), new Vector3(0f, 1.15f, 0f), new Vector3(0.36f));
        var agent = soldier.AddComponent<NavAgent>();
        agent.Speed = SoldierSpeed;
        // At 30 units per second squared the agent reaches its speed of 7 in about 0.23 s, so even
        // short walks look brisk.
        agent.Acceleration = 30f;
        // A soldier may halt up to half a unit short of its goal, so an arrival check has to allow
        // for at least that distance.
        agent.StoppingDistance = 0.5f;
        return soldier;
    }

    /// <summary>
    /// Gives <paramref name="building"/> its production and, over it, the count ring with the
    /// soldiers waiting and a send button that sends them to <paramref name="balloon"/>.
    /// </summary>
    public static ArmyProduction Dress(BaseBuilding building, Transform countParent, BalloonManager balloon, int capacity, float height, Camera? mapCamera)
    {
        // The link runs both ways: production reads the spawn point, the ring and the waiting flag
        // through baseBuilding, and the building reaches its production through armyProduction.
        // Set one without the other and that direction is lost.
        var production = building.AddComponent<ArmyProduction>();
        production.productionCapacity = capacity;
        production.baseBuilding = building;
        production.soldierPrefab = Templates.Get(SoldierPath);
        building.armyProduction = production;
        building.balloonManager = balloon;
        // ProduceSoldier activates each new soldier by this flag, so with true they are visible as
        // soon as they are made.
        building.isArmyWaitingInFrontOfBuilding = true;

        // As a child of the building it follows the building's position and turn; ProduceSoldier
        // reads its world position and scatters soldiers around it.
        building.soldierSpawnPoint = MetaShapes.Node("Soldier Spawn Point", building.Transform, new Vector3(0f, 0f, -3f)).Transform;

        var canvas = WorldCanvas("Soldier Count", countParent, new Vector3(0f, height + 2.2f, 0f), new Vector2(360f, 360f), mapCamera);
        var circle = UiImage.Create("Background Circle", canvas.Transform, UiLook.CircleSprite);
        circle.Color = Ring;
        circle.RaycastTarget = false;
        circle.Rect.SizeDelta = new Vector2(300f, 300f);
        // The dark disc is 300 x 0.78 = 234 units across, while the fill inside the frame is (300
        // - 36) x 0.75 = 198, which leaves a dark rim 18 units wide around it.
        circle.Transform.LocalScale = new Vector3(0.78f);
        var frame = UiRect.Create("Soldier Count Frame", canvas.Transform);
        frame.SizeDelta = new Vector2(300f, 300f);
        frame.Transform.LocalScale = new Vector3(0.75f);
        var fill = UiImage.Create("Next Soldier", frame.Transform, UiLook.CircleSprite);
        fill.Color = Fill;
        fill.Kind = UiImageKind.Filled;
        fill.FillMethod = UiFillMethod.Radial;
        // Starts empty; ArmyProduction.FillTowardNext runs it from 0 to 1 during each wait for a
        // soldier.
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        fill.Rect.Stretch(18f, 18f, 18f, 18f);
        var full = UiImage.Create("Full", frame.Transform, UiLook.CircleSprite);
        full.Color = FullGreen;
        full.RaycastTarget = false;
        full.Rect.Stretch(18f, 18f, 18f, 18f);
        full.Object.SetActive(false);
        var count = UiLabel.Create("Soldier Count Text", frame.Transform, "0/" + capacity, 84f);
        count.Bold = true;
        count.Color = Color.White;
        count.RaycastTarget = false;
        count.Rect.Stretch();

        var send = UiButton.Create("Send Army Button", canvas.Transform, UiLook.PrimaryButtonSprite);
        ((UiImage)send.TargetGraphic!).Kind = UiImageKind.Sliced;
        ((UiImage)send.TargetGraphic!).Color = SendBlue;
        // Anchor and pivot are both at the bottom edge, so the 130-unit-high button spans from 150
        // to 20 units below the canvas and stays clear of the ring.
        UiPlacement.Place(send.GetComponent<UiRect>()!, UiLook.Bottom, new Vector2(0f, -150f), new Vector2(330f, 130f));
        var caption = UiLabel.Create("Caption", send.Transform, "SEND", 70f);
        caption.Bold = true;
        caption.Color = Color.White;
        caption.Rect.Stretch();
        send.Clicked.AddListener(building.SendSoldiers);

        // The building holds the parts of its display; without soldierCircleFill, FillTowardNext
        // returns early and the ring never moves.
        building.soldierCountFrame = frame.Object;
        building.soldierCountFrameBackgroundCircle = circle.Object;
        building.soldierCircleFill = fill;
        building.characterFullGreenImage = full.Object;
        building.armyCapacityText = count;
        building.sendArmyButton = send;
        return production;
    }

    /// <summary>
    /// An island's balloon at <paramref name="at"/> on <paramref name="island"/>: soldiers walk to the
    /// foot of it, board and show in its basket; full, it flies to <paramref name="flyTarget"/> (an offset from where it stands).
    /// </summary>
    public static BalloonManager Balloon(Transform island, Vector3 at, int baseCapacity, int capacityAddPerWarWin,
        Camera? mapCamera, EnemyCanvasAnimations? intro, MetaSaveManager? save, Vector3 flyTarget)
    {
        // The root marks the balloon's place, and what is seen hangs from the model below it. The
        // walking goal and the fly target are children of the root, so moving the model alone
        // leaves both where they are.
        var root = MetaShapes.Node("Balloon", island, at);
        var balloon = root.AddComponent<BalloonManager>();
        balloon.balloonCapacity = baseCapacity;
        balloon.capacityAddPerWarWin = capacityAddPerWarWin;
        balloon.enemyCanvasAnimations = intro;
        balloon.metaSaveManager = save;
        balloon.armyDestinationTarget = MetaShapes.Node("Army Destination", root.Transform, new Vector3(0f, 0f, -2.5f)).Transform;

        var model = MetaShapes.Node("Balloon Model", root.Transform, Vector3.Zero);
        MetaShapes.Shape("Basket", model.Transform, Mesh.Box, MetaShapes.Lit("Basket", Color.FromHex("#8B5A2B")), new Vector3(0f, 0.6f, 0f), new Vector3(1.6f, 1.0f, 1.6f));
        var rope = MetaShapes.Lit("Rope", Color.FromHex("#D8C8A8"));
        // Stepping by 2 visits only -1 and 1, which puts four ropes at x and z of plus or minus
        // 0.7, one per corner of the basket.
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
                MetaShapes.Shape("Rope", model.Transform, Mesh.Cylinder, rope, new Vector3(x * 0.7f, 1.9f, z * 0.7f), new Vector3(0.06f, 0.8f, 0.06f));
        var envelope = MetaShapes.Shape("Envelope", model.Transform, Mesh.Sphere, MetaShapes.Lit("Envelope", Color.FromHex("#E4473C")), new Vector3(0f, 4.2f, 0f), new Vector3(3.6f, 4.0f, 3.6f));
        MetaShapes.Shape("Envelope Band", model.Transform, Mesh.Cylinder, MetaShapes.Lit("Envelope stripe", Color.FromHex("#F6E7C8")), new Vector3(0f, 4.2f, 0f), new Vector3(3.7f, 0.35f, 3.7f));
        balloon.balloonTopMesh = envelope.Transform;
        balloon.balloonMeshModel = model.Transform;
        // Same name and colour as the body in BuildSoldier, so the figures in the basket match the
        // soldiers that walk up to it.
        var figureLook = MetaShapes.Lit("Soldier", Tunic);
        for (int i = 0; i < 6; i++)
        {
            // Two rows of three: i % 3 picks x from -0.5, 0 and 0.5, and the first three stand at
            // z = -0.35, the rest at 0.35. Figure 4, for example, stands at x = 0, z = 0.35.
            float x = -0.5f + 0.5f * (i % 3), z = i < 3 ? -0.35f : 0.35f;
            var figure = MetaShapes.Shape("Soldier On Balloon " + i, model.Transform, Mesh.Sphere, figureLook, new Vector3(x, 1.3f, z), new Vector3(0.38f)).Object;
            // Figures start hidden. There are six whatever the capacity, so code that shows them
            // can't assume one figure per soldier.
            figure.SetActive(false);
            balloon.soldiersOnBalloonForAppereance.Add(figure.Transform);
        }
        balloon.balloonFlyTarget = MetaShapes.Node("Balloon Fly Target", root.Transform, flyTarget).Transform;

        // Hung from the model rather than the root, so the count travels with the balloon.
        var canvas = WorldCanvas("Balloon Capacity", model.Transform, new Vector3(0f, 7.6f, 0f), new Vector2(440f, 200f), mapCamera);
        var frame = UiLook.Sliced(canvas.Transform, "Capacity Frame", UiLook.PanelSprite, new Color(0.09f, 0.11f, 0.18f, 0.9f));
        frame.Rect.SizeDelta = new Vector2(420f, 170f);
        frame.RaycastTarget = false;
        var text = UiLabel.Create("Capacity Text", frame.Transform, "0/" + baseCapacity, 96f);
        text.Bold = true;
        text.RaycastTarget = false;
        text.Rect.Stretch();
        var icon = UiImage.Create("Attack Icon", frame.Transform, UiLook.CircleSprite);
        icon.Color = Color.FromHex("#E2403A");
        icon.RaycastTarget = false;
        // Pivot and anchor are the frame's top right corner, and the offset of 10 makes the icon
        // stick out past it by 10 units each way.
        UiPlacement.Place(icon.Rect, new Vector2(1f, 1f), new Vector2(10f, 10f), new Vector2(70f, 70f));
        icon.Object.SetActive(false);
        balloon.capacityFrame = frame.Object;
        balloon.capacityText = text;
        balloon.attackIcon = icon.Object;
        return balloon;
    }

    /// <summary>
    /// Scaled by 0.01, so a size of 360 units spans 3.6 world units under an unscaled parent. The
    /// position is local to the parent.
    /// </summary>
    static UiCanvas WorldCanvas(string name, Transform parent, Vector3 position, Vector2 size, Camera? camera)
    {
        var canvas = UiCanvas.Create(name, UiCanvasMode.WorldSpace);
        canvas.Transform.SetParent(parent, worldPositionStays: false);
        canvas.Transform.LocalPosition = position;
        canvas.Transform.LocalScale = new Vector3(0.01f);
        canvas.FaceCamera = true;
        canvas.WorldCamera = camera;
        canvas.Rect.SizeDelta = size;
        return canvas;
    }
}
