/*
 * Puts together in code the enemy side of the town attack. Build is the entry: it needs the hub's
 * destroy-town camera to be set, adds the attack manager to the root, then gives it one island per
 * entry of s_islandLooks, each with the same plots from s_buildings, and the attack screen from
 * Hud. The manager and the opponent list go to the hub, the tap finger leaves through the out
 * parameter and the intro is the result. Pieces that appear only at certain moments are built,
 * wired and switched off here; nothing in this class animates them or runs the battle.
 */
using System.Numerics;
using Ironmarch.Engine;
using MetaProgression;

namespace Ironmarch.Game;

/// <summary>
/// The town attack's part of the scene: the enemy islands with their buildings and attack buttons,
/// the attack screen (opponent, health bar, tap hint), the opponent list and the intro that sweeps
/// over the flight.
/// </summary>
public static class TownAttackContent
{
    public const int HudSortOrder = 20;
    public const int IntroSortOrder = 50;

    static readonly Color Gold = Color.FromHex("#FFC93C");
    static readonly Color AttackRed = Color.FromHex("#E2403A");
    static readonly Color Scorch = new(0.12f, 0.1f, 0.09f);

    // each enemy island wears its own colours: ground, walls, roofs
    static readonly (Color Ground, Color Walls, Color Roof)[] s_islandLooks =
    [
        (Color.FromHex("#C9A66B"), Color.FromHex("#E8D9B8"), Color.FromHex("#B8433A")),
        (Color.FromHex("#7FA36A"), Color.FromHex("#D4D8DE"), Color.FromHex("#3D5E9E")),
        (Color.FromHex("#A58A76"), Color.FromHex("#EFE3CF"), Color.FromHex("#5B8C3A")),
    ];

    // buildings of an island: where they stand, their size, their gold
    static readonly (Vector3 At, Vector3 Size, int Gold)[] s_buildings =
    [
        (new Vector3(-5f, 0f, 3.5f), new Vector3(4f, 3f, 4f), 25),
        (new Vector3(5f, 0f, 3.5f), new Vector3(3.5f, 4.5f, 3.5f), 40),
        (new Vector3(-5f, 0f, -4f), new Vector3(3.5f, 2.5f, 3.5f), 20),
        (new Vector3(5f, 0f, -4f), new Vector3(4.5f, 3.5f, 4.5f), 35),
    ];

    /// <summary>
    /// The position in this list also picks the flag: entry 1, "Azure Keep", takes the sprite
    /// "meta_flag_1". A new name needs a sprite with the matching number.
    /// </summary>
    static readonly string[] s_opponents = ["Crimson Raiders", "Azure Keep", "Green Spire", "Night Sun Clan", "Ember Horde"];

    /// <summary>
    /// Builds the town attack on <paramref name="root"/>, seen through the hub's destroy-town camera,
    /// and hands the hub its parts; returns the intro for the balloons.
    /// </summary>
    public static EnemyCanvasAnimations Build(MetaProgression.MetaProgression hub, Transform root, out UiRect tapFinger)
    {
        var camera = hub.metaHitDestroyTownCamera!;
        var town = root.Object.AddComponent<MetaAttackDestroyTownManager>();
        // One island per look, so a fourth colour entry would make a fourth island. Each holds the
        // same four plots, worth 25 + 40 + 20 + 35 = 120 gold.
        for (int i = 0; i < s_islandLooks.Length; i++) town.enemyIslandProperties.Add(Island(root, i, camera));
        // Comes after the manager exists, because Hud adds the screen component to its object and
        // hands it the name, flag and health images.
        tapFinger = Hud(camera, town);

        var names = MetaShapes.Node("Names And Flags", root, Vector3.Zero).AddComponent<NamesAndFlags>();
        for (int i = 0; i < s_opponents.Length; i++)
            names.metaHitOpponents.Add(new MetaHitOpponent { name = s_opponents[i], image = SpriteRegistry.Get("meta_flag_" + i) });

        hub.metaAttackDestroyTownManager = town;
        hub.namesAndFlags = names;
        return Intro();
    }

    /// <summary>
    /// The islands all stand at the root's origin and start inactive, so they overlap if more than
    /// one is switched on.
    /// </summary>
    static EnemyIslandProperties Island(Transform root, int index, Camera camera)
    {
        var look = s_islandLooks[index];
        var island = MetaShapes.Node("Enemy Island " + index, root, Vector3.Zero);
        // The beach is 3 wider and deeper than the ground and centred 0.25 lower, which leaves it
        // visible as a rim.
        Shape("Beach", Mesh.Cylinder, Color.FromHex("#E8D39A"), new Vector3(0f, -0.75f, 0f), new Vector3(27f, 0.45f, 24f), island.Transform);
        Shape("Ground", Mesh.Cylinder, look.Ground, new Vector3(0f, -0.5f, 0f), new Vector3(24f, 0.5f, 21f), island.Transform);
        var properties = new EnemyIslandProperties { islandObject = island };
        for (int b = 0; b < s_buildings.Length; b++)
            properties.attackButtonsAndBuildings.Add(Building(island.Transform, index, b, look.Walls, look.Roof, camera));
        island.SetActive(false);
        return properties;
    }

    /// <summary>
    /// The house, its ruin, the effects and the canvas are siblings under one plot node. Hiding the
    /// house therefore leaves the ruin, the smoke and the reward text free to show.
    /// </summary>
    static AttackButtonAndBuilding Building(Transform island, int islandIndex, int index, Color walls, Color roof, Camera camera)
    {
        var (at, size, gold) = s_buildings[index];
        var spot = MetaShapes.Node("Plot " + index, island, at);
        var house = MetaShapes.Node("Building", spot.Transform, Vector3.Zero);
        // A box is placed by its centre, so half the height lifts it onto the ground: walls 3 high
        // sit at 1.5 and span 0 to 3. The roof slab then covers 3 to 3.5 and the upper one 3.5 to
        // 4.
        Shape("Walls", Mesh.Box, walls, new Vector3(0f, size.Y / 2f, 0f), size, house.Transform);
        Shape("Roof", Mesh.Box, roof, new Vector3(0f, size.Y + 0.25f, 0f), new Vector3(size.X * 1.15f, 0.5f, size.Z * 1.15f), house.Transform);
        Shape("Roof Top", Mesh.Box, roof, new Vector3(0f, size.Y + 0.75f, 0f), new Vector3(size.X * 0.7f, 0.5f, size.Z * 0.7f), house.Transform);
        // Window and door are 0.05 thick and centred 0.02 outside the front wall, so they stick
        // out by 0.045 and do not flicker in the wall's plane.
        Shape("Window", Mesh.Box, Color.FromHex("#8FC7E8"), new Vector3(size.X * 0.25f, size.Y * 0.62f, -size.Z / 2f - 0.02f), new Vector3(0.7f, 0.7f, 0.05f), house.Transform);
        Shape("Door", Mesh.Box, Color.FromHex("#5A3B24"), new Vector3(0f, 0.7f, -size.Z / 2f - 0.02f), new Vector3(0.9f, 1.4f, 0.05f), house.Transform);

        var scorch = MetaShapes.Node("Ruin", spot.Transform, Vector3.Zero);
        Shape("Scorch", Mesh.Cylinder, Scorch, new Vector3(0f, 0.02f, 0f), new Vector3(size.X * 1.2f, 0.05f, size.Z * 1.2f), scorch.Transform);
        Shape("Rubble", Mesh.Box, walls * 0.55f, new Vector3(0.4f, 0.3f, 0.2f), new Vector3(size.X * 0.5f, 0.6f, size.Z * 0.4f), scorch.Transform);
        Shape("Rubble", Mesh.Box, roof * 0.6f, new Vector3(-0.6f, 0.2f, -0.5f), new Vector3(size.X * 0.3f, 0.4f, size.Z * 0.3f), scorch.Transform);
        scorch.SetActive(false);

        // Both bursts play on awake but their objects are switched off straight after creation, so
        // activating the object is what fires them.
        var bolt = Burst("Bolt", spot.Transform, new Vector3(0f, size.Y + 6f, 0f), Color.FromHex("#FFF27A"), 40, 14f, 0.45f, playOnAwake: true);
        bolt.Shape = ParticleShape.Cone;
        bolt.ConeAngle = 4f;
        bolt.Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        bolt.Object.SetActive(false);
        var blast = Burst("Explosion", spot.Transform, new Vector3(0f, size.Y / 2f, 0f), Color.FromHex("#FF8A2A"), 60, 9f, 0.7f, playOnAwake: true);
        blast.Object.SetActive(false);
        var smoke = Smoke(spot.Transform);

        // At a scale of 0.01 the 420 by 420 canvas measures 4.2 by 4.2 units and the 300 wide
        // button 3. Its centre is 3 above the walls, while the upper roof ends 1 above them, so
        // the button's lower edge clears the roof by 0.5.
        var canvas = UiCanvas.Create("Attack Canvas " + index, UiCanvasMode.WorldSpace);
        canvas.Transform.SetParent(spot.Transform, worldPositionStays: false);
        canvas.Transform.LocalPosition = new Vector3(0f, size.Y + 3f, 0f);
        canvas.Transform.LocalScale = new Vector3(0.01f);
        canvas.FaceCamera = true;
        canvas.WorldCamera = camera;
        canvas.Rect.SizeDelta = new Vector2(420f, 420f);

        var button = UiButton.Create("Attack Button", canvas.Transform, UiLook.CircleSprite);
        ((UiImage)button.TargetGraphic!).Color = AttackRed;
        button.GetComponent<UiRect>()!.SizeDelta = new Vector2(300f, 300f);
        var caption = UiLabel.Create("Caption", button.Transform, "HIT!", 96f);
        caption.Bold = true;
        caption.Color = Color.White;
        caption.Rect.Stretch();

        // A child of the canvas and not of the button, so hiding the button does not hide the
        // reward.
        var reward = UiLabel.Create("Reward Gold", canvas.Transform, "0", 150f);
        reward.Bold = true;
        reward.Color = Gold;
        reward.Rect.SizeDelta = new Vector2(420f, 180f);
        reward.Object.SetActive(false);

        // The saveName is made from both indices, such as "EnemyIsland1_Building2". Reordering
        // s_islandLooks or s_buildings would give a building the name of another, and with it
        // whatever is stored under that name.
        return new AttackButtonAndBuilding
        {
            building = house,
            attackBuildingButton = button,
            explosionTexture = scorch,
            saveName = "EnemyIsland" + islandIndex + "_Building" + index,
            rewardGold = gold,
            rewardGoldText = reward,
            boltParticle = bolt.Object,
            explosionParticle = blast.Object,
            smokeParticle = smoke,
        };
    }

    static MeshRenderer Shape(string name, Mesh mesh, Color color, Vector3 position, Vector3 scale, Transform parent) =>
        MetaShapes.Shape(name, parent, mesh, CombatShapes.Look(color), position, scale);

    static ParticleSystem Burst(string name, Transform parent, Vector3 position, Color color, int count, float speed, float size, bool playOnAwake)
    {
        var burst = CombatShapes.Burst(MetaShapes.Node(name, parent, position), color, count, speed, size, playOnAwake);
        burst.StopAction = ParticleStopAction.Disable;
        return burst;
    }

    /// <summary>
    /// Loops until its object is switched off. At 9 particles a second living 2.2 seconds each,
    /// about 20 are in the air at once, and each travels about 4.8 units.
    /// </summary>
    static SceneObject Smoke(Transform spot)
    {
        var o = MetaShapes.Node("Smoke", spot, new Vector3(0f, 0.5f, 0f));
        var smoke = o.AddComponent<ParticleSystem>();
        smoke.Loop = true;
        smoke.Duration = 2f;
        smoke.StartLifetime = 2.2f;
        smoke.StartSpeed = 2.2f;
        smoke.StartSize = 1.1f;
        smoke.StartColor = new Color(0.35f, 0.35f, 0.37f, 0.8f);
        smoke.EmissionRate = 9f;
        smoke.Shape = ParticleShape.Cone;
        smoke.ConeAngle = 15f;
        smoke.ShapeRadius = 1f;
        smoke.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        // Takes its colour from StartColor, so that must be set first.
        smoke.Material = CombatShapes.Look(smoke.StartColor);
        o.SetActive(false);
        return o;
    }

    static UiRect Hud(Camera camera, MetaAttackDestroyTownManager town)
    {
        var canvas = UiLook.Canvas("Meta Attack Screen", null, HudSortOrder, shown: true);
        // Sits on the manager's object and not on the canvas, so switching the canvas off does not
        // switch this component off.
        var screen = town.AddComponent<MetaAttackScreen>();
        screen.view = camera;
        screen.screen = canvas;
        canvas.Object.SetActive(false);
        var bar = UiLook.Sliced(canvas.Transform, "Opponent Bar", UiLook.PanelSprite, new Color(0.09f, 0.11f, 0.18f, 0.85f));
        UiPlacement.Place(bar.Rect, UiLook.Top, new Vector2(0f, -150f), new Vector2(860f, 230f));
        // Not a raycast target, so taps on the bar pass through to the attack buttons behind it.
        bar.RaycastTarget = false;

        var flag = UiImage.Create("Opponent Flag", bar.Transform);
        flag.RaycastTarget = false;
        UiPlacement.Place(flag.Rect, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(180f, 120f));
        var name = UiLabel.Create("Opponent Name", bar.Transform, "", 60f);
        name.Bold = true;
        name.Color = Color.White;
        name.Alignment = UiAlign.MiddleLeft;
        UiPlacement.Place(name.Rect, new Vector2(0f, 0.5f), new Vector2(250f, 40f), new Vector2(580f, 90f));

        var back = UiImage.Create("Health Back", bar.Transform);
        back.Color = new Color(0f, 0f, 0f, 0.55f);
        back.RaycastTarget = false;
        UiPlacement.Place(back.Rect, new Vector2(0f, 0.5f), new Vector2(250f, -45f), new Vector2(560f, 50f));
        // FillAmount runs from 0 to 1 across the width, so a full bar starts at 1; the inset of 6
        // leaves the dark back showing as a frame.
        var fill = UiImage.Create("Health Fill", back.Transform);
        fill.Color = AttackRed;
        fill.Kind = UiImageKind.Filled;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        fill.Rect.Stretch(6f, 6f, 6f, 6f);

        var hint = UiLabel.Create("Tap Hint", canvas.Transform, "TAP A BUILDING TO DESTROY IT", UiLook.SmallSize);
        hint.Bold = true;
        hint.Color = Color.White;
        hint.RaycastTarget = false;
        UiPlacement.Place(hint.Rect, UiLook.Top, new Vector2(0f, -420f), new Vector2(1000f, 70f));

        town.enemyNameText = name;
        town.enemyImage = flag;
        town.enemyHealthFillImage = fill;
        return Finger(canvas.Transform);
    }

    // the onboarding's finger on the attack screen, hidden until its step
    static UiRect Finger(Transform parent)
    {
        // No raycast target, or the finger would swallow the tap it points at.
        var finger = UiImage.Create("Tap To Attack Finger", parent, UiLook.HandSprite);
        finger.RaycastTarget = false;
        finger.PreserveAspect = true;
        UiPlacement.Place(finger.Rect, UiLook.Middle, new Vector2(60f, -120f), new Vector2(220f, 220f));
        finger.Object.SetActive(false);
        return finger.Rect;
    }

    static EnemyCanvasAnimations Intro()
    {
        var canvas = UiCanvas.Create("Enemy Intro", UiCanvasMode.ScreenSpace, IntroSortOrder);
        canvas.AddComponent<_game.Scripts.UI.Utility.ScreenMatchUpdater>();
        var intro = canvas.AddComponent<EnemyCanvasAnimations>();

        var panel = UiImage.Create("Sweep Panel", canvas.Transform);
        panel.Color = Color.FromHex("#1B2440");
        panel.RaycastTarget = false;
        UiPlacement.Place(panel.Rect, UiLook.Middle, Vector2.Zero, new Vector2(1600f, 4200f));
        // Set after Place, which has just centred the panel. With its middle at 5100 and half its
        // height 2100, the lower edge waits 3000 above the centre, out of view.
        panel.Transform.LocalPosition = new Vector3(0f, 5100f, 0f);

        var caption = UiImage.Create("Your Opponent", canvas.Transform, UiLook.PanelSprite);
        caption.Kind = UiImageKind.Sliced;
        caption.Color = AttackRed;
        caption.RaycastTarget = false;
        UiPlacement.Place(caption.Rect, UiLook.Middle, new Vector2(0f, 330f), new Vector2(620f, 130f));
        var captionText = UiLabel.Create("Caption", caption.Transform, "YOUR OPPONENT", 64f);
        captionText.Bold = true;
        captionText.Color = Color.White;
        captionText.Rect.Stretch();

        var flag = UiImage.Create("Flag", canvas.Transform);
        flag.RaycastTarget = false;
        UiPlacement.Place(flag.Rect, UiLook.Middle, new Vector2(0f, 60f), new Vector2(300f, 200f));
        var name = UiLabel.Create("Name", canvas.Transform, "", 80f);
        name.Bold = true;
        name.Color = Gold;
        name.RaycastTarget = false;
        UiPlacement.Place(name.Rect, UiLook.Middle, new Vector2(0f, -150f), new Vector2(720f, 120f));
        // Zero scale keeps these three invisible until they are scaled up, even with the canvas
        // on; the caption's text is its child and shrinks with it.
        foreach (var piece in new Component[] { caption, flag, name }) piece.Transform.LocalScale = Vector3.Zero;

        intro.yourOpponent = caption;
        intro.thisFlag = flag;
        intro.thisTmp = name;
        intro.thisPanel = panel;
        canvas.Object.SetActive(false);
        return intro;
    }
}
