using System.Numerics;
using Ironmarch.Engine;
using static Ironmarch.Game.CombatShapes;

namespace Ironmarch.Game;

/// <summary>
/// The road traps as a level places them, each kind its own shape and colour and each with what
/// fires it: a green floor button (or a lever at the road's left lane) joined to its trap by a
/// cable of the same colour. A trap's frame runs along the road (+z), the crowd coming from −z;
/// the road is 10 wide and its surface at height 0. Enemies for a trap are placed by the level,
/// standing (not running) in the trap's area.
/// </summary>
public static class TrapTemplates
{
    public const string SpikeTrap = "Prefabs/Traps/SpikeTrap";
    public const string SpikeTrapLever = "Prefabs/Traps/SpikeTrapLever";
    public const string DropFallTrap = "Prefabs/Traps/DropFallTrap";
    public const string DropFallTrapLever = "Prefabs/Traps/DropFallTrapLever";
    public const string LavaTrap = "Prefabs/Traps/LavaTrap";
    public const string PushingWall = "Prefabs/Traps/PushingWall";
    public const string SpikeWalls = "Prefabs/Traps/SpikeWalls";
    public const string Barrel = "Prefabs/Traps/Barrel";
    public const string Axe = "Prefabs/Traps/Axe";
    public const string Throwers = "Prefabs/Traps/Throwers";
    public const string ThrowerBall = "Prefabs/Traps/ThrowerBall";

    /// <summary>Template ids the level files name for the traps, money blocks, ally platforms and the road pet.</summary>
    public static readonly (string Id, string Path)[] TemplateIds =
    [
        ("spikeTrap", SpikeTrap),
        ("spikeTrapLever", SpikeTrapLever),
        ("dropFallTrap", DropFallTrap),
        ("dropFallTrapLever", DropFallTrapLever),
        ("lavaTrap", LavaTrap),
        ("pushingWall", PushingWall),
        ("spikeWalls", SpikeWalls),
        ("barrel", Barrel),
        ("axe", Axe),
        ("throwers", Throwers),
        ("moneyBank", RoadBlockTemplates.MoneyBank),
        ("moneyBanks", RoadBlockTemplates.MoneyBanks),
        ("allyPlatform", RoadBlockTemplates.AllyPlatform),
        ("allyPlatforms", RoadBlockTemplates.AllyPlatforms),
        ("pet", PetTemplates.Pet),
    ];

    /// <summary>Width of a trap across the road.</summary>
    const float Width = 9.6f;
    /// <summary>Where a trap's button or lever stands, before the trap's centre.</summary>
    const float TriggerAhead = -7f;

    static readonly Color Green = new(0.2f, 0.85f, 0.3f);
    static readonly Color Steel = new(0.34f, 0.36f, 0.42f);
    static readonly Color Silver = new(0.85f, 0.87f, 0.9f);
    static readonly Color Dark = new(0.08f, 0.08f, 0.1f);
    static readonly Color Hazard = new(0.98f, 0.8f, 0.1f);
    static readonly Color Stone = new(0.5f, 0.46f, 0.42f);
    static readonly Color Lava = new(0.95f, 0.24f, 0.03f);
    static readonly Color LavaCrust = new(0.45f, 0.08f, 0.04f);
    static readonly Color Wall = new(0.2f, 0.42f, 0.78f);
    static readonly Color SpikeRed = new(0.55f, 0.1f, 0.12f);
    static readonly Color BarrelRed = new(0.85f, 0.12f, 0.08f);
    static readonly Color Wood = new(0.5f, 0.32f, 0.16f);
    static readonly Color Flame = new(1f, 0.55f, 0.08f);

    public static void Register()
    {
        Templates.Register(SpikeTrap, () => WithButton(BuildSpikes()));
        Templates.Register(SpikeTrapLever, () => WithLever(BuildSpikes()));
        Templates.Register(DropFallTrap, () => WithButton(BuildDropFall()));
        Templates.Register(DropFallTrapLever, () => WithLever(BuildDropFall()));
        Templates.Register(LavaTrap, () => WithButton(BuildLava(), new Vector3(0f, 0f, LavaCentre)));
        Templates.Register(PushingWall, () => WithButton(BuildPushingWall()));
        Templates.Register(SpikeWalls, () => WithButton(BuildSpikeWalls()));
        Templates.Register(Barrel, BuildBarrel);
        Templates.Register(Axe, BuildAxe);
        Templates.Register(ThrowerBall, BuildThrowerBall);
        Templates.Register(Throwers, BuildThrowers);
        RoadBlockTemplates.Register();
        PetTemplates.Register();
    }

    static BoxShape AreaTrigger(SceneObject o, Vector3 center, Vector3 size, bool enabled)
    {
        var box = o.AddComponent<BoxShape>();
        box.IsTrigger = true;
        box.Center = center;
        box.Size = size;
        box.Enabled = enabled;
        return box;
    }

    static Transform Part(string name, Transform parent, Vector3 position, Vector3? euler = null)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = position;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        return o.Transform;
    }

    /// <summary>A flat strip on the road from <paramref name="from"/> to <paramref name="to"/> (same height), in the trigger's colour.</summary>
    static void Cable(Transform parent, Vector3 from, Vector3 to, Color color)
    {
        var middle = (from + to) / 2f;
        var along = to - from;
        var cable = Shape("Cable", Mesh.Box, color, new Vector3(middle.X, 0.03f, middle.Z), new Vector3(0.18f, 0.05f, along.Length()), parent, unlit: true);
        cable.Transform.LocalRotation = Rot.Euler(0f, MathF.Atan2(along.X, along.Z) * MathX.Rad2Deg, 0f);
    }

    // ---- what fires a trap ----------------------------------------------------------------------

    /// <summary>The trap with a green floor button in the middle of the road before it, joined by a cable to <paramref name="target"/> (the trap's centre).</summary>
    static SceneObject WithButton(SceneObject trap, Vector3? target = null)
    {
        var at = new Vector3(0f, 0f, TriggerAhead);
        var o = Part("Button", trap.Transform, at).Object;
        AreaTrigger(o, new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 2.4f), enabled: true);
        var button = o.AddComponent<ObstacleButton>();
        button.buttonType = ObstacleButton.ButtonType.Green;
        var obstacle = trap.GetComponent<Obstacle>();
        if (obstacle is not null) button.obstacle = obstacle;
        else button.ObstacleBase = trap.GetComponent<ObstacleBase>();
        var press = Press(o.Transform);
        button.greenButton = ButtonLook("Green", press, Green);
        button.redButton = ButtonLook("Red", press, EnemyTemplates.Red);
        Cable(trap.Transform, at + new Vector3(0f, 0f, 1.3f), target ?? Vector3.Zero, Green);
        return trap;
    }

    /// <summary>The holder of a button's looks: the push moves a look along the holder's z, which points up.</summary>
    static Transform Press(Transform button) => Part("Press", button, Vector3.Zero, new Vector3(-90f, 0f, 0f));

    /// <summary>A round plate on a dark rim, turned back upright inside its press holder.</summary>
    static SceneObject ButtonLook(string name, Transform press, Color color)
    {
        var look = Part(name, press, Vector3.Zero, new Vector3(90f, 0f, 0f));
        Shape("Rim", Mesh.Cylinder, Dark, new Vector3(0f, 0.04f, 0f), new Vector3(2.6f, 0.04f, 2.6f), look);
        Shape("Cap", Mesh.Cylinder, color, new Vector3(0f, 0.12f, 0f), new Vector3(2.1f, 0.08f, 2.1f), look, unlit: true);
        return look.Object;
    }

    /// <summary>
    /// The trap with a lever standing left of the road's middle before it: running past arms it
    /// (its arming line spans the road), then a shot at its arm fires the trap.
    /// </summary>
    static SceneObject WithLever(SceneObject trap)
    {
        var at = new Vector3(-2f, 0f, TriggerAhead + 2f);
        var o = Part("Lever", trap.Transform, at).Object;
        var lever = o.AddComponent<ObstacleLever>();
        lever.obstacle = trap.GetComponent<Obstacle>();
        // the arming line lies across the whole road, 6 before the lever
        lever.playerCollider = AreaTrigger(o, new Vector3(-at.X, 1f, -6f), new Vector3(10f, 2f, 0.8f), enabled: true);
        lever.projectileCollider = AreaTrigger(o, new Vector3(0f, 1.4f, 0f), new Vector3(1.8f, 2.8f, 1f), enabled: false);
        Shape("Base", Mesh.Box, Hazard, new Vector3(0f, 0.3f, 0f), new Vector3(1f, 0.6f, 1f), o.Transform);
        Shape("Stripe", Mesh.Box, Dark, new Vector3(0f, 0.3f, 0f), new Vector3(1.02f, 0.15f, 1.02f), o.Transform);
        // the arm turns about the pivot's local y, which points across the road: down lies along the road, up stands
        var pivot = Part("Pivot", o.Transform, new Vector3(0f, 0.6f, 0f), new Vector3(0f, 0f, 90f));
        var arm = Part("Arm", pivot, Vector3.Zero);
        Shape("Rod", Mesh.Box, Silver, new Vector3(1.1f, 0f, 0f), new Vector3(2.2f, 0.18f, 0.18f), arm);
        Shape("Knob", Mesh.Sphere, EnemyTemplates.Red, new Vector3(2.3f, 0f, 0f), new Vector3(0.55f), arm, unlit: true);
        arm.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        lever.leverMovingPart = arm;
        // dashes mark the arming line; a cable leads from the lever to the trap
        for (int i = 0; i < 5; i++)
            Shape("ArmingLine", Mesh.Box, Hazard, new Vector3(-4f + 2f * i, 0.03f, at.Z - 6f), new Vector3(1.2f, 0.04f, 0.3f), trap.Transform);
        Cable(trap.Transform, at + new Vector3(0f, 0f, 0.6f), Vector3.Zero, Hazard);
        return trap;
    }

    // ---- all-in-one traps -----------------------------------------------------------------------

    static Obstacle NewObstacle(string name, ObstacleType type, Vector3 areaCenter, Vector3 areaSize)
    {
        var o = new SceneObject(name);
        var trap = o.AddComponent<Obstacle>();
        trap.obstacleType = type;
        trap.obstacleCollider = AreaTrigger(o, areaCenter, areaSize, enabled: false);
        return trap;
    }

    /// <summary>A steel plate whose fifteen spikes rise out of it (each holder's z points up; its first child moves).</summary>
    static SceneObject BuildSpikes()
    {
        var trap = NewObstacle("SpikeTrap", ObstacleType.Spike, new Vector3(0f, 1f, 0f), new Vector3(Width, 2f, 5f));
        var t = trap.Transform;
        Shape("Plate", Mesh.Box, Steel, new Vector3(0f, 0.04f, 0f), new Vector3(Width, 0.08f, 5f), t);
        for (int row = -1; row <= 1; row++)
        {
            for (int column = -2; column <= 2; column++)
            {
                var spot = new Vector3(column * 1.9f, 0f, row * 1.6f);
                Shape("Hole", Mesh.Cylinder, Dark, spot + new Vector3(0f, 0.09f, 0f), new Vector3(0.55f, 0.01f, 0.55f), t);
                var holder = Part("Spike", t, spot, new Vector3(-90f, 0f, 0f));
                var rising = Part("Rising", holder, new Vector3(0f, 0f, -1f));
                Shape("Blade", Mesh.Cylinder, Silver, new Vector3(0f, 0f, 0.35f), new Vector3(0.3f, 0.45f, 0.3f), rising).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
                Shape("Tip", Mesh.Cylinder, Silver, new Vector3(0f, 0f, 0.9f), new Vector3(0.12f, 0.15f, 0.12f), rising).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
                trap.spikes.Add(holder);
            }
        }
        return trap.Object;
    }

    /// <summary>A black pit under two hazard-striped doors hinged at its near and far edges; both swing down.</summary>
    static SceneObject BuildDropFall()
    {
        var trap = NewObstacle("DropFallTrap", ObstacleType.DropFall, new Vector3(0f, 1f, 0f), new Vector3(Width, 2f, 5f));
        var t = trap.Transform;
        Shape("Pit", Mesh.Box, Dark, new Vector3(0f, 0.02f, 0f), new Vector3(Width, 0.04f, 5f), t);
        // door 1 hangs from the far edge and reaches back to the middle, door 2 from the near edge forward
        trap.dropFallDoor1 = Door("Door1", t, new Vector3(0f, 0.1f, 2.5f), -1.25f);
        trap.dropFallDoor2 = Door("Door2", t, new Vector3(0f, 0.1f, -2.5f), 1.25f);
        return trap.Object;
    }

    static Transform Door(string name, Transform parent, Vector3 hinge, float panelZ)
    {
        var door = Part(name, parent, hinge);
        Shape("Panel", Mesh.Box, Hazard, new Vector3(0f, 0f, panelZ), new Vector3(Width, 0.12f, 2.48f), door);
        for (int i = -2; i <= 2; i++)
            Shape("Stripe", Mesh.Box, Dark, new Vector3(i * 1.9f, 0.02f, panelZ), new Vector3(0.5f, 0.12f, 2.3f), door).Transform.LocalEulerAngles = new Vector3(0f, 35f, 0f);
        return door;
    }

    // ---- separate traps -------------------------------------------------------------------------

    /// <summary>The middle of the lava pit: the doors slide apart from it along the road.</summary>
    const float LavaCentre = 3.85f;

    /// <summary>A glowing lava pit under two stone doors that slide apart along the road.</summary>
    static SceneObject BuildLava()
    {
        var o = new SceneObject("LavaTrap");
        var trap = o.AddComponent<LavaTrapObstacle>();
        trap.obstacleCollider = AreaTrigger(o, new Vector3(0f, 1f, LavaCentre), new Vector3(Width, 2f, 6f), enabled: false);
        Shape("Lava", Mesh.Box, Lava, new Vector3(0f, 0.03f, LavaCentre), new Vector3(Width, 0.05f, 6f), o.Transform, unlit: true);
        // dark crust floating on the glow, so the pit reads as lava rather than a lit floor
        Shape("Crust", Mesh.Box, LavaCrust, new Vector3(-2.6f, 0.06f, LavaCentre - 1.2f), new Vector3(1.6f, 0.03f, 0.9f), o.Transform);
        Shape("Crust", Mesh.Box, LavaCrust, new Vector3(1.4f, 0.06f, LavaCentre + 1.5f), new Vector3(2.2f, 0.03f, 0.7f), o.Transform);
        Shape("Crust", Mesh.Box, LavaCrust, new Vector3(3.2f, 0.06f, LavaCentre - 0.8f), new Vector3(1.1f, 0.03f, 1.2f), o.Transform);
        trap.lavaDoor1 = Slab("Door1", o.Transform, 5.35f);
        trap.lavaDoor2 = Slab("Door2", o.Transform, 2.35f);
        return o;
    }

    static Transform Slab(string name, Transform parent, float z)
    {
        var door = Part(name, parent, new Vector3(0f, 0.1f, z));
        Shape("Slab", Mesh.Box, Stone, Vector3.Zero, new Vector3(Width, 0.16f, 2.98f), door);
        Shape("Seam", Mesh.Box, Dark, new Vector3(0f, 0.02f, 0f), new Vector3(Width, 0.16f, 0.12f), door);
        return door;
    }

    /// <summary>A tall blue wall at the road's right edge that sweeps the area across to the left; rails mark the area.</summary>
    static SceneObject BuildPushingWall()
    {
        var o = new SceneObject("PushingWall");
        var trap = o.AddComponent<PushingWallObstacle>();
        trap._boundryBoxCollider = AreaTrigger(o, new Vector3(0f, 1f, 0f), new Vector3(10f, 2f, 5f), enabled: true);
        trap.obstacleCollider = AreaTrigger(o, new Vector3(0f, 1f, 0f), new Vector3(10f, 2f, 5f), enabled: false);
        Shape("Rail", Mesh.Box, Hazard, new Vector3(0f, 0.03f, -2.6f), new Vector3(11.2f, 0.05f, 0.25f), o.Transform);
        Shape("Rail", Mesh.Box, Hazard, new Vector3(0f, 0.03f, 2.6f), new Vector3(11.2f, 0.05f, 0.25f), o.Transform);
        var wall = Part("Wall", o.Transform, new Vector3(5.6f, 0f, 0f));
        Shape("Block", Mesh.Box, Wall, new Vector3(0f, 1.4f, 0f), new Vector3(0.8f, 2.8f, 5f), wall);
        Shape("Edge", Mesh.Box, Hazard, new Vector3(-0.42f, 1.4f, 0f), new Vector3(0.06f, 0.4f, 5f), wall, unlit: true);
        trap.pushingWall = wall;
        trap.pushingWallEnemiesDropPoint = Part("DropPoint", o.Transform, new Vector3(-8f, 0f, 0f));
        return o;
    }

    /// <summary>Two dark red walls at the road's edges, spikes on their inner faces, that close on the middle.</summary>
    static SceneObject BuildSpikeWalls()
    {
        var o = new SceneObject("SpikeWalls");
        var trap = o.AddComponent<SpikeWallObstacle>();
        trap.obstacleCollider = AreaTrigger(o, new Vector3(0f, 1f, 0f), new Vector3(10f, 2f, 5f), enabled: false);
        trap.spikeWall1 = SpikedWall("SpikeWall1", o.Transform, 5.5f, trap);
        trap.spikeWall2 = SpikedWall("SpikeWall2", o.Transform, -5.5f, trap);
        return o;
    }

    // the wall's inner face is its pivot: closed, the two pivots stand 1 apart
    static Transform SpikedWall(string name, Transform parent, float x, SpikeWallObstacle trap)
    {
        float outward = MathF.Sign(x);
        var wall = Part(name, parent, new Vector3(x, 0f, 0f));
        Shape("Block", Mesh.Box, SpikeRed, new Vector3(0.3f * outward, 1.2f, 0f), new Vector3(0.6f, 2.4f, 5f), wall);
        for (int row = 0; row < 2; row++)
        {
            for (int i = -2; i <= 2; i++)
            {
                var spike = Shape("Spike", Mesh.Cylinder, Silver, new Vector3(-0.22f * outward, 0.6f + row * 1.1f, i * 0.95f), new Vector3(0.16f, 0.22f, 0.16f), wall);
                spike.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
                spike.Object.AddComponent<SpikeEntity>().Initialize(trap);
            }
        }
        return wall;
    }

    // ---- barrels, the axe, throwers ---------------------------------------------------------------

    /// <summary>A red barrel with yellow bands on the "Obstacle" layer; its blast is a hidden child effect.</summary>
    static SceneObject BuildBarrel()
    {
        var o = new SceneObject("Barrel") { Layer = Layers.Obstacle };
        var barrel = o.AddComponent<BarrelObstacle>();
        barrel.obstacleType = ObstacleType.Barrel;
        var sphere = o.AddComponent<SphereShape>();
        sphere.IsTrigger = true;
        sphere.Center = new Vector3(0f, 0.8f, 0f);
        barrel.barrelCollider = sphere;
        barrel.obstacleCollider = sphere;
        var body = o.AddComponent<BoxShape>();
        body.Center = new Vector3(0f, 0.8f, 0f);
        body.Size = new Vector3(1.1f, 1.6f, 1.1f);
        Shape("Drum", Mesh.Cylinder, BarrelRed, new Vector3(0f, 0.8f, 0f), new Vector3(1.15f, 0.8f, 1.15f), o.Transform);
        Shape("Band", Mesh.Cylinder, Hazard, new Vector3(0f, 0.45f, 0f), new Vector3(1.2f, 0.07f, 1.2f), o.Transform);
        Shape("Band", Mesh.Cylinder, Hazard, new Vector3(0f, 1.15f, 0f), new Vector3(1.2f, 0.07f, 1.2f), o.Transform);
        Shape("Lid", Mesh.Cylinder, Dark, new Vector3(0f, 1.62f, 0f), new Vector3(0.9f, 0.03f, 0.9f), o.Transform);

        var blast = Burst("Blast", o.Transform, new Vector3(0f, 0.8f, 0f), new Color(1f, 0.55f, 0.1f), 45, 9f, 0.35f, playOnAwake: true);
        blast.StopAction = ParticleStopAction.Destroy;
        var flash = Shape("Flash", Mesh.Sphere, new Color(1f, 0.75f, 0.2f), Vector3.Zero, new Vector3(2f * barrel.explosionRadius * 0.8f), blast.Transform, unlit: true);
        flash.Material = new Material(new Color(1f, 0.7f, 0.15f, 0.45f), "Blast") { Unlit = true, Transparent = true, Emission = new Color(1f, 0.6f, 0.1f) };
        blast.Object.SetActive(false);
        barrel.barrelExplosionParticle = blast.Object;
        return o;
    }

    /// <summary>A wooden frame across the road from which a silver axe swings from side to side.</summary>
    static SceneObject BuildAxe()
    {
        var o = new SceneObject("Axe");
        o.AddComponent<global::Game.Scripts.Behaviours.LevelObject>();
        Shape("Post", Mesh.Box, Wood, new Vector3(-5.6f, 3.6f, 0f), new Vector3(0.5f, 7.2f, 0.5f), o.Transform);
        Shape("Post", Mesh.Box, Wood, new Vector3(5.6f, 3.6f, 0f), new Vector3(0.5f, 7.2f, 0.5f), o.Transform);
        Shape("Beam", Mesh.Box, Wood, new Vector3(0f, 7.2f, 0f), new Vector3(11.7f, 0.5f, 0.6f), o.Transform);
        var pivot = Part("Pivot", o.Transform, new Vector3(0f, 7f, 0f), new Vector3(0f, 0f, -55f));
        var axe = pivot.Object.AddComponent<AxeObstacle>();
        axe.swingDuration = 0.9f;
        axe.targetRotation = new Vector3(0f, 0f, 55f);
        AreaTrigger(pivot.Object, new Vector3(0f, -5.7f, 0f), new Vector3(2.6f, 1.5f, 0.6f), enabled: true);
        Shape("Handle", Mesh.Box, Wood, new Vector3(0f, -2.7f, 0f), new Vector3(0.25f, 5.4f, 0.25f), pivot);
        Shape("Blade", Mesh.Box, Silver, new Vector3(0f, -5.7f, 0f), new Vector3(2.6f, 1.5f, 0.2f), pivot);
        Shape("Edge", Mesh.Box, Steel, new Vector3(0f, -6.5f, 0f), new Vector3(2.7f, 0.12f, 0.22f), pivot);
        return o;
    }

    /// <summary>A dark iron ball that flies across the road.</summary>
    static SceneObject BuildThrowerBall()
    {
        var o = new SceneObject("ThrowerBall");
        var sphere = o.AddComponent<SphereShape>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.5f;
        o.AddComponent<PhysicsBody>().IsKinematic = true;
        // per physics step: 20 units a second
        o.AddComponent<ThrowerBullet>().bulletSpeed = 0.4f;
        Shape("Ball", Mesh.Sphere, new Color(0.16f, 0.16f, 0.18f), Vector3.Zero, new Vector3(0.9f), o.Transform);
        Shape("Glow", Mesh.Sphere, Flame, Vector3.Zero, new Vector3(0.4f), o.Transform, unlit: true);
        return o;
    }

    /// <summary>
    /// A red floor button before four road-side throwers: two iron-ball cannons on the right and
    /// two flame throwers on the left, taking turns along the road, each firing across it.
    /// </summary>
    static SceneObject BuildThrowers()
    {
        var o = new SceneObject("Throwers");
        var group = o.AddComponent<ThrowerObstacleManager>();
        for (int i = 0; i < 4; i++)
        {
            bool flame = i % 2 == 1;
            group.throwers.Add(flame ? FlameThrower(o.Transform, 3f * i) : Cannon(o.Transform, 3f * i));
        }

        var at = new Vector3(0f, 0f, TriggerAhead - 1f);
        var buttonObject = Part("Button", o.Transform, at).Object;
        AreaTrigger(buttonObject, new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 2.4f), enabled: true);
        var button = buttonObject.AddComponent<ThrowerButton>();
        button.buttonType = ThrowerButtonType.Red;
        button.obstacle = group;
        var press = Press(buttonObject.Transform);
        button.redButton = ButtonLook("Red", press, EnemyTemplates.Red);
        button.greenButton = ButtonLook("Green", press, Green);
        Cable(o.Transform, at + new Vector3(0f, 0f, 1.3f), new Vector3(0f, 0f, 4.5f), EnemyTemplates.Red);
        return o;
    }

    // a thrower's back (local −z) faces across the road: on the right it is turned by +90°, on the left by −90°
    static Transform Thrower(Transform parent, float x, float z, Color color)
    {
        var t = Part("Thrower", parent, new Vector3(x, 0f, z), new Vector3(0f, x > 0f ? 90f : -90f, 0f));
        Shape("Base", Mesh.Box, Dark, new Vector3(0f, 0.5f, 0f), new Vector3(1.2f, 1f, 1.2f), t);
        Shape("Barrel", Mesh.Cylinder, color, new Vector3(0f, 1.1f, -0.5f), new Vector3(0.6f, 0.5f, 0.6f), t).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        return t;
    }

    static ThrowerObstacle Cannon(Transform parent, float z)
    {
        var t = Thrower(parent, 6.2f, z, Steel);
        var cannon = t.Object.AddComponent<ThrowerObstacle>();
        cannon.throwerBullet = Templates.Get(ThrowerBall);
        cannon.shootPoint = Part("ShootPoint", t, new Vector3(0f, 1.1f, -1.2f));
        return cannon;
    }

    static FlameThrowerObstacle FlameThrower(Transform parent, float z)
    {
        var t = Thrower(parent, -6.2f, z, Flame);
        var thrower = t.Object.AddComponent<FlameThrowerObstacle>();
        var flame = Part("Flame", t, new Vector3(0f, 1.1f, -1f)).Object;
        flame.AddComponent<ThrowerFlame>();
        AreaTrigger(flame, new Vector3(0f, 0f, -5.8f), new Vector3(1.4f, 1.6f, 11.6f), enabled: true);
        Shape("Fire", Mesh.Box, Flame, new Vector3(0f, 0f, -5.8f), new Vector3(1.2f, 1.2f, 11.6f), flame.Transform, unlit: true);
        Shape("Core", Mesh.Box, Hazard, new Vector3(0f, 0f, -5.8f), new Vector3(0.6f, 0.6f, 11.7f), flame.Transform, unlit: true);
        flame.SetActive(false);
        thrower.throwerBullet = flame;
        return thrower;
    }
}
