/*
 * Builds the pet, its bullet and its hit effect in code and registers the builders under string
 * keys. BuildPet wires controller, follower and laser to each other on one root, fetches the other
 * two templates by key, and calls Holder once per pet type. Holder makes a hidden group with
 * model, fire source, animator and beams, and a Dress method adds the shapes. PetController later
 * relies on this hierarchy: it shows a model through its parent group and spins the model's first
 * child.
 */
using System.Numerics;
using Ironmarch.Engine;
using Kestrel.Collectable;
using static Ironmarch.Game.CombatShapes;

namespace Ironmarch.Game;

/// <summary>
/// The pet: one template for the road offer and the owned pet, holding a model of every pet type,
/// each its own shape and colour. The pet's root flies (follower, controller and laser ride on
/// it, and it turns the way it flies, so "ahead" is ahead of its flight); each model turns toward
/// the target, its first child (the body) spins after an attack, and the laser and bullets leave
/// from the model's nose. Laser pets fire themselves; the animated pets fire from their attack
/// animation, the dragon its laser and the others bullets.
/// </summary>
public static class PetTemplates
{
    /// <summary>
    /// The keys under which Register stores the builders; BuildPet looks up the bullet and the hit
    /// effect by the same constants.
    /// </summary>
    public const string Pet = "Prefabs/Pet";
    public const string PetBullet = "Prefabs/Pets/PetBullet";
    public const string LaserHit = "Prefabs/Pets/LaserHit";

    /// <summary>Radius of the road offer's pick-up sphere, before activation gives it the attack radius.</summary>
    const float PickupRadius = 1.8f;

    static readonly Color s_white = new(0.96f, 0.96f, 0.96f);
    static readonly Color s_dark = new(0.1f, 0.1f, 0.12f);
    static readonly Color s_silver = new(0.78f, 0.8f, 0.84f);

    /// <summary>
    /// Decides two flags and the animator. Laser sets neither flag and has no attack state;
    /// AnimatedLaser sets hasAttackAnim; AnimatedBullet sets hasAttackAnim and
    /// isPetUsingProjectile.
    /// </summary>
    enum Attack { Laser, AnimatedLaser, AnimatedBullet }

    public static void Register()
    {
        Templates.Register(PetBullet, BuildBullet);
        Templates.Register(LaserHit, () => RoadBlockTemplates.Effect("LaserHit", new Color(1f, 0.45f, 0.85f), 16));
        Templates.Register(Pet, BuildPet);
    }

    /// <summary>
    /// The bullet flies as a trigger on a kinematic body, so it reports contacts without being
    /// pushed by them. Its target is not set here: PetController.SpawnObject assigns it after each
    /// spawn.
    /// </summary>
    static SceneObject BuildBullet()
    {
        var o = new SceneObject("PetBullet");
        var sphere = o.AddComponent<SphereShape>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.3f;
        o.AddComponent<PhysicsBody>().IsKinematic = true;
        var shot = o.AddComponent<Projectile>();
        shot.isPetObject = true;
        shot.bulletSpeed = 0.5f;
        Shape("Ball", Mesh.Sphere, new Color(0.3f, 0.95f, 1f), Vector3.Zero, new Vector3(0.4f), o.Transform, unlit: true);
        return o;
    }

    static SceneObject BuildPet()
    {
        var o = new SceneObject("Pet");
        var pet = o.AddComponent<PetController>();
        var follow = o.AddComponent<PetFollow>();
        var fire = o.AddComponent<PetFire>();
        // Both helpers need the way back to the controller: PetFollow reads the shown model, the
        // attack state and the collect duration from it.
        follow._petController = pet;
        fire._petController = pet;
        pet._petFollow = follow;
        pet._petFire = fire;
        // Times both the shrinking of the sparkle and the glide in PetFollow.Snap, so the two end
        // together.
        pet.collectDuration = 0.6f;
        // the crowd runs 8 a second and the pet aims for one: it picks its target farther ahead
        // than the default 10, or whatever it aims at has been passed before it fires
        pet.attackRadius = 18f;
        // Sits on the root, where ActivatePet finds it with GetComponent and widens it from the
        // pick-up radius to the attack radius, 1.8 to 18.
        var sphere = o.AddComponent<SphereShape>();
        sphere.IsTrigger = true;
        sphere.Radius = PickupRadius;
        sphere.Center = Vector3.Zero;
        var body = o.AddComponent<PhysicsBody>();
        // PetFollow writes the root's position itself, so neither forces nor gravity may move the
        // body.
        body.IsKinematic = true;
        body.UseGravity = false;

        // beside the crowd, a little above its heads
        follow.targetOffset = new Vector3(1.8f, 2.4f, 0.5f);
        // Each frame closes 15 percent of the gap sideways and in height and 25 percent in depth,
        // so the pet keeps up along the road more tightly than it sways.
        follow.perAxisFollowSmoothness = new Vector3(0.15f, 0.15f, 0.25f);
        follow.followSmoothness = 0.15f;
        // A wave takes 2 divided by its speed in seconds: 4 sideways and 2.5 up and down. The
        // differing periods keep the path from being a plain line.
        follow.waveHorizontalSpeed = 0.5f;
        follow.waveHorizontalAmount = 0.15f;
        follow.waveVerticalSpeed = 0.8f;
        follow.waveVerticalAmount = 0.25f;

        var collectable = o.AddComponent<Collectable>();
        collectable.rotateDuration = 2f;
        collectable.moveYAmount = 0.4f;
        collectable.moveYDuration = 0.8f;
        // ActivatePet stops this animation and disables the component when the pet starts to
        // follow the crowd.
        pet.collectableScript = collectable;

        var label = new SceneObject("AdoptMe");
        // Attached to the root and not to a model group, so switching the model does not hide it;
        // the controller hides it for an active or collected pet.
        label.Transform.SetParent(o.Transform, worldPositionStays: false);
        label.Transform.LocalPosition = new Vector3(0f, 1.8f, 0f);
        var text = label.AddComponent<TextLabel>();
        text.Text = "ADOPT ME";
        text.Size = 0.6f;
        text.Bold = true;
        text.Color = new Color(1f, 0.85f, 0.25f);
        pet.adoptMeText = label;
        // The yellow sparkle is the default. PetController.OnStarted swaps it for the blue one
        // when the chosen pet shoots bullets.
        pet.collectableSparkle = Sparkle("Sparkle", o.Transform, new Color(1f, 0.9f, 0.3f, 0.35f), active: true);
        pet.collectableSparkleForNewPet = Sparkle("SparkleForNewPet", o.Transform, new Color(0.3f, 0.9f, 1f, 0.35f), active: false);

        // Fetched once and shared by the holders. Either may be null: PetFire then shows no hit
        // effect, and SpawnObject spawns nothing.
        var hit = Templates.Get(LaserHit);
        var bullet = Templates.Get(PetBullet);
        // One call per type, since TurnPetByType takes the first holder that matches. The colour
        // is that of the beam; the model's colours are set in its Dress method.
        Holder(pet, PetType.Normal, new Color(1f, 0.85f, 0.2f), Attack.Laser, hit, bullet, DressChick);
        Holder(pet, PetType.Dragon, new Color(0.25f, 0.7f, 0.3f), Attack.AnimatedLaser, hit, bullet, DressDragon);
        Holder(pet, PetType.Ufo, new Color(0.3f, 1f, 0.45f), Attack.Laser, hit, bullet, DressUfo);
        Holder(pet, PetType.Drone, new Color(0.3f, 0.9f, 1f), Attack.AnimatedBullet, hit, bullet, DressDrone);
        Holder(pet, PetType.Robot, new Color(0.3f, 0.9f, 1f), Attack.AnimatedBullet, hit, bullet, DressRobot);
        Holder(pet, PetType.Spike, new Color(0.75f, 0.3f, 1f), Attack.Laser, hit, bullet, DressSpike);
        Holder(pet, PetType.AlienEye, new Color(0.3f, 0.55f, 1f), Attack.Laser, hit, bullet, DressEye);
        Holder(pet, PetType.FlyRabbit, new Color(0.3f, 0.9f, 1f), Attack.AnimatedBullet, hit, bullet, DressRabbit);
        Holder(pet, PetType.Gorilla, new Color(0.3f, 0.9f, 1f), Attack.AnimatedBullet, hit, bullet, DressGorilla);
        Holder(pet, PetType.Brainbot, new Color(1f, 0.4f, 0.7f), Attack.Laser, hit, bullet, DressBrain);
        return o;
    }

    /// <summary>
    /// Wraps the pet in a see-through sphere. The material is replaced because the colour's alpha
    /// of 0.35 is meant to show, and the object is returned so that the controller can switch and
    /// shrink it.
    /// </summary>
    static SceneObject Sparkle(string name, Transform parent, Color color, bool active)
    {
        var ring = Shape(name, Mesh.Sphere, color, Vector3.Zero, new Vector3(2.2f), parent);
        ring.Material = new Material(color, name) { Transparent = true, Unlit = true, Emission = color };
        ring.Object.SetActive(active);
        return ring.Object;
    }

    /// <summary>
    /// Builds the states behind the triggers that PetController sets by name, so "Hello" and
    /// "Attack" must be spelled the same there.
    /// </summary>
    static AnimatorController Animations(Attack attack)
    {
        var c = new AnimatorController("Pet")
            .AddParameter("Hello", AnimatorParameterKind.Trigger)
            .AddParameter("Attack", AnimatorParameterKind.Trigger);
        var fly = c.AddState("Fly", 1f, loop: true, AnimationPose.Idle);
        var hello = c.AddState("Hello", 0.6f, loop: false, AnimationPose.Jump);
        fly.AddTransition(hello).When(AnimatorCondition.If("Hello"));
        hello.AddTransition(fly).WithExitTime(1f);
        // Plain laser pets fire straight from PetController.Attack, so they get no attack state
        // and no event.
        if (attack == Attack.Laser) return c;
        var strike = c.AddState("Attack", 0.5f, loop: false, AnimationPose.Swing);
        // The event is what really fires the shot. It calls PetAnim on the model:
        // SpawnTrailRenderer leads to StartAttack and the beam, SpawnBullet to SpawnObject. Taking
        // the names with nameof keeps them in step when a method is renamed.
        strike.AddEvent(0.4f, attack == Attack.AnimatedLaser ? nameof(PetAnim.SpawnTrailRenderer) : nameof(PetAnim.SpawnBullet));
        // Leaves from any state, so an attack need not wait for the greeting to finish.
        c.AddAnyStateTransition(strike).When(AnimatorCondition.If("Attack"));
        strike.AddTransition(fly).WithExitTime(1f);
        return c;
    }

    /// <summary>
    /// One pet type: its model group (the holder) holds the model, whose first child is the body
    /// that spins, with the fire source at its nose; the beam and its outline are the group's.
    /// </summary>
    static void Holder(PetController pet, PetType type, Color beam, Attack attack, SceneObject? hit, SceneObject? bullet, Action<Transform> dress)
    {
        var group = new SceneObject(type.ToString());
        // The local placement is kept, so the group lies at the pet's root; the same holds for the
        // parts below it.
        group.Transform.SetParent(pet.Transform, worldPositionStays: false);
        var holder = group.AddComponent<PetReferenceHolder>();
        holder.petType = type;
        // Holders are found through this list alone; a group left out of it could be neither shown
        // nor hidden.
        pet.pets.Add(holder);
        holder.hasAttackAnim = attack != Attack.Laser;
        holder.isPetUsingProjectile = attack == Attack.AnimatedBullet;
        holder.petFireParticle = hit;
        holder.bullet = bullet;

        // Its local position belongs to PetFollow, which overwrites it with the wave each frame; a
        // lasting offset has to go on the body or the group instead.
        var model = new SceneObject("Model");
        model.Transform.SetParent(group.Transform, worldPositionStays: false);
        // Must be the first child of the model, because RotateEmote spins child 0. With the fire
        // source added before it, the empty source would spin and the visible body stand still.
        var bodyPart = new SceneObject("Body");
        bodyPart.Transform.SetParent(model.Transform, worldPositionStays: false);
        dress(bodyPart.Transform);
        var source = new SceneObject("FireSource");
        // Hangs on the model and not on the body, so it turns with the aim but does not circle
        // during the spin.
        source.Transform.SetParent(model.Transform, worldPositionStays: false);
        source.Transform.LocalPosition = new Vector3(0f, 0f, 0.6f);
        // Its parent has to be the group: the controller switches that parent on and off, and a
        // model placed directly under the root would switch off the whole pet.
        holder.petObjectTransform = model.Transform;
        holder.fireSource = source.Transform;
        holder.petAnimator = model.AddComponent<Animator>();
        holder.petAnimator.Controller = Animations(attack);
        // On the same object as the animator, to receive its events.
        model.AddComponent<PetAnim>();

        // The beams hang on the group, beside the model, so hiding the group takes them along. The
        // wider white outline, 0.32 against 0.18, shows around the coloured beam.
        holder.laserLine = Beam("Laser", group.Transform, beam, 0.18f);
        holder.laserOutLine = Beam("LaserOutline", group.Transform, new Color(1f, 1f, 1f, 0.6f), 0.32f);
        // Starts hidden; TurnPetByType switches on the one group that is wanted.
        group.SetActive(false);
    }

    /// <summary>
    /// A line of two points, which PetFire places as the beam's start and end. It stays disabled
    /// until ActivateLasers, and its start colour is what GetLaserColors reads back.
    /// </summary>
    static LineRenderer Beam(string name, Transform parent, Color color, float width)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, worldPositionStays: false);
        var line = o.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.StartWidth = width;
        line.EndWidth = width;
        line.StartColor = color;
        line.EndColor = color;
        // Only a colour with alpha below 1 makes the material transparent, as the outline's 0.6
        // does.
        line.Material = new Material(color, name) { Unlit = true, Emission = color, Transparent = color.A < 1f };
        line.Enabled = false;
        return line;
    }

    // ---- the models: about one unit across, facing +z ---------------------------------------------

    static void Wings(Transform body, Color color, float span)
    {
        // Here span is the distance of each wing's centre from the middle, so 0.6 puts the centres
        // 1.2 apart. The opposite roll angles make the pair mirror each other.
        Shape("Wing", Mesh.Box, color, new Vector3(-span, 0.1f, -0.05f), new Vector3(0.6f, 0.08f, 0.4f), body).Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);
        Shape("Wing", Mesh.Box, color, new Vector3(span, 0.1f, -0.05f), new Vector3(0.6f, 0.08f, 0.4f), body).Transform.LocalEulerAngles = new Vector3(0f, 0f, -20f);
    }

    /// <summary>
    /// Mind the order of the arguments: depth comes before height. The last one is the distance of
    /// each eye from the middle, half the gap between them.
    /// </summary>
    static void Eyes(Transform body, float z, float y, float apart)
    {
        Shape("Eye", Mesh.Sphere, s_dark, new Vector3(-apart, y, z), new Vector3(0.14f), body);
        Shape("Eye", Mesh.Sphere, s_dark, new Vector3(apart, y, z), new Vector3(0.14f), body);
    }

    static void DressChick(Transform t)
    {
        Shape("Body", Mesh.Sphere, new Color(1f, 0.86f, 0.2f), Vector3.Zero, new Vector3(0.9f), t);
        Shape("Beak", Mesh.Box, new Color(1f, 0.5f, 0.1f), new Vector3(0f, 0f, 0.48f), new Vector3(0.2f, 0.14f, 0.2f), t);
        // These values put each eye about 0.45 from the centre, half the body's scale of 0.9, so
        // the eyes sit at its surface.
        Eyes(t, 0.38f, 0.15f, 0.18f);
        Wings(t, s_white, 0.6f);
    }

    static void DressDragon(Transform t)
    {
        var green = new Color(0.2f, 0.62f, 0.25f);
        // The quarter turn about X lays the body along the flight axis, so the middle scale value,
        // 0.5, runs from front to back, toward the head.
        Shape("Body", Body, green, Vector3.Zero, new Vector3(0.55f, 0.5f, 0.55f), t).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Shape("Head", Mesh.Box, green, new Vector3(0f, 0.2f, 0.6f), new Vector3(0.4f, 0.35f, 0.45f), t);
        Shape("Horn", Mesh.Box, new Color(1f, 0.55f, 0.1f), new Vector3(-0.12f, 0.45f, 0.55f), new Vector3(0.07f, 0.25f, 0.07f), t);
        Shape("Horn", Mesh.Box, new Color(1f, 0.55f, 0.1f), new Vector3(0.12f, 0.45f, 0.55f), new Vector3(0.07f, 0.25f, 0.07f), t);
        Wings(t, new Color(0.1f, 0.35f, 0.15f), 0.55f);
    }

    static void DressUfo(Transform t)
    {
        Shape("Disc", Mesh.Cylinder, s_silver, Vector3.Zero, new Vector3(1.3f, 0.1f, 1.3f), t);
        Shape("Dome", Mesh.Sphere, new Color(0.3f, 0.95f, 0.95f, 1f), new Vector3(0f, 0.15f, 0f), new Vector3(0.6f), t, unlit: true);
        for (int i = 0; i < 6; i++)
        {
            // Six lights 60 degrees apart: the first is straight ahead at z 0.58, the second at
            // about x 0.5, z 0.29. The circle lies inside the disc, whose scale of 1.3 reaches
            // 0.65 from the centre.
            float a = i * MathF.PI / 3f;
            Shape("Light", Mesh.Sphere, new Color(0.3f, 1f, 0.45f), new Vector3(0.58f * MathF.Sin(a), -0.02f, 0.58f * MathF.Cos(a)), new Vector3(0.12f), t, unlit: true);
        }
    }

    static void DressDrone(Transform t)
    {
        Shape("Frame", Mesh.Box, s_dark, Vector3.Zero, new Vector3(0.5f, 0.2f, 0.5f), t);
        for (int i = 0; i < 4; i++)
        {
            // Runs through the four corners: back left, back right, front left, front right.
            float x = i % 2 == 0 ? -0.45f : 0.45f, z = i < 2 ? -0.45f : 0.45f;
            // Arms on corners where x and z have the same sign turn by 45 degrees, the other two
            // by -45, so each lies on its diagonal. Centred about 0.32 out and 0.7 long, an arm
            // ends just past its rotor at about 0.64.
            Shape("Arm", Mesh.Box, s_dark, new Vector3(x / 2f, 0f, z / 2f), new Vector3(0.08f, 0.06f, 0.7f), t).Transform.LocalEulerAngles = new Vector3(0f, x * z > 0f ? 45f : -45f, 0f);
            Shape("Rotor", Mesh.Cylinder, new Color(0.95f, 0.3f, 0.2f), new Vector3(x, 0.12f, z), new Vector3(0.45f, 0.02f, 0.45f), t);
        }
        Shape("Lens", Mesh.Sphere, new Color(0.3f, 0.9f, 1f), new Vector3(0f, -0.05f, 0.27f), new Vector3(0.16f), t, unlit: true);
    }

    static void DressRobot(Transform t)
    {
        Shape("Torso", Mesh.Box, s_silver, new Vector3(0f, -0.15f, 0f), new Vector3(0.6f, 0.5f, 0.45f), t);
        Shape("Head", Mesh.Box, s_silver, new Vector3(0f, 0.3f, 0f), new Vector3(0.45f, 0.35f, 0.4f), t);
        // Set at z 0.21, just in front of the head, whose depth of 0.4 ends at 0.2; farther back
        // it would vanish inside.
        Shape("Visor", Mesh.Box, new Color(1f, 0.15f, 0.1f), new Vector3(0f, 0.32f, 0.21f), new Vector3(0.35f, 0.08f, 0.02f), t, unlit: true);
        Shape("Antenna", Mesh.Box, s_dark, new Vector3(0f, 0.6f, 0f), new Vector3(0.04f, 0.25f, 0.04f), t);
        Shape("Jet", Mesh.Cylinder, new Color(0.3f, 0.6f, 1f), new Vector3(0f, -0.48f, 0f), new Vector3(0.3f, 0.06f, 0.3f), t, unlit: true);
    }

    static void DressSpike(Transform t)
    {
        var purple = new Color(0.55f, 0.2f, 0.75f);
        Shape("Body", Mesh.Sphere, purple, Vector3.Zero, new Vector3(0.75f), t);
        for (int i = 0; i < 8; i++)
        {
            // Eight spikes 45 degrees apart in the plane facing forward, which leaves the front
            // free for the eyes.
            float a = i * MathF.PI / 4f;
            var spike = Shape("Spike", Mesh.Cylinder, s_silver, new Vector3(0.45f * MathF.Cos(a), 0.45f * MathF.Sin(a), 0f), new Vector3(0.08f, 0.15f, 0.08f), t);
            // Turns each cylinder's long axis outward: the first, at the right, is rolled by -90
            // degrees, and the third, at the top, by 0.
            spike.Transform.LocalEulerAngles = new Vector3(0f, 0f, a * MathX.Rad2Deg - 90f);
        }
        Eyes(t, 0.34f, 0.08f, 0.14f);
    }

    static void DressEye(Transform t)
    {
        Shape("Ball", Mesh.Sphere, s_white, Vector3.Zero, new Vector3(0.9f), t);
        // Each layer reaches slightly farther forward than the one below, 0.45 for the ball, 0.46
        // for the iris and 0.48 for the pupil, so none is swallowed by the other.
        Shape("Iris", Mesh.Sphere, new Color(0.2f, 0.45f, 0.95f), new Vector3(0f, 0f, 0.36f), new Vector3(0.42f, 0.42f, 0.2f), t);
        Shape("Pupil", Mesh.Sphere, s_dark, new Vector3(0f, 0f, 0.44f), new Vector3(0.2f, 0.2f, 0.08f), t);
        Shape("Tentacle", Mesh.Box, new Color(0.4f, 0.8f, 0.3f), new Vector3(0f, -0.6f, -0.1f), new Vector3(0.08f, 0.4f, 0.08f), t);
    }

    static void DressRabbit(Transform t)
    {
        Shape("Body", Mesh.Sphere, s_white, Vector3.Zero, new Vector3(0.75f), t);
        Shape("Ear", Mesh.Box, s_white, new Vector3(-0.15f, 0.55f, 0f), new Vector3(0.12f, 0.5f, 0.08f), t);
        Shape("Ear", Mesh.Box, s_white, new Vector3(0.15f, 0.55f, 0f), new Vector3(0.12f, 0.5f, 0.08f), t);
        // Its centre lies at 0.37, almost at the body's front of 0.375, so about half the nose
        // sticks out.
        Shape("Nose", Mesh.Sphere, new Color(1f, 0.5f, 0.6f), new Vector3(0f, 0f, 0.37f), new Vector3(0.1f), t);
        Eyes(t, 0.3f, 0.12f, 0.14f);
        Wings(t, new Color(1f, 0.6f, 0.75f), 0.5f);
    }

    static void DressGorilla(Transform t)
    {
        var fur = new Color(0.28f, 0.2f, 0.16f);
        Shape("Torso", Mesh.Box, fur, new Vector3(0f, -0.1f, 0f), new Vector3(0.75f, 0.6f, 0.5f), t);
        Shape("Head", Mesh.Sphere, fur, new Vector3(0f, 0.35f, 0.05f), new Vector3(0.45f), t);
        // The plate ends at z 0.28, barely ahead of the head's front at 0.275; moving either part
        // can hide the face.
        Shape("Face", Mesh.Box, new Color(0.55f, 0.42f, 0.35f), new Vector3(0f, 0.33f, 0.25f), new Vector3(0.3f, 0.22f, 0.06f), t);
        Shape("Arm", Mesh.Box, fur, new Vector3(-0.48f, -0.15f, 0.1f), new Vector3(0.2f, 0.6f, 0.2f), t);
        Shape("Arm", Mesh.Box, fur, new Vector3(0.48f, -0.15f, 0.1f), new Vector3(0.2f, 0.6f, 0.2f), t);
    }

    static void DressBrain(Transform t)
    {
        Shape("Base", Mesh.Cylinder, s_silver, new Vector3(0f, -0.3f, 0f), new Vector3(0.7f, 0.12f, 0.7f), t);
        Shape("Brain", Mesh.Sphere, new Color(1f, 0.55f, 0.7f), new Vector3(0f, 0.05f, 0f), new Vector3(0.75f, 0.6f, 0.8f), t);
        // Level with the top of the brain at the middle and standing out toward the ends, where
        // the brain curves away beneath it.
        Shape("Fold", Mesh.Box, new Color(0.85f, 0.35f, 0.5f), new Vector3(0f, 0.32f, 0f), new Vector3(0.04f, 0.06f, 0.7f), t);
        Shape("Eye", Mesh.Sphere, new Color(0.3f, 1f, 0.9f), new Vector3(0f, -0.12f, 0.36f), new Vector3(0.14f), t, unlit: true);
    }
}
