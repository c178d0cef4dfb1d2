/*
 * Builds the objects that the crowd's parts are copied from, out of plain meshes and components.
 * Register ties each path to a builder method, and the builders share small helpers: Shape for
 * visible meshes, Burst for one-off particles and Label for gate text. BuildMember is the largest:
 * it makes the physics body and animator, then hangs every outfit and weapon on the member as
 * hidden children and hands the references to CharacterBody. Outfits take their data from
 * CrowdAssets, whose weapons in turn look up the shot template named here.
 */
using System.Numerics;
using Ironmarch.Engine;
using Weapon;

namespace Ironmarch.Game;

/// <summary>
/// The crowd's templates: the crowd member (one body, an outfit per age, a weapon slot per
/// default weapon), the gates and the plain crowd shot. Simple shapes: a member is a skin-coloured
/// capsule in its age's tunic; a gate is a see-through wall, blue when it helps and red when it
/// hurts, its value written on it.
/// </summary>
public static class CrowdTemplates
{
    public const string CharacterPath = "Prefabs/Character";
    public const string GatePath = "Prefabs/Gate";
    public const string UpgradeGatePath = "Prefabs/UpgradeGate";
    public const string ShotPath = "Prefabs/CrowdShot";

    /// <summary>
    /// StarterRoad derives its lane offset from this width, so changing it moves the gates there as
    /// well as resizing them.
    /// </summary>
    public const float GateWidth = 4f;
    const float GateHeight = 3f;

    static readonly Color s_skin = new(0.97f, 0.8f, 0.64f);
    static readonly Color s_helps = new(0.2f, 0.55f, 0.98f, 0.5f);
    static readonly Color s_hurts = new(0.95f, 0.22f, 0.22f, 0.5f);
    static readonly Color s_hidden = new(0.6f, 0.6f, 0.65f, 0.5f);

    /// <summary>
    /// Building a member makes CrowdAssets create weapons, and these look up ShotPath. The first
    /// member should therefore be built only after this method has finished, or a weapon with no
    /// shot of its own is cached without the fallback.
    /// </summary>
    public static void Register()
    {
        CrowdAssets.Register();
        Templates.Register(CharacterPath, BuildMember);
        Templates.Register(GatePath, BuildGate);
        Templates.Register(UpgradeGatePath, BuildUpgradeGate);
        Templates.Register(ShotPath, BuildShot);
    }

    /// <summary>The member's animator: idle until the run, running, throwing or shooting, dead, and the level-end cheer.</summary>
    public static AnimatorController MemberController()
    {
        // Each call makes a separate controller; the member's own animator and every mesh-body
        // outfit get one each.
        var c = new AnimatorController("CrowdMember");
        foreach (var flag in new[] { "Shoot", "Throw", "Arrow", "Dead", "Run", "Jump" }) c.AddParameter(flag, AnimatorParameterKind.Bool);
        c.AddParameter("LevelEnd", AnimatorParameterKind.Trigger);
        c.AddParameter("ThrowSpeed", AnimatorParameterKind.Float, 1f);
        var idle = c.AddState("Idle", 1.2f, loop: true, AnimationPose.Idle);
        var run = c.AddState("Run", 0.45f, loop: true, AnimationPose.Run);
        var throwing = c.AddState("Throw", 1f, loop: true, AnimationPose.Throw);
        throwing.SpeedParameter = "ThrowSpeed";
        // the weapon leaves the hand half-way through the throw
        throwing.AddEvent(0.5f, nameof(ThrowFromParent.Throw));
        var shoot = c.AddState("Shoot", 0.5f, loop: true, AnimationPose.Shoot);
        var dead = c.AddState("Dead", 1f, loop: false, AnimationPose.Death);
        // in formation at the level end a thrower goes on throwing: the fight is won by its shots
        var cheer = c.AddState("LevelEnd", 1f, loop: true, AnimationPose.Throw);
        // Events are bound by method name, so an object playing this controller needs a
        // ThrowFromParent beside its animator; BuildMember and Outfit both add one.
        cheer.SpeedParameter = "ThrowSpeed";
        cheer.AddEvent(0.5f, nameof(ThrowFromParent.Throw));
        // Throw and Shoot are entered only from Run and fall back to Run when their flag drops, so
        // an idle member has to have Run set before either takes effect. No transition leads back
        // to Idle, while Dead and LevelEnd can cut in from any state.
        idle.AddTransition(run).When(AnimatorCondition.If("Run"));
        run.AddTransition(throwing).When(AnimatorCondition.If("Throw"));
        run.AddTransition(shoot).When(AnimatorCondition.If("Shoot"));
        throwing.AddTransition(run).When(AnimatorCondition.IfNot("Throw"));
        shoot.AddTransition(run).When(AnimatorCondition.IfNot("Shoot"));
        c.AddAnyStateTransition(dead).When(AnimatorCondition.If("Dead"));
        c.AddAnyStateTransition(cheer).When(AnimatorCondition.If("LevelEnd"));
        return c;
    }

    static SceneObject BuildMember()
    {
        var member = new SceneObject("Character") { Layer = Layers.Character, Tag = "Character" };
        var physics = member.AddComponent<PhysicsBody>();
        // Bumps can push a member but not tip it over, and with gravity off the physics body does
        // not fall by itself.
        physics.Constraints = BodyConstraints.FreezeRotation;
        physics.UseGravity = false;
        var capsule = member.AddComponent<CapsuleShape>();
        capsule.Radius = 0.55f;
        capsule.Height = 1.3f;
        // The centre is half the height, 1.3 / 2 = 0.65, which puts the capsule's lower end at the
        // member's origin.
        capsule.Center = new Vector3(0f, 0.65f, 0f);
        var animator = member.AddComponent<Animator>();
        animator.Controller = MemberController();
        member.AddComponent<StickMan>();
        var body = member.AddComponent<CharacterBody>();
        member.AddComponent<ThrowFromParent>().CharacterBody = body;
        body.anim = animator;
        body.capsuleCollider = capsule;

        body.renderer = Shape("Body", Mesh.Capsule, s_skin, member.Transform, new Vector3(0f, 0.6f, 0f), new Vector3(0.7f, 0.6f, 0.7f));
        // Outfits are added in the order of Looks, so reordering that table reorders bodyTypes
        // too.
        foreach (var look in CrowdAssets.Looks) body.bodyTypes.Add(Outfit(look, member.Transform, body));

        var slots = new SceneObject("WeaponSlots");
        slots.Transform.SetParent(member.Transform, worldPositionStays: false);
        slots.Transform.LocalPosition = new Vector3(0.42f, 0.75f, 0.15f);
        body.weaponSlotsParent = slots;
        // Add returns false for a type already seen, so each weapon gets one slot however many
        // looks or schedule rows name it. The twelve looks give eleven slots, since the Revolver
        // appears twice.
        var made = new HashSet<WeaponType>();
        foreach (var look in CrowdAssets.Looks)
            if (made.Add(look.Weapon)) WeaponModel(look.Weapon, slots.Transform);
        // and the weapons the road offers, which arm the whole crowd when picked up
        foreach (var row in CollectableWeaponOptions.DefaultSchedule())
            if (made.Add(row.type)) WeaponModel(row.type, slots.Transform);

        // This point belongs to the member and stays put whichever weapon is shown; each weapon
        // slot also names its own transform as a shoot point.
        var muzzle = new SceneObject("ShootPoint");
        muzzle.Transform.SetParent(member.Transform, worldPositionStays: false);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.9f, 0.6f);
        body.shootPoint = muzzle.Transform;
        body.levelUpParticle = Burst("LevelUp", member.Transform, new Color(1f, 0.9f, 0.3f), 18);
        body.dieParticle = Burst("Die", member.Transform, new Color(0.55f, 0.55f, 0.55f), 12);
        return member;
    }

    /// <summary>
    /// The body model of one look: an age tunic over the member's own body, or, for a look with a
    /// body of its own, a whole figure with its own animator (that member's own body then hides).
    /// </summary>
    static SceneObject Outfit(CrowdAssets.Look look, Transform member, CharacterBody body)
    {
        var model = new SceneObject(look.Name);
        model.Transform.SetParent(member, worldPositionStays: false);
        // The asset comes from the shared cache, not a copy for this outfit, so editing it affects
        // every user of the look.
        model.AddComponent<Character>().characterSO = CrowdAssets.CharacterOf(look);
        if (look.Age == YearManager.Age.SpecialCharacterAge) model.AddComponent<SpecialCharacter>();
        if (look.MeshBody)
        {
            // This animator has its own controller and flags, apart from the member's, so a flag
            // set on one does not reach the other. The ThrowFromParent next to it passes throws on
            // to the member's CharacterBody.
            var animator = model.AddComponent<Animator>();
            animator.Controller = MemberController();
            model.AddComponent<ThrowFromParent>().CharacterBody = body;
            Shape("Figure", Mesh.Capsule, look.Outfit, model.Transform, new Vector3(0f, 0.62f, 0f), new Vector3(0.78f, 0.62f, 0.78f));
            Shape("Head", Mesh.Sphere, s_skin, model.Transform, new Vector3(0f, 1.28f, 0f), new Vector3(0.5f));
        }
        else
        {
            Shape("Tunic", Mesh.Cylinder, look.Outfit, model.Transform, new Vector3(0f, 0.55f, 0f), new Vector3(0.78f, 0.3f, 0.78f));
        }
        // Outfits start inactive, so a new member wears none until one is switched on.
        model.SetActive(false);
        return model;
    }

    /// <summary>
    /// Makes a weapon's stand-by model: a thin box, longest along Z so that it points forward,
    /// inactive until chosen. The slot is named after its type and also stores it in WeaponSlot.
    /// </summary>
    static void WeaponModel(WeaponType type, Transform slots)
    {
        var slot = new SceneObject(type.ToString());
        slot.Transform.SetParent(slots, worldPositionStays: false);
        var weaponSlot = slot.AddComponent<WeaponSlot>();
        weaponSlot.type = type;
        weaponSlot.shootPoint = slot.Transform;
        var r = slot.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box;
        r.Material = new Material(new Color(0.35f, 0.3f, 0.28f), "Weapon");
        // The scale is on the slot itself, so anything parented to it would be stretched too.
        slot.Transform.LocalScale = new Vector3(0.12f, 0.12f, 0.5f);
        slot.SetActive(false);
    }

    /// <summary>
    /// Makes a single puff that waits to be played: the steady rate is zero and looping is off, so
    /// one play emits just the count given at time 0.
    /// </summary>
    static ParticleSystem Burst(string name, Transform parent, Color color, int count)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.Duration = 0.4f;
        ps.EmissionRate = 0f;
        ps.Bursts = [new ParticleBurst(0f, count)];
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.3f;
        ps.StartSpeed = 2.5f;
        ps.StartLifetime = 0.45f;
        ps.StartSize = 0.18f;
        ps.StartColor = color;
        // In world space the particles stay where they were emitted while the member runs on.
        ps.SimulationSpace = Space.World;
        return ps;
    }

    /// <summary>
    /// The trigger shape sits on a child and the Gate component on the root, whereas the upgrade
    /// gate has both on one object. Code going from a touched shape to its gate has to allow for
    /// both layouts.
    /// </summary>
    static SceneObject BuildGate()
    {
        var o = new SceneObject("Gate");
        var gate = o.AddComponent<Gate>();
        gate.colorPositive = s_helps;
        gate.colorNegative = s_hurts;
        gate.colorUnknown = s_hidden;

        var trigger = new SceneObject("Trigger");
        trigger.Transform.SetParent(o.Transform, worldPositionStays: false);
        var box = trigger.AddComponent<BoxShape>();
        box.IsTrigger = true;
        box.Size = new Vector3(GateWidth, GateHeight, 0.6f);
        // Half of GateHeight is 1.5, so the box reaches from the gate's origin up to 3. It is 0.6
        // deep against the wall's 0.12.
        box.Center = new Vector3(0f, GateHeight / 2f, 0f);

        gate.wallPanel = Shape("Wall", Mesh.Box, s_helps, o.Transform, new Vector3(0f, GateHeight / 2f, 0f), new Vector3(GateWidth, GateHeight, 0.12f));
        // The wall colours have an alpha of 0.5, which shows only with a transparent material.
        gate.wallPanel.Material.Transparent = true;
        gate.wallPanel.Material.Unlit = true;
        gate.wallPanel.CastShadows = false;
        Shape("Top", Mesh.Box, new Color(0.95f, 0.95f, 0.98f), o.Transform, new Vector3(0f, GateHeight, 0f), new Vector3(GateWidth, 0.15f, 0.2f));

        var sparkle = new SceneObject("Sparkle");
        sparkle.Transform.SetParent(o.Transform, worldPositionStays: false);
        sparkle.Transform.LocalPosition = new Vector3(0f, GateHeight, 0f);
        var ps = sparkle.AddComponent<ParticleSystem>();
        ps.EmissionRate = 6f;
        ps.StartLifetime = 0.8f;
        ps.StartSpeed = 0.8f;
        ps.StartSize = 0.15f;
        ps.StartColor = new Color(1f, 1f, 0.8f);
        // The sparkle starts switched off. Gate receives it twice, as an object in
        // gateSmallParticles and as a particle system in gradientWall, so both refer to the same
        // effect.
        sparkle.SetActive(false);
        gate.gateSmallParticles = [sparkle];
        gate.gradientWall = ps;

        // Label fills both text fields through its out parameters, and the canvas it returns also
        // carries the question mark, hidden at first. The Z of -0.15 puts the text in front of the
        // wall's face at -0.06, on the side the crowd comes from.
        var canvas = Label(o.Transform, new Vector3(0f, GateHeight * 0.6f, -0.15f), out gate.gateValueText, out gate.gateTypeText);
        gate.unknownGateText = UiLabel.Create("Unknown", canvas, "?", 190f);
        gate.unknownGateText.Bold = true;
        gate.unknownGateText.Object.SetActive(false);
        return o;
    }

    /// <summary>
    /// Both labels are created empty here; UpgradeGate fills them when a placed gate starts.
    /// </summary>
    static SceneObject BuildUpgradeGate()
    {
        var o = new SceneObject("UpgradeGate");
        var gate = o.AddComponent<UpgradeGate>();
        var box = o.AddComponent<BoxShape>();
        box.IsTrigger = true;
        box.Size = new Vector3(GateWidth, GateHeight, 0.6f);
        box.Center = new Vector3(0f, GateHeight / 2f, 0f);
        var wall = Shape("Wall", Mesh.Box, new Color(1f, 0.78f, 0.15f, 0.5f), o.Transform, new Vector3(0f, GateHeight / 2f, 0f), new Vector3(GateWidth, GateHeight, 0.12f));
        wall.Material.Transparent = true;
        wall.Material.Unlit = true;
        wall.CastShadows = false;
        Label(o.Transform, new Vector3(0f, GateHeight * 0.6f, -0.15f), out gate.multiplierText, out gate.upgradeText);
        return o;
    }

    static SceneObject BuildShot()
    {
        var o = new SceneObject("CrowdShot");
        o.AddComponent<Projectile>();
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Sphere;
        r.Material = new Material(new Color(0.45f, 0.4f, 0.35f), "Shot");
        o.Transform.LocalScale = new Vector3(0.3f);
        return o;
    }

    /// <summary>A world-space panel on a gate with its value (large) and what it counts (small).</summary>
    static Transform Label(Transform parent, Vector3 at, out UiLabel? value, out UiLabel? kind)
    {
        var canvas = UiCanvas.Create("Label", UiCanvasMode.WorldSpace);
        canvas.Transform.SetParent(parent, worldPositionStays: false);
        canvas.Transform.LocalPosition = at;
        canvas.Transform.LocalScale = new Vector3(0.01f);
        // One canvas unit is 0.01 of a world unit, so 4 * 100 = 400 units span the gate's full
        // width and 260 units cover 2.6 of its height of 3.
        canvas.Rect.SizeDelta = new Vector2(GateWidth * 100f, 260f);
        value = UiLabel.Create("Value", canvas.Transform, "", 150f);
        value.Bold = true;
        value.Wrap = false;
        value.Rect.AnchoredPosition = new Vector2(0f, 40f);
        value.Rect.SizeDelta = new Vector2(GateWidth * 100f, 180f);
        kind = UiLabel.Create("Kind", canvas.Transform, "", 70f);
        kind.Bold = true;
        kind.Rect.AnchoredPosition = new Vector2(0f, -85f);
        kind.Rect.SizeDelta = new Vector2(GateWidth * 100f, 80f);
        return canvas.Transform;
    }

    /// <summary>
    /// Adds only a renderer and no collision shape, so what it makes is seen but never hit. Each
    /// call creates its own Material, which lets the gate builders make a wall transparent without
    /// touching other shapes.
    /// </summary>
    static MeshRenderer Shape(string name, Mesh mesh, Color color, Transform parent, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color, name);
        return r;
    }
}
