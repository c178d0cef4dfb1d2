/*
 * Gives physics tests a fixed time step and one-line builders for objects with colliders and
 * bodies. Box and Ball go through Place, which can add a ContactRecorder; Body then attaches a
 * PhysicsBody to the object that owns a given collider. Tests build their scene, call Steps to
 * advance it and read the recorder's lists.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Physics;

/// <summary>A world whose every frame is exactly one physics step, with helpers to place shapes.</summary>
public abstract class PhysicsTest : WorldTest
{
    protected PhysicsTest()
    {
        Host.FrameTime = 0.02f;
        // The recorder's lists are static and outlive a test, so without clearing them here, lines
        // from an earlier test would show up in this one.
        ContactRecorder.Journal.Clear();
        ContactRecorder.Collisions.Clear();
    }

    protected void Steps(int count) => Host.Frames(count);

    protected static SceneObject Place(string name, Vector3 position, bool record = true)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        if (record) o.AddComponent<ContactRecorder>();
        return o;
    }

    protected static BoxShape Box(string name, Vector3 position, Vector3 size, bool trigger = false, bool record = true)
    {
        var box = Place(name, position, record).AddComponent<BoxShape>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    protected static SphereShape Ball(string name, Vector3 position, float radius = 0.5f, bool trigger = false, bool record = true)
    {
        var ball = Place(name, position, record).AddComponent<SphereShape>();
        ball.Radius = radius;
        ball.IsTrigger = trigger;
        return ball;
    }

    protected static PhysicsBody Body(Collider c, bool kinematic = false, bool gravity = true)
    {
        var body = c.Object.AddComponent<PhysicsBody>();
        body.IsKinematic = kinematic;
        body.UseGravity = gravity;
        return body;
    }

    protected static PhysicsWorld Physics => World.FindSystem<PhysicsWorld>()!;
}
