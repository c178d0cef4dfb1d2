/*
 * Assembles one scene in Build for two demos that differ in crowd size and frame cap. Members,
 * pet, enemies, burst and camera all hang under the Crowd object, which CrowdMover carries down
 * the road, so they keep their distances while the road, posts and gates stay put. Distances that
 * depend on the crowd's size come from the spiral's radius, 0.26 * sqrt(members). Once built, the
 * attached components do the moving: Orbiter flies the pet, LaserAim keeps its line on the middle
 * enemy and the animators pose the bodies.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Desktop;

/// <summary>
/// What the renderer draws: a crowd of instanced members running a foggy road with animator
/// poses (run bob, shooting recoil, hammer swing, death fall), blob shadows, a particle burst,
/// a laser line, a pet's trail and world-space labels. "crowd" is the same with 800 members,
/// uncapped, logging frame times.
/// </summary>
public static class ShowcaseDemo
{
    public static void RegisterShowcase() => Scenes.Register(0, "Showcase", scene => Build(300, capped: true));

    public static void RegisterCrowd() => Scenes.Register(0, "Crowd", scene => Build(800, capped: false));

    /// <summary>
    /// The Run flag leads out of Idle, and from then on the Shoot flag alone switches between Run
    /// and Shoot. No transition leads back to Idle. The parameter and state names must match the
    /// strings Build passes to the animators.
    /// </summary>
    static AnimatorController MemberController()
    {
        var c = new AnimatorController("Member")
            .AddParameter("Run", AnimatorParameterKind.Bool)
            .AddParameter("Shoot", AnimatorParameterKind.Bool);
        var idle = c.AddState("Idle", 1.2f, loop: true, AnimationPose.Idle);
        var run = c.AddState("Run", 0.45f, loop: true, AnimationPose.Run);
        var shoot = c.AddState("Shoot", 0.5f, loop: true, AnimationPose.Shoot);
        idle.AddTransition(run).When(AnimatorCondition.If("Run"));
        run.AddTransition(shoot).When(AnimatorCondition.If("Shoot"));
        shoot.AddTransition(run).When(AnimatorCondition.IfNot("Shoot"));
        return c;
    }

    /// <summary>
    /// Dead can be entered from any state and has no transition out, so an enemy that falls stays
    /// down.
    /// </summary>
    static AnimatorController EnemyController()
    {
        var c = new AnimatorController("Enemy")
            .AddParameter("hit", AnimatorParameterKind.Trigger)
            .AddParameter("Dead", AnimatorParameterKind.Bool);
        var idle = c.AddState("Idle", 1f, loop: true, AnimationPose.Idle);
        var swing = c.AddState("Swing", 0.8f, loop: false, AnimationPose.Swing);
        var dead = c.AddState("Dead", 1f, loop: false, AnimationPose.Death);
        idle.AddTransition(swing).When(AnimatorCondition.If("hit"));
        // The way back has no condition, only an exit time, so a swing ends by itself.
        swing.AddTransition(idle).WithExitTime(1f);
        c.AddAnyStateTransition(dead).When(AnimatorCondition.If("Dead"));
        return c;
    }

    /// <summary>
    /// The parent is set before position and scale, so both count as local to it: a member's offset
    /// is measured from the crowd's centre. Without a parent they are world values.
    /// </summary>
    static MeshRenderer Shape(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    /// <summary>A see-through gate over half the road, its value written on it.</summary>
    static void Gate(float x, Material look, string value)
    {
        Shape("Gate", Mesh.Box, look, new Vector3(x, 1.5f, 28f), new Vector3(4.2f, 3f, 0.15f));
        var text = new SceneObject("Value");
        // Slightly nearer the oncoming crowd than the gate at z 28, so the box does not cover the
        // text.
        text.Transform.Position = new Vector3(x, 1.8f, 27.8f);
        var label = text.AddComponent<TextLabel>();
        label.Text = value;
        label.Size = 1.4f;
        label.Bold = true;
        label.FaceCamera = false;
    }

    static void Build(int members, bool capped)
    {
        // Logged frame times include the wait for the frame rate, which would hide what 800
        // members cost.
        if (!capped) AppSettings.TargetFrameRate = 0;
        RenderSettings.FogEnabled = true;
        RenderSettings.FogColor = new Color(0.8f, 0.86f, 0.95f);
        RenderSettings.FogStart = 20f;
        RenderSettings.FogEnd = 75f;
        RenderSettings.SkyTop = new Color(0.33f, 0.58f, 0.93f);
        RenderSettings.SkyBottom = RenderSettings.FogColor;
        RenderSettings.AmbientColor = new Color(0.5f, 0.52f, 0.58f);

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(55, -35, 0);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.05f;
        light.Color = new Color(1f, 0.97f, 0.9f);
        light.Shadows = true; // blob shadows under animated bodies

        var ground = new Material(new Color(0.45f, 0.72f, 0.38f), "Ground");
        var road = new Material(new Color(0.62f, 0.63f, 0.68f), "Road");
        var stripe = new Material(new Color(0.97f, 0.97f, 0.92f), "Stripe");
        var post = new Material(new Color(0.95f, 0.5f, 0.2f), "Post");
        Shape("Ground", Mesh.Plane, ground, new Vector3(0, -0.05f, 90), new Vector3(30, 1, 30));
        Shape("Road", Mesh.Box, road, new Vector3(0, -0.05f, 90), new Vector3(9, 0.1f, 300));
        for (int i = 0; i < 40; i++)
        {
            Shape("Stripe", Mesh.Box, stripe, new Vector3(0, 0.01f, i * 6f), new Vector3(0.25f, 0.02f, 2.5f));
            Shape("Post", Mesh.Cylinder, post, new Vector3(i % 2 == 0 ? -5f : 5f, 0.5f, i * 6f), new Vector3(0.3f, 0.5f, 0.3f));
        }

        // the crowd: one low-poly body mesh, three looks, so three instanced batches
        var crowd = new SceneObject("Crowd");
        crowd.AddComponent<CrowdMover>().Speed = 5f;
        // few triangles per member: under software GL the crowd's cost is its triangle count
        var body = MeshFactory.Capsule(8, 1);
        // Made once, outside the loop: a material per member would break up the batches.
        Material[] looks =
        [
            new(new Color(0.2f, 0.45f, 0.95f), "Blue"),
            new(new Color(0.25f, 0.7f, 0.98f), "Sky"),
            new(new Color(0.98f, 0.82f, 0.2f), "Gold"),
        ];
        var memberController = MemberController();
        // A fixed seed gives the same speeds and starting poses on each run, so timings can be
        // compared.
        var rng = new Rng(7);
        for (int i = 0; i < members; i++)
        {
            // a sunflower spiral packs the members into a round blob
            float r = 0.26f * MathF.Sqrt(i + 0.5f);
            // Roughly the golden angle, 137.5 degrees, in radians. With the square-root radius it
            // keeps the spacing even: member 0 sits 0.18 from the centre, member 299 at 4.5.
            float a = i * 2.39996f;
            var offset = new Vector3(MathF.Cos(a) * r, 0.5f, MathF.Sin(a) * r);
            // Each seventh member is gold; of the others, even ones are blue and odd ones sky.
            // Members 0 to 3 are gold, sky, blue, sky.
            var m = Shape("Member", body, looks[i % 7 == 0 ? 2 : i % 2], offset, new Vector3(0.5f), crowd.Transform);
            var animator = m.AddComponent<Animator>();
            animator.Controller = memberController;
            // Varied speeds, with the random start passed to Play below, keep the crowd from
            // running in lockstep.
            animator.Speed = rng.Range(0.85f, 1.15f);
            animator.SetBool("Run", true);
            // the front of the crowd shoots
            if (offset.Z > r * 0.5f && r > 1.5f) animator.SetBool("Shoot", true);
            // Starts directly in the state that fits the flags; in Shoot without its flag, the
            // controller would drop back to Run. The test picks members within 60 degrees of
            // straight ahead and more than 1.5 from the centre, which begins at member 33.
            animator.Play(offset.Z > r * 0.5f && r > 1.5f ? "Shoot" : "Run", 0, rng.Value);
        }

        // a pet circling the crowd, leaving a trail, with a laser on the enemy ahead
        var pet = Shape("Pet", Mesh.Sphere, new Material(new Color(1f, 0.45f, 0.75f), "Pet") { Emission = new Color(0.25f, 0.05f, 0.15f) },
            Vector3.Zero, new Vector3(0.6f), crowd.Transform);
        // Sets the local position each frame, so the zero given above lasts only until the first
        // one.
        pet.AddComponent<Orbiter>();
        var trail = pet.AddComponent<TrailRenderer>();
        trail.Time = 0.8f;
        trail.StartWidth = 0.45f;
        trail.EndWidth = 0f;
        trail.ColorGradient = new Gradient(new Color(1f, 0.5f, 0.85f, 0.9f), new Color(1f, 0.9f, 1f, 0f));

        // enemies waiting ahead on the road: one swings a hammer, one lies dead
        var enemies = new SceneObject("Enemies");
        enemies.Transform.SetParent(crowd.Transform, worldPositionStays: false);
        // Five units beyond the blob's edge: z is about 9.5 for 300 members and 12.4 for 800. As a
        // child of the crowd, the group stays that far ahead and is never reached.
        enemies.Transform.LocalPosition = new Vector3(0, 0, 0.26f * MathF.Sqrt(members) + 5f);
        var enemyLook = new Material(new Color(0.9f, 0.22f, 0.2f), "Enemy");
        var enemyController = EnemyController();
        Transform? target = null;
        for (int i = 0; i < 3; i++)
        {
            var e = Shape("Enemy", Mesh.Capsule, enemyLook, new Vector3(-3f + i * 3f, 1f, 0f), new Vector3(1f), enemies.Transform);
            e.Transform.Rotation = Rot.Euler(0, 180, 0); // facing the crowd
            var animator = e.AddComponent<Animator>();
            animator.Controller = enemyController;
            // Enemy 0 lies dead; enemies 1 and 2 get intervals of 1.5 and 1.8, so they do not act
            // in step.
            if (i == 0) animator.SetBool("Dead", true);
            else e.AddComponent<SwingTimer>().Every = 1.2f + i * 0.3f;
            // The middle enemy, alive and straight ahead, is the laser's target.
            if (i == 1) target = e.Transform;
            var number = new SceneObject("Damage");
            number.Transform.SetParent(e.Transform, worldPositionStays: false);
            number.Transform.LocalPosition = new Vector3(0, 1.8f, 0);
            var label = number.AddComponent<TextLabel>();
            // Reads "25" and "37.5" for the living two; the invariant culture keeps the decimal
            // point on any system.
            label.Text = i == 0 ? "DEAD" : (12.5f * (i + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            label.Size = 0.7f;
            label.Bold = true;
            label.Color = i == 0 ? new Color(0.3f, 0.3f, 0.3f) : new Color(1f, 0.95f, 0.3f);
        }
        var laser = pet.AddComponent<LineRenderer>();
        laser.StartWidth = 0.18f;
        laser.EndWidth = 0.06f;
        laser.ColorGradient = new Gradient(new Color(1f, 0.2f, 0.6f), new Color(1f, 1f, 0.4f));
        // LaserAim looks up the LineRenderer once, when it starts, and draws nothing without one,
        // so the line has to be on the pet by then.
        pet.AddComponent<LaserAim>().Target = target;

        // a gate ahead with its value, and a burst of confetti over it every cycle
        Gate(-2.2f, new Material(new Color(0.2f, 0.85f, 0.45f, 0.45f), "Gate") { Transparent = true, Unlit = true }, "+20");
        Gate(2.2f, new Material(new Color(0.95f, 0.3f, 0.3f, 0.45f), "Gate Red") { Transparent = true, Unlit = true }, "x2");

        var burst = new SceneObject("Burst");
        burst.Transform.SetParent(crowd.Transform, worldPositionStays: false);
        // Local to the crowd, so the burst travels six units ahead of its centre and passes the
        // gates with it.
        burst.Transform.LocalPosition = new Vector3(0, 3f, 6f);
        var ps = burst.AddComponent<ParticleSystem>();
        ps.Duration = 1.2f;
        ps.Loop = true;
        // No steady stream: all particles come from the burst of 60 at the start of each cycle.
        // They live 1.1 seconds of its 1.2, so one burst is gone before the next.
        ps.EmissionRate = 0f;
        ps.Bursts = [new ParticleBurst(0f, 60)];
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.3f;
        ps.StartSpeed = 4.5f;
        ps.StartLifetime = 1.1f;
        ps.StartSize = 0.35f;
        ps.GravityModifier = 0.6f;
        ps.StartColor = new Color(1f, 0.85f, 0.25f);
        // Particles already released stay behind in the world while their emitter moves on with
        // the crowd.
        ps.SimulationSpace = Space.World;

        var cam = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        cam.Transform.SetParent(crowd.Transform, worldPositionStays: false);
        // far enough back to see the whole blob and what waits ahead of it
        float radius = 0.26f * MathF.Sqrt(members);
        // Height and distance grow with the blob: about 10.9 up and 12.4 back for 300 members,
        // 14.6 and 15.8 for 800.
        cam.Transform.LocalPosition = new Vector3(0, 5f + radius * 1.3f, -7f - radius * 1.2f);
        cam.Transform.LocalEulerAngles = new Vector3(35, 0, 0);
        cam.AddComponent<Camera>().FieldOfView = 60f;
        // Added for both demos, so the capped showcase logs its frame times too.
        cam.AddComponent<FrameTimeLog>();
    }
}
