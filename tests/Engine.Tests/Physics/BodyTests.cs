/*
 * Runs small physics scenes for a fixed number of steps and checks where bodies end up and how
 * fast they move. The scenes cover resting, stacking, fast falls, crowds, explosions, forces,
 * constraints, drag, kinematic pushing and moving parents. Each test places its shapes, adds
 * bodies, steps the simulation and then compares positions and velocities with tolerances. Puller
 * is a component used by the crowd test alone, to move its members from inside the step.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Physics;

/// <summary>
/// The expected numbers rest on a step of 0.02 seconds, so 50 steps are one second.
/// </summary>
public class BodyTests : PhysicsTest
{
    /// <summary>Pulls its object toward a point each step the way the crowd pulls its members.</summary>
    sealed class Puller : Component
    {
        public Vector3 Target = Vector3.Zero;
        public PhysicsBody Body = null!;
        public bool Teleport;

        protected override void OnStep()
        {
            // Clearing the velocity drops what earlier pushes and falling left behind, so the pull
            // sets the pace.
            Body.Velocity = Vector3.Zero;
            var p = Transform.Position;
            // Covers 15 percent of the remaining distance each step, so a member 10 units out aims
            // for 8.5 next. Keeping its own height leaves vertical movement to the physics.
            var next = Vector3.Lerp(p, new Vector3(Target.X, p.Y, Target.Z), 0.15f);
            if (Teleport) Transform.Position = next;
            else Body.MovePosition(next);
        }
    }

    /// <summary>
    /// The box is 1 thick and centred half a unit below top, which puts its upper face exactly at
    /// top.
    /// </summary>
    static BoxShape Ground(float top = 0f) => Box("ground", new Vector3(0, top - 0.5f, 0), new Vector3(60, 1, 60), record: false);

    /// <summary>
    /// The rest height is the distance from the shape's centre to its lowest point once settled: 1
    /// for the upright capsule, 0.5 for the others.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("box", 0.5f)]
    [InlineData("tilted box", 0.5f)]
    [InlineData("standing capsule", 1f)]
    [InlineData("lying capsule", 0.5f)]
    [InlineData("mesh", 0.5f)]
    public void DroppedBodiesComeToRestOnTheGround(string shape, float restHeight)
    {
        Ground();
        var o = Place(shape, new Vector3(0, 3, 0), record: false);
        switch (shape)
        {
            case "sphere": o.AddComponent<SphereShape>(); break;
            case "box": o.AddComponent<BoxShape>(); break;
            case "tilted box":
                o.AddComponent<BoxShape>();
                o.Transform.EulerAngles = new Vector3(25, 10, 15);
                break;
            case "standing capsule": o.AddComponent<CapsuleShape>(); break;
            case "lying capsule": o.AddComponent<CapsuleShape>().Axis = CapsuleAxis.X; break;
            case "mesh":
                o.AddComponent<MeshRenderer>().Mesh = Mesh.Box;
                o.AddComponent<MeshShape>();
                break;
        }
        var body = o.AddComponent<PhysicsBody>();
        // An upright capsule would be free to tip over, and its centre would then rest at 0.5
        // instead of 1.
        if (shape == "standing capsule") body.Constraints = BodyConstraints.FreezeRotation;
        Steps(250);
        Assert.True(body.Velocity.Length() < 0.05f, $"{shape} still moves at {body.Velocity}");
        Assert.True(body.AngularVelocity.Length() < 0.1f, $"{shape} still turns at {body.AngularVelocity}");
        Assert.InRange(o.Transform.Position.Y, restHeight - 0.03f, restHeight + 0.03f);
        if (shape == "tilted box")
        {
            // it fell onto a face: one of its axes stands upright
            var r = o.Transform.Rotation;
            // Finds the box axis closest to vertical, whichever way up it landed. Flat on a face
            // gives 1, balanced on an edge at 45 degrees about 0.71, and the limit of 0.99 allows
            // roughly 8 degrees of tilt.
            float upright = MathF.Max(MathF.Abs(Vector3.Transform(Vector3.UnitX, r).Y),
                MathF.Max(MathF.Abs(Vector3.Transform(Vector3.UnitY, r).Y), MathF.Abs(Vector3.Transform(Vector3.UnitZ, r).Y)));
            Assert.True(upright > 0.99f, $"the box rests on an edge: {o.Transform.EulerAngles}");
        }
        // Another second of stepping catches a body that looks at rest but slowly sinks or creeps
        // upward.
        Steps(50);
        Assert.InRange(o.Transform.Position.Y, restHeight - 0.03f, restHeight + 0.03f);
    }

    [Fact]
    public void AFastFallDoesNotPassThroughAThinFloor()
    {
        Box("floor", new Vector3(0, -0.05f, 0), new Vector3(10, 0.1f, 10), record: false);
        var ball = Ball("ball", new Vector3(0, 80, 0), radius: 0.25f, record: false);
        var body = Body(ball);
        // At 60 units a second the ball covers 1.2 units per step, twelve times the floor's
        // thickness, so testing only its position at the end of each step could miss the floor.
        body.Velocity = new Vector3(0, -60, 0);
        Steps(200);
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void BoxesStackedOnEachOtherStayStacked()
    {
        Ground();
        var boxes = new List<BoxShape>();
        for (int i = 0; i < 3; i++)
        {
            // Each crate starts exactly touching the one below, with centres at 0.5, 1.5 and 2.5,
            // so any movement comes from the solver and not from a drop.
            var b = Box("crate" + i, new Vector3(0, 0.5f + i * 1.0f, 0), Vector3.One, record: false);
            Body(b);
            boxes.Add(b);
        }
        Steps(200);
        for (int i = 0; i < 3; i++)
        {
            var p = boxes[i].Transform.Position;
            Assert.InRange(p.Y, 0.45f + i, 0.55f + i);
            Assert.InRange(new Vector2(p.X, p.Z).Length(), 0f, 0.05f);
        }
    }

    [Theory]
    [InlineData(30, 0.5f, false)]
    [InlineData(50, 0.3f, false)]
    [InlineData(200, 0.3f, false)]
    [InlineData(30, 0.5f, true)]
    public void CrowdPulledToOnePointPacksWithoutOverlap(int count, float radius, bool teleport)
    {
        Ground();
        // A fixed seed gives the same starting ring on each run; the ring widens with the count,
        // reaching 7.5 units for 30 members and 16 for 200.
        var rng = new Rng(7);
        var members = new List<Transform>();
        for (int i = 0; i < count; i++)
        {
            var angle = rng.Range(0f, MathF.PI * 2f);
            var distance = rng.Range(2f, 6f + count / 20f);
            var capsule = Place("member" + i, new Vector3(MathF.Cos(angle) * distance, 0, MathF.Sin(angle) * distance), record: false).AddComponent<CapsuleShape>();
            capsule.Radius = radius;
            capsule.Height = 2f;
            // Raising the centre by half the height puts the capsule's foot at the object's
            // origin, which is why members standing on the ground are expected near height 0.
            capsule.Center = new Vector3(0, 1, 0);
            var body = capsule.Object.AddComponent<PhysicsBody>();
            body.Constraints = BodyConstraints.FreezeRotation;
            var puller = capsule.Object.AddComponent<Puller>();
            puller.Body = body;
            puller.Teleport = teleport;
            members.Add(capsule.Transform);
        }
        Steps(150);

        float closest = float.MaxValue;
        float farthest = 0f;
        for (int i = 0; i < count; i++)
        {
            var pi = members[i].Position;
            farthest = MathF.Max(farthest, new Vector2(pi.X, pi.Z).Length());
            // Starting at i + 1 compares each pair once and keeps a member from being measured
            // against itself.
            for (int j = i + 1; j < count; j++)
            {
                var pj = members[j].Position;
                closest = MathF.Min(closest, new Vector2(pi.X - pj.X, pi.Z - pj.Z).Length());
            }
            Assert.InRange(pi.Y, -0.02f, 0.05f);
        }
        // a move is swept, so members stop where they meet; teleports are pushed apart afterwards, to within a few percent
        float tolerance = teleport ? 0.05f : 0.03f;
        Assert.True(closest >= 2f * radius - tolerance, $"members overlap: closest centres {closest}, radius {radius}");
        // a blob: the members fill a disc not much larger than their total area needs
        float needed = MathF.Sqrt(count) * radius;
        Assert.True(farthest < needed * 1.6f, $"the crowd did not pack: farthest {farthest}, a tight disc is {needed}");
    }

    [Fact]
    public void ExplosionScattersDebrisWhichThenSettles()
    {
        Ground();
        var pieces = new List<PhysicsBody>();
        var centre = new Vector3(0, 0, 0);
        for (int i = 0; i < 9; i++)
        {
            // Lays out a 3 by 3 grid with 0.6 between centres, leaving gaps of 0.1 between the
            // half-unit cubes. The middle one sits right over the blast centre.
            var start = new Vector3(-0.6f + (i % 3) * 0.6f, 0.25f, -0.6f + (i / 3) * 0.6f);
            var piece = Box("piece" + i, start, new Vector3(0.5f), record: false);
            pieces.Add(Body(piece));
        }
        // This one stands 20 units away, outside the blast radius of 10, and must keep its exact
        // velocity.
        var far = Body(Box("far", new Vector3(20, 0.25f, 0), new Vector3(0.5f), record: false));
        Steps(20);
        // ToArray copies the positions now; a lazy query would read them after the blast and
        // compare the pieces with themselves.
        var before = pieces.Select(p => p.Position).ToArray();
        foreach (var p in pieces) p.AddExplosionForce(8f, centre, 10f, upwardsModifier: 1f, ForceKind.Impulse);
        var farVelocity = far.Velocity;
        far.AddExplosionForce(8f, centre, 10f, upwardsModifier: 1f, ForceKind.Impulse);
        Assert.Equal(farVelocity, far.Velocity);

        Steps(10);
        int rose = 0;
        for (int i = 0; i < pieces.Count; i++)
        {
            var now = pieces[i].Position;
            if (now.Y > before[i].Y + 0.2f) rose++;
            float flatBefore = new Vector2(before[i].X, before[i].Z).Length();
            float flatNow = new Vector2(now.X, now.Z).Length();
            // The small allowance covers the middle piece too, which starts at almost no distance
            // from the centre.
            Assert.True(flatNow >= flatBefore - 0.01f, $"piece {i} was pulled in: {flatBefore} -> {flatNow}");
        }
        Assert.Equal(pieces.Count, rose);

        Steps(300);
        foreach (var p in pieces)
        {
            Assert.True(p.Velocity.Length() < 0.1f, $"debris still moving at {p.Velocity}");
            // A half-unit cube rests at 0.25 on a face and at most about 0.354 on an edge, so the
            // range rules out pieces that sank or ended up on top of another.
            Assert.InRange(p.Position.Y, 0.2f, 0.36f);
        }
    }

    /// <summary>
    /// For a push of 4 on mass 2, Force gives 4 / 2 * 0.02 = 0.04, Acceleration ignores mass for
    /// 0.08, Impulse ignores time for 2, and VelocityChange ignores both for 4.
    /// </summary>
    [Theory]
    [InlineData(ForceKind.Force, 0.04f)]
    [InlineData(ForceKind.Acceleration, 0.08f)]
    [InlineData(ForceKind.Impulse, 2f)]
    [InlineData(ForceKind.VelocityChange, 4f)]
    public void ForceKindsChangeVelocityAsDocumented(ForceKind kind, float expected)
    {
        var body = Body(Ball("ball", Vector3.Zero, record: false), gravity: false);
        body.Mass = 2f;
        body.AddForce(new Vector3(4, 0, 0), kind);
        Steps(1);
        Assert.Equal(expected, body.Velocity.X, 4);
        var x = body.Position.X;
        Steps(1);
        // The second step moves the body at the unchanged velocity, which shows that a force acts
        // for one step only and has to be added again to last.
        Assert.Equal(x + expected * 0.02f, body.Position.X, 4);
    }

    [Fact]
    public void FrozenAxesHoldAgainstGravityAndTorque()
    {
        var body = Body(Box("crate", new Vector3(0, 5, 0), Vector3.One, record: false));
        body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
        body.AddTorque(new Vector3(3, 3, 3), ForceKind.Impulse);
        // The X axis is left free, and one second at speed 1 should carry the crate about 1 unit,
        // proving that the constraints hold only the axes they name.
        body.AddForce(new Vector3(1, 0, 0), ForceKind.VelocityChange);
        Steps(50);
        Assert.Equal(5f, body.Position.Y, 4);
        Assert.True(body.Position.X > 0.9f);
        Assert.Equal(Quaternion.Identity, body.Rotation);
    }

    [Fact]
    public void TorqueImpulseSpinsAndAngularDragSlowsIt()
    {
        var body = Body(Box("crate", Vector3.Zero, Vector3.One, record: false), gravity: false);
        body.AngularDrag = 1f;
        body.AddTorque(new Vector3(0, 0.5f, 0), ForceKind.Impulse);
        // Read before any step, so the impulse must change the spin at once: 0.5 divided by 1/6 is
        // 3.
        float spin = body.AngularVelocity.Y;
        Assert.Equal(3f, spin, 3); // a unit box of mass 1 has inertia 1/6 about each axis
        Steps(10);
        Assert.True(body.AngularVelocity.Y < spin && body.AngularVelocity.Y > 0f);
        // Ten steps at nearly 3 radians a second turn the box by roughly 30 degrees, so 5 only
        // guards against a spin that does not reach the rotation.
        Assert.True(MathF.Abs(body.Transform.EulerAngles.Y) > 5f, "the box turned about its vertical axis");
        Assert.Equal(0f, body.AngularVelocity.X, 4);
    }

    [Fact]
    public void KinematicBodyPushesADynamicOneAndIgnoresForces()
    {
        Ground();
        var ball = Ball("ball", new Vector3(0, 0.5f, 0), record: false);
        var ballBody = Body(ball);
        var wall = Box("wall", new Vector3(-2, 0.5f, 0), new Vector3(0.5f, 1, 2), record: false);
        var wallBody = Body(wall, kinematic: true);
        wallBody.AddForce(new Vector3(100, 0, 0), ForceKind.VelocityChange);
        Steps(10);
        // The force above would have moved a dynamic body far away; the wall has to stay put until
        // MovePosition is called.
        Assert.Equal(-2f, wall.Transform.Position.X, 4);
        for (int i = 1; i <= 60; i++)
        {
            // Moves 0.05 per step, so 60 steps take the wall from -2 to 1.
            wallBody.MovePosition(new Vector3(-2 + i * 0.05f, 0.5f, 0));
            Steps(1);
        }
        Assert.Equal(1f, wall.Transform.Position.X, 3);
        // The wall's front face ends at 1.25 and the ball's radius is 0.5, so its centre should be
        // at 1.75 or beyond, less 0.05 for contact slack.
        Assert.True(ball.Transform.Position.X >= 1.25f + 0.5f - 0.05f, $"the ball was not pushed ahead of the wall: {ball.Transform.Position}");
        Assert.InRange(wall.Transform.Position.Y, 0.49f, 0.51f);
    }

    [Fact]
    public void DragSlowsABodyDown()
    {
        var body = Body(Ball("ball", Vector3.Zero, record: false), gravity: false);
        body.Drag = 2f;
        body.Velocity = new Vector3(10, 0, 0);
        Steps(50);
        // One second with drag 2 leaves about 1.3 of the 10; the wide range checks that the body
        // slows without stopping or reversing, not the exact damping formula.
        Assert.InRange(body.Velocity.X, 0.1f, 5f);
    }

    [Fact]
    public void DynamicChildOfAMovingParentIsCarriedAndStillSimulated()
    {
        Ground();
        var root = new SceneObject("root");
        var member = Ball("member", new Vector3(0, 0.5f, 0), record: false);
        member.Transform.SetParent(root.Transform);
        Body(member).Constraints = BodyConstraints.FreezeRotation;
        for (int i = 0; i < 50; i++)
        {
            // The root has no body, so it is moved directly through its transform, and the member
            // must follow by 0.1 before each step is simulated.
            root.Transform.Position += new Vector3(0, 0, 0.1f);
            Steps(1);
        }
        Assert.Equal(5f, member.Transform.Position.Z, 2);
        // Holding the rest height shows that the ground still supports the ball against gravity
        // while its parent carries it.
        Assert.InRange(member.Transform.Position.Y, 0.47f, 0.53f);
    }
}
