/*
 * Checks which contact hooks a physics step raises, in what order and on which objects, as
 * colliders meet, stay together and separate. A test builds a small scene, changes it between
 * calls to Steps, then compares lines of ContactRecorder.Journal, which read object:event:other.
 * Triggers give enter, stay and exit; solids give hit, touch and part, and Changes() leaves out
 * the stay and touch lines. The journal is shared static state that grows from step to step, so
 * tests clear it where earlier lines would blur the result. Creation order matters too, because it
 * decides which side of a pair is heard first.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Physics;

public class ContactHookTests : PhysicsTest
{
    sealed class Thrower : Component
    {
        protected override void OnTriggerEntered(Collider other) => throw new InvalidOperationException("faulty hook");
    }

    /// <summary>
    /// Deactivates its own object from inside the hook, so the collider goes away while the same
    /// step still has contacts to deliver.
    /// </summary>
    sealed class SwitchOffOnEnter : Component
    {
        protected override void OnTriggerEntered(Collider other) => Object.SetActive(false);
    }

    [Fact]
    public void MovingThroughATriggerRaisesEnterStayAndExitOnBothObjects()
    {
        // The zone is created before the ball, which is why its line comes first in the expected
        // pairs.
        Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var ball = Ball("ball", new Vector3(5, 0, 0));
        Body(ball, kinematic: true);
        Steps(2);
        Assert.Empty(ContactRecorder.Journal);

        ball.Transform.Position = new Vector3(0.5f, 0, 0);
        Steps(1);
        Assert.Equal(["zone:enter:ball", "ball:enter:zone"], ContactRecorder.Journal);
        Steps(2);
        // Two steps in touch, heard on both sides, make 2 x 2 = 4 stay lines; the step that raised
        // enter adds no stay of its own.
        Assert.Equal(4, ContactRecorder.Journal.Count(l => l.Contains(":stay:")));

        ball.Transform.Position = new Vector3(5, 0, 0);
        Steps(2);
        Assert.Equal(["zone:enter:ball", "ball:enter:zone", "zone:exit:ball", "ball:exit:zone"], ContactRecorder.Changes());
    }

    // a turned zone's world box reaches past its faces: a ball in that corner stays out, one touching a face is in
    [Theory]
    [InlineData(45f, 0.8f, 0f, 0.8f, true)]
    [InlineData(45f, 1.2f, 0f, 1.2f, false)]
    [InlineData(45f, 1.55f, 0f, 0f, true)]
    [InlineData(0f, 1.5f, 0f, 0f, true)]
    [InlineData(0f, 1.5f, 1.5f, 0f, false)]
    [InlineData(0f, 1.51f, 0f, 0f, false)]
    [InlineData(0f, 3f, 0f, 0f, false)]
    public void ATriggerHearsOnlyWhatItsShapeTouches(float yaw, float x, float y, float z, bool enters)
    {
        // The zone reaches 1 from its centre to each face and the ball's radius is 0.5. Turned 45
        // degrees, a face looks along the x = z diagonal: a ball at (1.2, 1.2) is 1.70 out, 0.70
        // from that face, so it stays out although the world boxes overlap. At (0.8, 0.8) it is
        // 1.13 out and 0.13 from the face, so it enters.
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        zone.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        Body(Ball("ball", new Vector3(x, y, z)), kinematic: true);
        Steps(2);
        // Exact touch counts as contact: unturned, x = 1.5 enters and 1.51 does not. At (1.5, 1.5,
        // 0) the nearest point is the zone's edge, 0.71 away, so that ball stays out as well.
        Assert.Equal(enters, ContactRecorder.Journal.Contains("zone:enter:ball"));
    }

    /// <summary>
    /// The three shapes overlap at the origin and one is a trigger, yet none has a PhysicsBody. A
    /// pair needs a body on at least one side before it reports anything.
    /// </summary>
    [Fact]
    public void TwoCollidersWithoutABodyNeverReport()
    {
        Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        Box("wall", Vector3.Zero, Vector3.One);
        Ball("ball", new Vector3(0.2f, 0, 0));
        Steps(3);
        Assert.Empty(ContactRecorder.Journal);
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    [InlineData("destroy at end of frame")]
    [InlineData("destroy now")]
    [InlineData("destroy collider")]
    [InlineData("ignore layers")]
    [InlineData("move away")]
    public void LeavingByAnyMeansRaisesExitOnceOnTheNextStep(string how)
    {
        // The enemy hangs under a holder so that one case can switch it off through its parent,
        // without touching the enemy's own active flag.
        var holder = new SceneObject("holder");
        Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var enemy = Ball("enemy", Vector3.Zero);
        enemy.Transform.SetParent(holder.Transform);
        // A layer of its own lets the "ignore layers" case end this contact by changing the layer
        // rule alone, with both colliders left in place.
        enemy.Object.Layer = 11;
        Body(enemy, kinematic: true);
        Steps(1);
        Assert.Equal(["zone:enter:enemy", "enemy:enter:zone"], ContactRecorder.Journal);
        ContactRecorder.Journal.Clear();

        switch (how)
        {
            case "disable collider": enemy.Enabled = false; break;
            case "deactivate object": enemy.Object.SetActive(false); break;
            case "deactivate parent": holder.SetActive(false); break;
            case "destroy at end of frame": World.Destroy(enemy.Object); break;
            case "destroy now": World.DestroyImmediate(enemy.Object); break;
            case "destroy collider": World.DestroyImmediate(enemy); break;
            case "ignore layers": PhysicsWorld.IgnoreLayerCollision(11, 0); break;
            case "move away": enemy.Transform.Position = new Vector3(9, 0, 0); break;
        }
        // One step is enough to raise the exit; the two further steps would show a second exit or
        // a stay that outlived the contact.
        Steps(3);
        var expected = how is "disable collider" or "destroy collider" or "ignore layers" or "move away"
            ? new[] { "zone:exit:enemy", "enemy:exit:zone" } // the enemy's own components are still enabled
            : ["zone:exit:enemy"];
        Assert.Equal(expected, ContactRecorder.Changes());
        // Changes() hides stay lines, so the raw journal's last line is checked too: nothing may
        // follow the exit.
        Assert.Contains(":exit:", ContactRecorder.Journal[^1]);
    }

    [Theory]
    [InlineData("enable collider")]
    [InlineData("activate object")]
    [InlineData("add collider")]
    [InlineData("grow")]
    [InlineData("teleport")]
    [InlineData("stop ignoring layers")]
    public void ArrivingOverSomethingAlreadyThereRaisesEnterOnTheNextStep(string how)
    {
        var trapObject = Place("trap", how == "teleport" ? new Vector3(20, 0, 0) : Vector3.Zero);
        trapObject.Layer = 11;
        trapObject.AddComponent<PhysicsBody>().IsKinematic = true;
        // The enemy reaches from x = 1.5 back to 0.9. A trap of radius 1 at the origin overlaps it
        // (1 + 0.6 > 1.5), while the "grow" case's starting radius of 0.1 does not (0.7 < 1.5).
        // The enemy has no body, so the pair relies on the trap's.
        var enemy = Ball("enemy", new Vector3(1.5f, 0, 0), radius: 0.6f);
        // Stays null only for "add collider", which makes its own shape later; the cases that
        // dereference it have it set.
        SphereShape? trap = null;
        if (how != "add collider")
        {
            trap = trapObject.AddComponent<SphereShape>();
            trap.IsTrigger = true;
            trap.Radius = how == "grow" ? 0.1f : 1f;
        }
        if (how == "enable collider") trap!.Enabled = false;
        if (how == "activate object") trapObject.SetActive(false);
        if (how == "stop ignoring layers") PhysicsWorld.IgnoreLayerCollision(11, 0);
        Steps(2);
        Assert.Empty(ContactRecorder.Journal);

        switch (how)
        {
            case "enable collider": trap!.Enabled = true; break;
            case "activate object": trapObject.SetActive(true); break;
            case "add collider":
                var added = trapObject.AddComponent<SphereShape>();
                added.IsTrigger = true;
                added.Radius = 1f;
                break;
            case "grow": trap!.Radius = 1f; break;
            case "teleport": trapObject.Transform.Position = Vector3.Zero; break;
            case "stop ignoring layers": PhysicsWorld.IgnoreLayerCollision(11, 0, ignore: false); break;
        }
        // Changing a collider raises nothing by itself. Hooks wait for the next step, so the code
        // making the change is not interrupted by them.
        Assert.Empty(ContactRecorder.Journal);
        Steps(1);
        // the enemy's collider was enabled first, so it hears first
        Assert.Equal(["enemy:enter:trap", "trap:enter:enemy"], ContactRecorder.Journal);
    }

    /// <summary>
    /// At the step the enemy looks just as it did before, but the switch off in between must still
    /// end the old contact. The exit comes ahead of the new enter, and the enemy hears both because
    /// it is active again by then.
    /// </summary>
    [Fact]
    public void RecycledInPlaceBeforeTheNextStepLeavesThenArrivesAgain()
    {
        Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var enemy = Ball("enemy", Vector3.Zero);
        Body(enemy, kinematic: true);
        Steps(1);
        ContactRecorder.Journal.Clear();
        enemy.Object.SetActive(false);
        enemy.Object.SetActive(true);
        Steps(1);
        Assert.Equal(["zone:exit:enemy", "enemy:exit:zone", "zone:enter:enemy", "enemy:enter:zone"], ContactRecorder.Journal);
    }

    [Fact]
    public void ChildColliderReportsOnItsOwnObjectAndOnTheBodyObject()
    {
        var crowd = Place("crowd", Vector3.Zero);
        crowd.AddComponent<PhysicsBody>().IsKinematic = true;
        // The member has a collider but no body and is moved by the crowd's. When the crowd goes
        // to z = 4.5 the member lands at z = 5, inside the gate.
        var member = Ball("member", new Vector3(0, 0, 0.5f));
        member.Transform.SetParent(crowd.Transform);
        Box("gate", new Vector3(0, 0, 5), new Vector3(4, 2, 1), trigger: true);
        Steps(1);
        crowd.Transform.Position = new Vector3(0, 0, 4.5f);
        Steps(1);
        // The collider's object hears before the body's object. The gate hears one enter, naming
        // the member, since the contact belongs to the collider and not to the body above it.
        Assert.Equal(["member:enter:gate", "crowd:enter:gate", "gate:enter:member"], ContactRecorder.Journal);
    }

    [Fact]
    public void FallingBodyHitsTheGroundOnceAndStaysInTouch()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var ball = Ball("ball", new Vector3(0, 3, 0));
        Body(ball);
        Steps(120);
        var changes = ContactRecorder.Changes();
        // One hit on each side and no part line means the ball settles without leaving the ground
        // again.
        Assert.Equal(["ground:hit:ball", "ball:hit:ground"], changes);
        Assert.True(ContactRecorder.Journal.Count(l => l == "ball:touch:ground") > 50);
        // Index 1 is the ball's side of the impact, because the ground was created first and
        // recorded its hit at index 0. Each side gets its own view: here the collider is the
        // ground and the normal points up, towards the ball.
        var onBall = ContactRecorder.Collisions[1];
        Assert.Equal("ground", onBall.Collider.Object.Name);
        Assert.True(onBall.Normal.Y > 0.99f, $"the ball's contact normal points away from the ground: {onBall.Normal}");
        Assert.True(MathF.Abs(onBall.ContactPoint.Y) < 0.05f, $"contact on the ground's top: {onBall.ContactPoint}");
    }

    [Fact]
    public void KinematicBodyAgainstStaticSolidReportsCollisions()
    {
        Box("nail", Vector3.Zero, new Vector3(0.2f, 1, 0.2f));
        var hammer = Box("hammer", new Vector3(2, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));
        Body(hammer, kinematic: true);
        Steps(1);
        // At x = 0.3 the hammer's near side is at 0.05 and the nail reaches to 0.1, so they
        // overlap by 0.05. Neither can be pushed, yet the hit must still be reported.
        hammer.Object.GetComponent<PhysicsBody>()!.MovePosition(new Vector3(0.3f, 0, 0));
        Steps(1);
        Assert.Equal(["nail:hit:hammer", "hammer:hit:nail"], ContactRecorder.Journal);
        hammer.Transform.Position = new Vector3(3, 0, 0);
        Steps(1);
        Assert.Equal(["nail:hit:hammer", "hammer:hit:nail", "nail:part:hammer", "hammer:part:nail"], ContactRecorder.Journal);
    }

    [Fact]
    public void SwitchingAColliderOffInsideAHookStopsItsHooksThatStep()
    {
        var shot = Ball("shot", new Vector3(20, 0, 0), radius: 0.2f, trigger: true);
        // Added after the recorder that Ball attaches, so the shot's enter is written down as well
        // as acted on.
        shot.Object.AddComponent<SwitchOffOnEnter>();
        Body(shot, kinematic: true);
        Box("first", new Vector3(0, 0, 0), Vector3.One);
        Box("second", new Vector3(0.3f, 0, 0), Vector3.One);
        Steps(1);
        // Here the shot overlaps both boxes at once, so a second contact is waiting when the first
        // hook deactivates it.
        shot.Transform.Position = new Vector3(0.15f, 0, 0);
        Steps(3);
        Assert.Single(ContactRecorder.Journal, l => l.StartsWith("shot:enter:"));
        // The test does not fix which box is met first, so it reads the name from the third field:
        // "shot:enter:first" gives "first". That box hears enter and later exit, the inactive shot
        // hears no exit, and the other box hears nothing.
        string first = ContactRecorder.Journal[0].Split(':')[2];
        Assert.Equal([$"shot:enter:{first}", $"{first}:enter:shot", $"{first}:exit:shot"], ContactRecorder.Journal);
    }

    [Fact]
    public void AFaultyHookIsLoggedAndTheOthersStillRun()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        // The zone now carries a recorder and a thrower. Its own line and the ball's must both
        // appear, so an exception in one hook may not cut off the rest of the delivery.
        zone.Object.AddComponent<Thrower>();
        var ball = Ball("ball", Vector3.Zero);
        Body(ball, kinematic: true);
        ExpectError("faulty hook", () => Steps(1));
        Assert.Equal(["zone:enter:ball", "ball:enter:zone"], ContactRecorder.Journal);
    }

    [Fact]
    public void DisabledComponentsAndInactiveObjectsGetNoHooks()
    {
        // Only the recorder component is disabled. The zone's collider stays on, so the contact
        // still happens and the ball hears it.
        Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).Object.GetComponent<ContactRecorder>()!.Enabled = false;
        var ball = Ball("ball", new Vector3(5, 0, 0));
        Body(ball, kinematic: true);
        Steps(1);
        ball.Transform.Position = Vector3.Zero;
        Steps(1);
        Assert.Equal(["ball:enter:zone"], ContactRecorder.Journal);
    }

    [Fact]
    public void TurningATriggerSolidEndsOneKindOfContactAndStartsTheOther()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var ball = Ball("ball", Vector3.Zero);
        Body(ball, kinematic: true);
        Steps(1);
        zone.IsTrigger = false;
        Steps(1);
        // Trigger and solid contact are separate kinds: the old one closes with exit on both sides
        // before the new one opens with hit, within one step and without the ball moving.
        Assert.Equal(["zone:enter:ball", "ball:enter:zone", "zone:exit:ball", "ball:exit:zone", "zone:hit:ball", "ball:hit:zone"], ContactRecorder.Changes());
    }

    [Fact]
    public void ContactsNobodyHearsAreNotKeptAndAListenerAddedInTouchHearsEnterNextStep()
    {
        // a clump of kinematic balls and a settled crowd on the ground, none of them listening
        var still = new List<SphereShape>();
        for (int i = 0; i < 12; i++)
        {
            // Spaced 0.1 apart with radius 0.5, these overlap heavily; still3 and still11 are 0.8
            // apart and touch, which the last part of the test relies on.
            still.Add(Ball("still" + i, new Vector3(i * 0.1f, 0, 0), record: false));
            Body(still[i], kinematic: true);
        }
        var ground = Box("ground", new Vector3(10, -0.5f, 0), new Vector3(10, 1, 10), record: false);
        var crowd = new List<SphereShape>();
        for (int i = 0; i < 6; i++)
        {
            // Neighbours are 0.6 apart and overlap, while next but one are 1.2 apart and do not.
            // That leaves member1 and member3 as the ones member2 can hear.
            var member = Ball("member" + i, new Vector3(10 + i * 0.6f, 0.5f, 0), record: false);
            Body(member, gravity: false).Constraints = BodyConstraints.FreezeRotation;
            crowd.Add(member);
        }
        Steps(3);
        Assert.False(Physics.Touching(still[0], still[1]));
        Assert.False(Physics.Touching(crowd[1], crowd[2]));
        // a body on the ground keeps its contact for the solver's warm start
        Assert.True(Physics.Touching(crowd[0], ground));
        // Six pairs, one per member with the ground; neither the overlaps inside the crowd nor
        // those in the clump are counted.
        Assert.Equal(crowd.Count, Physics.PairCount);

        crowd[2].Object.AddComponent<ContactRecorder>();
        Assert.Empty(ContactRecorder.Journal);
        Steps(1);
        Assert.Contains("member2:hit:member1", ContactRecorder.Journal);
        Assert.Contains("member2:hit:member3", ContactRecorder.Journal);
        // Gaining a listener must not end a contact already kept, such as the member's with the
        // ground.
        Assert.DoesNotContain(ContactRecorder.Journal, l => l.Contains(":part:"));

        // two kinematic bodies nobody hears are not even looked at, until one of them listens
        ContactRecorder.Journal.Clear();
        still[3].Object.AddComponent<ContactRecorder>();
        Steps(1);
        Assert.Contains("still3:hit:still2", ContactRecorder.Journal);
        Assert.Contains("still3:hit:still11", ContactRecorder.Journal);
        Assert.True(Physics.Touching(still[3], still[0]));
        // Listening is decided pair by pair: still3 brings its own pairs into tracking, but two
        // silent balls beside it remain untracked.
        Assert.False(Physics.Touching(still[4], still[5]));
    }

    [Fact]
    public void AClumpWhereEveryColliderTouchesManyOthersEntersEachPairOnce()
    {
        // more neighbours than a collider keeps at hand, on both sides of every pair
        const int count = 16;
        var balls = new List<SphereShape>();
        for (int i = 0; i < count; i++)
        {
            // The balls stand on a ring of radius 0.3, so the farthest two are 0.6 apart, less
            // than the 1.0 of two radii. Each of the 16 therefore touches the other 15.
            float angle = i * MathF.PI * 2f / count;
            var ball = Ball("ball" + i, new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 0.3f, radius: 0.5f);
            Body(ball, kinematic: true);
            balls.Add(ball);
        }
        Steps(6);
        var hits = ContactRecorder.Journal.Where(l => l.Contains(":hit:")).ToList();
        // 16 x 15 = 240 lines: 120 pairs, each heard from both sides. The distinct count then
        // rules out a repeated line making up for a missing one.
        Assert.Equal(count * (count - 1), hits.Count);
        Assert.Equal(hits.Count, hits.Distinct().Count());
        Assert.DoesNotContain(ContactRecorder.Journal, l => l.Contains(":part:"));
        for (int i = 0; i < count; i++)
            for (int j = i + 1; j < count; j++)
                Assert.True(Physics.Touching(balls[i], balls[j]), $"ball{i} and ball{j} are not tracked as touching");

        // half of them leave: each of their pairs parts once, the rest go on touching
        for (int i = 0; i < count; i += 2) balls[i].Transform.Position += new Vector3(0, 50 + i * 3, 0);
        ContactRecorder.Journal.Clear();
        Steps(3);
        // The extra i * 3 in the lift puts leavers at least 6 apart (ball0 rises 50, ball2 rises
        // 56), so they part from each other too. With 8 leaving and 8 staying that is 8 x 7 + 2 x
        // 8 x 8 = 184 lines.
        int leaving = count / 2, staying = count - leaving;
        // each pair that parts is heard on both of its sides
        int partLines = leaving * (leaving - 1) + 2 * leaving * staying;
        Assert.Equal(partLines, ContactRecorder.Journal.Count(l => l.Contains(":part:")));
        Assert.DoesNotContain(ContactRecorder.Journal, l => l.Contains(":hit:"));
    }

    [Theory]
    [InlineData("move away", new[] { "wall:part:ball", "ball:part:wall" })]
    [InlineData("grow over the ball", new[] { "post:hit:ball", "ball:hit:post" })]
    [InlineData("become a trigger", new[] { "wall:part:ball", "ball:part:wall", "wall:enter:ball", "ball:enter:wall" })]
    [InlineData("change layer", new[] { "wall:part:ball", "ball:part:wall" })]
    [InlineData("take another's slot", new[] { "ball:exit:gate" })]
    public void AStaticColliderChangedBetweenStepsIsTakenAsItIsNow(string how, string[] expected)
    {
        // static colliders that stay as they were are not copied again each step: every change must still show
        PhysicsWorld.IgnoreLayerCollision(12, 0);
        // The ball spans -0.5 to 0.5, so it starts in touch with the gate and with the wall, whose
        // near face is at 0.4. The post ends at -2.5, clear of it, until a size of 5.4 brings its
        // face to -0.3.
        var gate = Box("gate", new Vector3(0, 0, 0), new Vector3(1, 1, 1), trigger: true);
        var wall = Box("wall", new Vector3(0.9f, 0, 0), new Vector3(1, 1, 1));
        var post = Box("post", new Vector3(-3f, 0, 0), new Vector3(1, 1, 1));
        Body(Ball("ball", Vector3.Zero), kinematic: true);
        // The rail touches the ball as well. When it changes slot that contact must carry on
        // unbroken, so the expected lines for that case name the gate alone.
        Box("rail", new Vector3(0, 0, 0.9f), new Vector3(1, 1, 1));
        // Several steps let the static colliders settle into their unchanged state before one is
        // altered, which is the situation under test.
        Steps(3);
        ContactRecorder.Journal.Clear();

        switch (how)
        {
            case "move away": wall.Transform.Position = new Vector3(9, 0, 0); break;
            case "grow over the ball": post.Size = new Vector3(5.4f, 1, 1); break;
            case "become a trigger": wall.IsTrigger = true; break;
            case "change layer": wall.Object.Layer = 12; break;
            case "take another's slot": World.DestroyImmediate(gate.Object); break; // the rail, last, moves into the gate's slot
        }
        Steps(3);
        Assert.Equal(expected, ContactRecorder.Changes());
    }
}
