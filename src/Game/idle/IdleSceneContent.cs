using System.Numerics;
using _game.Scripts;
using _game.Scripts.Controllers;
using _game.Scripts.Core;
using _game.Scripts.Inventory;
using _game.Scripts.Managers;
using _game.Scripts.Ui;
using _game.Scripts.UI;
using _game.Scripts.UI.Core;
using _game.Scripts.UI.Inventory;
using _game.Scripts.Utility.Patterns;
using _game.SOs;
using Ironmarch.Engine;
using Packages.IncrementalSystem.Script;

namespace Ironmarch.Game;

/// <summary>
/// The idle digging game's part of the gameplay scene. Its world stands far from the road, on its
/// own layer: the ground column, the nail, the ring of workers, the background walls and the idle
/// camera, which draws into a texture. On screen that texture is the mine window at the top left,
/// beside the runner, with the depth and the idle money under it; any touch of the screen speeds
/// the workers up.
/// </summary>
public static class IdleSceneContent
{
    /// <summary>Where the idle world stands: out of the runner camera's reach, whatever way the road turns.</summary>
    public static readonly Vector3 Origin = new(-3000f, 0f, 0f);
    public const string ViewTexture = "IdleView";
    public const int ViewWidth = 480, ViewHeight = 592;
    /// <summary>The idle camera's place from the nail at start: in the quarter the workers' arc leaves open.</summary>
    public static readonly Vector3 CameraOffset = new(13f, 11f, -13f);

    public static void Build(Scene scene)
    {
        Layers.SetName(IdleShapes.Layer, IdleShapes.LayerName);
        int idleMask = Layers.MaskOf(IdleShapes.Layer);
        // the other cameras of the scene do not draw the idle world
        foreach (var o in scene.RootObjects)
            foreach (var camera in o.GetComponentsInChildren<Camera>(includeInactive: true))
                camera.CullingMask &= ~idleMask;

        var world = IdleShapes.Node("Idle World", null, Vector3.Zero);
        world.Transform.Position = Origin;

        var services = IdleShapes.Node("Idle Services", world.Transform, Vector3.Zero);
        services.AddComponent<TimeManager>();
        services.AddComponent<CurrencyManager>();
        services.AddComponent<ResourceManager>();
        services.AddComponent<InventoryManager>().m_itemDataSo = IdleHammerLooks.Build();
        services.AddComponent<IncrementalManager>();
        services.AddComponent<SkillManager>();
        services.AddComponent<OfferManager>();
        services.AddComponent<MergeManager>();
        services.AddComponent<GameEventHandler>();
        services.AddComponent<OfflineIncomeManager>();
        IdleHudContent.Build(services.AddComponent<MoneyEffectController>(), services.AddComponent<GemEffectController>(),
            services.AddComponent<NotificationAnimController>());
        var sound = services.AddComponent<SoundManager>();
        sound.m_audioSource = services.AddComponent<SoundSource>();
        sound.m_hammerHit = SoundClip.Named("HammerHit");
        sound.m_groundCrack = SoundClip.Named("GroundCrack");

        var cracked = IdleShapes.Node("Cracked Pieces", world.Transform, Vector3.Zero);
        var column = IdleShapes.Node("Ground", world.Transform, Vector3.Zero).AddComponent<GroundContainer>();
        column.m_crackedObjectParent = cracked;
        var builder = IdleShapes.Node("Level", world.Transform, Vector3.Zero).AddComponent<LevelManager>();
        builder.m_groundContainer = column;
        builder.m_hammerGroundPrefab = Templates.Get(IdleBlockTemplates.HammerBlockPath);

        var nail = Nail(world.Transform);
        var roster = IdleShapes.Node("Workers", world.Transform, Vector3.Zero).AddComponent<PlayerContainer>();
        roster.m_characterPrefab = Templates.Get(IdleWorkerTemplate.Path);
        roster.m_nailObject = nail.Object;

        Backdrop(world.Transform);
        if (FindInScene<UiManager>(scene)?.m_canvasParent is { } canvases) IdleCanvases.Build(canvases.Transform);
        var view = View();
        IdleCamera(world.Transform, nail.Transform.LocalPosition, view);
    }

    static T? FindInScene<T>(Scene scene) where T : Component
    {
        foreach (var o in scene.RootObjects)
            if (o.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        return null;
    }

    static NailController Nail(Transform parent)
    {
        var root = IdleShapes.Node("Nail", parent, new Vector3(0f, -NailController.DepthBelowTop, 0f));
        var nail = root.AddComponent<NailController>();
        var steel = IdleShapes.Lit("Nail", new Color(0.78f, 0.8f, 0.86f));
        var model = IdleShapes.Node("Model", root.Transform, Vector3.Zero);
        IdleShapes.Shape("Shaft", model.Transform, Mesh.Cylinder, steel, new Vector3(0, 1.25f, 0), new Vector3(0.32f, 1.25f, 0.32f));
        IdleShapes.Shape("Point", model.Transform, Mesh.Cylinder, steel, new Vector3(0, 0.05f, 0), new Vector3(0.14f, 0.1f, 0.14f));
        IdleShapes.Shape("Head", model.Transform, Mesh.Cylinder, IdleShapes.Lit("Nail head", new Color(0.88f, 0.9f, 0.95f)), new Vector3(0, 2.5f, 0), new Vector3(0.95f, 0.1f, 0.95f));
        nail.m_nailModel = model;

        var trigger = IdleShapes.Node(HammerController.NailColliderName, root.Transform, Vector3.Zero);
        var box = trigger.AddComponent<BoxShape>();
        box.IsTrigger = true;
        box.Center = new Vector3(0, 1.6f, 0);
        box.Size = new Vector3(0.7f, 3.2f, 0.7f);
        nail.nailTriggerObject = trigger;

        nail.m_particle1 = Burst(root.Transform, "Hit sparks", new Color(1f, 0.9f, 0.5f), 14, 4f);
        nail.m_particle2 = Burst(root.Transform, "Hit dust", new Color(0.75f, 0.65f, 0.5f), 10, 2f);
        nail.m_coinParticle = Burst(root.Transform, "Coins", new Color(1f, 0.8f, 0.1f), 8, 5f);
        nail.m_lightningParticle = Burst(root.Transform, "Lightning", new Color(0.5f, 0.7f, 1f), 12, 6f);
        return nail;
    }

    static ParticleSystem Burst(Transform parent, string name, Color color, int count, float speed)
    {
        var particles = IdleShapes.Node(name, parent, new Vector3(0, 2.6f, 0)).AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Loop = false;
        particles.Duration = 0.4f;
        particles.StartLifetime = 0.4f;
        particles.StartSpeed = speed;
        particles.StartSize = 0.22f;
        particles.StartColor = color;
        particles.EmissionRate = 0f;
        particles.Bursts = [new ParticleBurst(0f, count)];
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.3f;
        particles.GravityModifier = 1f;
        return particles;
    }

    // the sky over the surface and three earth walls behind the column, moved down as it sinks
    static void Backdrop(Transform parent)
    {
        IdleShapes.Shape("Sky", parent, Mesh.Box, new Material(new Color(0.55f, 0.78f, 0.98f), "Idle sky") { Unlit = true }, new Vector3(-14f, 40f, 14f), new Vector3(90f, 80f, 1f)).Transform.LocalEulerAngles = new Vector3(0, -45f, 0);
        // the surface behind the column only: the camera sinks with the column and must never look through it
        var meadow = IdleShapes.Shape("Meadow", parent, Mesh.Box, IdleShapes.Lit("Idle meadow", new Color(0.4f, 0.66f, 0.3f)), new Vector3(-19f, -0.6f, 19f), new Vector3(60f, 1f, 40f));
        meadow.Transform.LocalEulerAngles = new Vector3(0, -45f, 0);
        var environment = IdleShapes.Node("Environment", parent, Vector3.Zero).AddComponent<EnvironmentController>();
        var earth = IdleShapes.Lit("Idle earth", new Color(0.3f, 0.21f, 0.14f));
        for (int i = 0; i < 3; i++)
        {
            var wall = IdleShapes.Shape("Earth wall", parent, Mesh.Box, earth, new Vector3(-12f, -1.2f - EnvironmentController.PieceSpacing * (i + 0.5f), 12f), new Vector3(60f, EnvironmentController.PieceSpacing, 1f));
            wall.Transform.LocalEulerAngles = new Vector3(0, -45f, 0);
            environment.backgrounds.Add(wall.Object);
        }
        var placer = IdleShapes.Node("Environment Placer", parent, Vector3.Zero);
        placer.AddComponent<BoxShape>().Enabled = false;
        placer.AddComponent<SetEnvironment>();
    }

    static void IdleCamera(Transform parent, Vector3 nail, UiRawImage view)
    {
        var o = IdleShapes.Node("Idle Camera", parent, nail + CameraOffset);
        o.Transform.LookAt(o.Transform.Position - CameraOffset + new Vector3(0f, -1.5f, 0f));
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.Depth = -1f;
        camera.TargetTexture = ViewTexture;
        camera.TargetWidth = ViewWidth;
        camera.TargetHeight = ViewHeight;
        camera.CullingMask = Layers.MaskOf(IdleShapes.Layer);
        camera.Clear = CameraClear.SolidColor;
        camera.Background = new Color(0.18f, 0.12f, 0.08f);
        camera.FarClip = 300f;
        // underground: the road's haze does not reach here
        camera.DrawFog = false;
        o.AddComponent<CameraManager>().m_viewImage = view;
    }

    // the mine window: the idle camera's picture in a frame at the top left (under the money, clear
    // of the map button on the right); the top bar fills the strips above and under the picture
    static UiRawImage View()
    {
        var canvas = IdleScreenLook.AtCornerScale(UiCanvas.Create("Idle View", UiCanvasMode.ScreenSpace, sortOrder: 5));
        var frame = UiImage.Create("Mine Frame", canvas.Transform, UiLook.PanelSprite);
        frame.Kind = UiImageKind.Sliced;
        frame.Color = IdleScreenLook.Frame;
        UiPlacement.Place(frame.Rect, IdleScreenLook.TopLeft, IdleScreenLook.MinePosition, IdleScreenLook.MineSize);
        var picture = new SceneObject("Mine View").AddComponent<UiRawImage>();
        picture.Transform.SetParent(frame.Transform, worldPositionStays: false);
        picture.TextureName = ViewTexture;
        float inset = IdleScreenLook.MineInset;
        picture.Rect.Stretch(inset, IdleScreenLook.MineBottomStrip, inset, IdleScreenLook.MineTopStrip);
        return picture;
    }
}
