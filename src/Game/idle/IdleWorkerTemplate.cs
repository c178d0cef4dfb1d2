/*
 * Registers a builder for the worker template and holds the colours and sizes it uses. Build
 * assembles one object tree per call: the root carries the components, the body and the arm hang
 * below it, and the parts are wired into CharacterController and ModelController fields. The
 * hammers sit under the arm pivot, so turning that pivot swings whichever one is shown. Workers
 * share one animator controller, made by the first Build and dropped on a world reset.
 */
using System.Numerics;
using _game.Scripts.Controllers;
using _game.Scripts.Inventory;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>
/// The worker template: a body coloured by level (see-through for free and clone workers), a hard
/// hat, and a long sledgehammer on a shoulder pivot, one model per inventory hammer. Its animator
/// idles until "hit", then swings once; the swing starts the next worker and strikes the nail.
/// </summary>
internal static class IdleWorkerTemplate
{
    public const string Path = "Idle/Worker";
    /// <summary>Shoulder to hammer head: the head meets the nail from a worker on the 3-unit arc.</summary>
    public const float ArmLength = 2.9f;
    /// <summary>
    /// Relative to the worker's root; the hammer rises from here along the arm's own Y axis, so
    /// with the arm unturned the head sits at height 2.0 + 2.9 = 4.9.
    /// </summary>
    public static readonly Vector3 Shoulder = new(0f, 2.0f, 0.35f);

    static AnimatorController? s_controller;

    /// <summary>
    /// A static constructor runs once, so the reset handler is added a single time; after a reset
    /// the next Build makes a new controller.
    /// </summary>
    static IdleWorkerTemplate() => World.OnReset(() => s_controller = null);

    public static void Register() => Templates.Register(Path, Build);

    /// <summary>
    /// Level 8 has no case of its own: it takes the gold fallback, as does any number outside 1 to
    /// 7.
    /// </summary>
    public static Color LevelColor(int level) => level switch
    {
        1 => new Color(0.55f, 0.6f, 0.68f),
        2 => new Color(0.35f, 0.7f, 0.35f),
        3 => new Color(0.2f, 0.68f, 0.7f),
        4 => new Color(0.25f, 0.45f, 0.9f),
        5 => new Color(0.6f, 0.35f, 0.85f),
        6 => new Color(0.95f, 0.55f, 0.15f),
        7 => new Color(0.85f, 0.2f, 0.2f),
        _ => new Color(1f, 0.8f, 0.1f),
    };

    /// <summary>
    /// The default hammer takes the grey fallback, and so would a new ItemId until it gets a case
    /// here.
    /// </summary>
    public static Color HammerColor(ItemId id) => id switch
    {
        ItemId.ClonerHammer => new Color(0.3f, 0.9f, 0.95f),
        ItemId.MoneyHammer => new Color(1f, 0.8f, 0.15f),
        ItemId.FinderHammer => new Color(0.35f, 0.85f, 0.35f),
        ItemId.FeverHammer => new Color(0.95f, 0.3f, 0.15f),
        ItemId.SpeedHammer => new Color(0.35f, 0.45f, 1f),
        _ => new Color(0.62f, 0.64f, 0.68f),
    };

    /// <summary>
    /// Materials are created anew on each call, so workers do not share them.
    /// </summary>
    static SceneObject Build()
    {
        var root = IdleShapes.Node("Worker", null, Vector3.Zero);
        var worker = root.AddComponent<CharacterController>();
        root.AddComponent<Animator>().Controller = s_controller ??= Controller();
        var model = root.AddComponent<ModelController>();
        var hammers = root.AddComponent<HammerManager>();

        var body = IdleShapes.Shape("Body", root.Transform, Mesh.Capsule, IdleShapes.Lit("Worker", LevelColor(1)), new Vector3(0, 1.1f, 0), new Vector3(1f, 1.1f, 1f));
        IdleShapes.Shape("Head", root.Transform, Mesh.Sphere, IdleShapes.Lit("Worker skin", new Color(0.96f, 0.78f, 0.6f)), new Vector3(0, 2.5f, 0), new Vector3(0.8f, 0.8f, 0.8f));
        IdleShapes.Shape("Hat", root.Transform, Mesh.Cylinder, IdleShapes.Lit("Hard hat", new Color(1f, 0.82f, 0.1f)), new Vector3(0, 2.83f, 0), new Vector3(0.9f, 0.1f, 0.9f));
        // Only the body's renderer goes to the model; head and hat get one material whatever the
        // level.
        model.m_characterSkinnedMesh = body;
        // Levels count from 1 and the array from 0, so level 3 sits at index 2. Another level
        // needs the array size and the loop bound raised together, and a colour in LevelColor.
        var looks = new CharacterData[8];
        for (int level = 1; level <= 8; level++)
        {
            looks[level - 1] = new CharacterData
            {
                CharacterLevel = level,
                CharacterMaterial = IdleShapes.Lit("Worker " + level, LevelColor(level)),
                CharacterMaterialTransparent = IdleShapes.Glassy("Worker " + level + " ghost", LevelColor(level)),
            };
        }
        model.m_characterList = looks;
        worker.m_modelController = model;

        var arm = IdleShapes.Node("Arm", root.Transform, Shoulder);
        worker.m_armPivot = arm.Transform;
        var holder = IdleShapes.Node("Hammers", arm.Transform, Vector3.Zero);
        model.m_hammerParent = holder;
        var wood = IdleShapes.Lit("Hammer handle", new Color(0.55f, 0.35f, 0.18f));
        // A new ItemId gets its slot without a change here; None stands for no hammer and is
        // skipped.
        foreach (var id in Enum.GetValues<ItemId>())
        {
            if (id == ItemId.None) continue;
            var slot = IdleShapes.Node("Slot " + id, holder.Transform, Vector3.Zero);
            var grip = IdleShapes.Node("Grip", slot.Transform, Vector3.Zero);
            // Centred at half the arm's length and scaled by that half, as the cylinder is two
            // units tall: 2 x 1.45 = 2.9, so it runs from the shoulder to the middle of the head.
            IdleShapes.Shape("Handle", grip.Transform, Mesh.Cylinder, wood, new Vector3(0, ArmLength / 2f, 0), new Vector3(0.14f, ArmLength / 2f, 0.14f));
            var head = IdleShapes.Shape("Head", grip.Transform, Mesh.Box, IdleShapes.Lit("Hammer " + id, HammerColor(id)), new Vector3(0, ArmLength, 0), new Vector3(0.6f, 0.6f, 1.2f));
            head.AddComponent<HammerController>().m_itemId = id;
            // Every slot starts hidden, so a fresh worker shows no hammer until one slot is
            // activated.
            slot.SetActive(false);
        }
        worker.m_hammerManager = hammers;

        var glow = IdleShapes.Node("Fever", root.Transform, new Vector3(0, 1.2f, 0)).AddComponent<ParticleSystem>();
        Sparks(glow, new Color(1f, 0.45f, 0.1f), loop: true);
        worker.m_particle = glow;
        var merge = IdleShapes.Node("Merge", root.Transform, new Vector3(0, 1.2f, 0)).AddComponent<ParticleSystem>();
        Sparks(merge, new Color(1f, 0.95f, 0.5f), loop: false);
        worker.m_mergeParticle = merge;
        return root;
    }

    /// <summary>
    /// Looping sparks flow steadily at 30 a second; one-shot sparks have no flow and throw 30 at
    /// time 0 instead. Neither plays by itself, so something must start them.
    /// </summary>
    static void Sparks(ParticleSystem particles, Color color, bool loop)
    {
        particles.PlayOnAwake = false;
        particles.Loop = loop;
        particles.Duration = 0.6f;
        particles.StartLifetime = 0.6f;
        particles.StartSpeed = 3f;
        particles.StartSize = 0.25f;
        particles.StartColor = color;
        particles.EmissionRate = loop ? 30f : 0f;
        if (!loop) particles.Bursts = [new ParticleBurst(0f, 30)];
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.8f;
    }

    // idle until "hit"; a swing of one second at speed 1 starts the next worker at half way and
    // strikes the nail just after; "idle" sends any state back to idle
    static AnimatorController Controller()
    {
        var keys = new AnimKeys();
        var c = new AnimatorController("Worker")
            .AddParameter(keys.Hit, AnimatorParameterKind.Trigger)
            .AddParameter(keys.Idle, AnimatorParameterKind.Trigger)
            .AddParameter(keys.Transition, AnimatorParameterKind.Float);
        var idle = c.AddState("Idle", 1f, loop: true, AnimationPose.Idle);
        var swing = c.AddState(CharacterController.SwingState, 1f, loop: false, AnimationPose.None);
        // Event times are fractions of the state's length, so they keep their place within the
        // swing when its speed changes.
        swing.AddEvent(0.5f, CharacterController.NextWorkerEvent);
        swing.AddEvent(CharacterController.ImpactPhase, CharacterController.ImpactEvent);
        // an idle that is already idle takes the trigger, so it cannot cut the next swing short
        idle.AddTransition(idle).When(AnimatorCondition.If(keys.Idle));
        // Only idle answers a hit, so a hit during a swing does not restart it.
        idle.AddTransition(swing).When(AnimatorCondition.If(keys.Hit));
        // With no condition, the swing returns to idle once it has played to its end, after both
        // events.
        swing.AddTransition(idle).WithExitTime(1f);
        // This can cut a swing short; one stopped before half way has reached neither event.
        c.AddAnyStateTransition(idle).When(AnimatorCondition.If(keys.Idle));
        c.DefaultState = idle;
        return c;
    }
}
