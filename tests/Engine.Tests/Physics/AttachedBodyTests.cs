/*
 * Checks which physics body a collider reports as its own after the object tree or its bodies
 * change. Each case builds two parents with a body each and a child collider under the first, runs
 * a step, makes one change named by the case's text, and compares AttachedBody with the expected
 * body both before and after another step.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Physics;

/// <summary>A collider's body is cached between steps: each change that picks another body must show at once.</summary>
public class AttachedBodyTests : PhysicsTest
{
    [Theory]
    [InlineData("own body switched off: the parent's carries it")]
    [InlineData("own body destroyed: the parent's carries it")]
    [InlineData("an earlier body on the object switched on: it carries it")]
    [InlineData("a body added to the child: it carries it")]
    [InlineData("moved under another parent: that parent's carries it")]
    [InlineData("moved under another parent with a body of its own: its own stays")]
    public void TheNearestEnabledBodyCarriesTheCollider(string change)
    {
        var parentA = Place("a", Vector3.Zero, record: false);
        var bodyA = parentA.AddComponent<PhysicsBody>();
        var parentB = Place("b", new Vector3(5, 0, 0), record: false);
        var bodyB = parentB.AddComponent<PhysicsBody>();
        var child = Place("child", Vector3.Zero, record: false);
        child.Transform.SetParent(parentA.Transform, false);
        var collider = child.AddComponent<SphereShape>();
        PhysicsBody? first = null, own = null;
        // The case text drives the setup as well as the switch below, so rewording an InlineData
        // string means changing these prefix and suffix tests too.
        if (change.StartsWith("own body") || change.EndsWith("its own stays")) own = child.AddComponent<PhysicsBody>();
        if (change.StartsWith("an earlier body"))
        {
            // The disabled body is added before the enabled one, so switching it on later shows
            // that the earlier of two enabled bodies on one object wins.
            first = child.AddComponent<PhysicsBody>();
            first.Enabled = false;
            own = child.AddComponent<PhysicsBody>();
        }
        Steps(1);
        // Reading the property here, after a step, gives any cached answer a chance to be filled
        // before the change is made.
        Assert.Same(own ?? bodyA, collider.AttachedBody);

        PhysicsBody expected;
        switch (change)
        {
            case "own body switched off: the parent's carries it":
                own!.Enabled = false;
                expected = bodyA;
                break;
            case "own body destroyed: the parent's carries it":
                World.DestroyImmediate(own);
                expected = bodyA;
                break;
            case "an earlier body on the object switched on: it carries it":
                first!.Enabled = true;
                expected = first;
                break;
            case "a body added to the child: it carries it":
                // Until now the parent's body carried the collider; one on the collider's own
                // object is nearer and takes over.
                expected = child.AddComponent<PhysicsBody>();
                break;
            case "moved under another parent: that parent's carries it":
                child.Transform.SetParent(parentB.Transform, false);
                expected = bodyB;
                break;
            // Takes the remaining case, where the child's own body outranks that of either parent.
            default:
                child.Transform.SetParent(parentB.Transform, false);
                expected = own!;
                break;
        }
        // No step has run since the change, so an answer refreshed only during a step would fail
        // here. The second check shows that stepping does not undo it.
        Assert.Same(expected, collider.AttachedBody);
        Steps(1);
        Assert.Same(expected, collider.AttachedBody);
    }
}
