/*
 * Checks how a transform combines its local position, rotation and scale with those of its
 * parents, and how reparenting, sibling order and copying affect the result. World poses are
 * validated on reading, so several tests read a pose first, then change something, then read again
 * to catch a stale value. Near absorbs float rounding, while exact equality is used where a pose
 * must not have changed at all.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Core;

public class TransformTests : WorldTest
{
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildFollowsParentPoseAndReparentingKeepsWorldPose()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        parent.Transform.Position = new Vector3(0, 0, 10);
        parent.Transform.Rotation = Rot.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Local (0,0,1) is scaled by 2 to (0,0,2), turned by the 90 degree yaw to (2,0,0), then
        // moved by the parent's (0,0,10).
        Near(new Vector3(2, 0, 10), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        var world = child.Transform.Position;
        // worldPositionStays is left at its default here, which keeps the world pose, so the
        // parent's scale of 2 moves into the child's LocalScale.
        child.Transform.SetParent(null);
        Near(world, child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);

        parent.Transform.Position = Vector3.Zero;
        Near(world, child.Transform.Position);
    }

    [Fact]
    public void RotateIsInTheObjectsOwnFrameUnlessWorldIsAsked()
    {
        var o = new SceneObject("o");
        o.Transform.Rotation = Rot.Euler(0, 90, 0);
        o.Transform.Rotate(new Vector3(90, 0, 0));
        Near(-Vector3.UnitY, o.Transform.Forward); // pitched about its own right (world -z)

        var w = new SceneObject("w");
        w.Transform.Rotation = Rot.Euler(0, 90, 0);
        w.Transform.Rotate(new Vector3(90, 0, 0), Space.World);
        Near(Vector3.UnitX, w.Transform.Forward); // pitched about world x, which it faces along
        Near(Vector3.UnitZ, w.Transform.Up);
    }

    [Fact]
    public void PointAndDirectionConversionsRoundTrip()
    {
        var o = new SceneObject("o");
        o.Transform.Position = new Vector3(1, 2, 3);
        o.Transform.Rotation = Rot.Euler(10, 20, 30);
        o.Transform.LocalScale = new Vector3(1, 2, 3);
        var p = new Vector3(0.5f, -1, 2);
        Near(p, o.Transform.InverseTransformPoint(o.Transform.TransformPoint(p)));
        Near(p, o.Transform.InverseTransformDirection(o.Transform.TransformDirection(p)));
        // Directions are turned but not scaled, so the length survives even though the object is
        // scaled unevenly by (1,2,3).
        Assert.Equal(p.Length(), o.Transform.TransformDirection(p).Length(), 4);
    }

    [Fact]
    public void ParentingUnderADescendantIsRefused()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.Transform.SetParent(a.Transform);
        // Accepting this would make a and b each other's parent, and a walk up the parents, like
        // the loop in a test below, would never end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        var root = new SceneObject("root");
        var x = new SceneObject("x");
        var y = new SceneObject("y");
        x.Transform.SetParent(root.Transform);
        y.Transform.SetParent(root.Transform);
        y.Transform.SetAsFirstSibling();
        Assert.Equal(0, y.Transform.GetSiblingIndex());
        Assert.Equal(1, x.Transform.GetSiblingIndex());
    }

    // world poses are validated when read: every kind of change above a transform must show in its next read
    public static TheoryData<string> ChangesAbove => new() { "move", "turn", "scale", "move the root", "reparent", "unparent", "copy pose" };

    [Theory]
    [MemberData(nameof(ChangesAbove))]
    public void AReadAfterAnyChangeAboveSeesTheNewWorldPose(string change)
    {
        // a deep chain, read once so every world pose is cached
        var root = new SceneObject("root").Transform;
        var mid = new SceneObject("mid").Transform;
        var leaf = new SceneObject("leaf").Transform;
        var other = new SceneObject("other").Transform;
        mid.SetParent(root, false);
        leaf.SetParent(mid, false);
        Transform last = leaf;
        for (int i = 0; i < 20; i++)
        {
            var t = new SceneObject("link" + i).Transform;
            t.SetParent(last, false);
            // With the links unscaled and unturned, the chain ends 20 units along z from leaf, at
            // (1,2,20) once root and mid are placed.
            t.LocalPosition = new Vector3(0, 0, 1);
            last = t;
        }
        root.Position = new Vector3(1, 0, 0);
        mid.LocalPosition = new Vector3(0, 2, 0);
        other.Position = new Vector3(0, 0, 100);
        other.LocalScale = new Vector3(3, 3, 3);
        // This read must precede both the stored version and the change; otherwise the final poses
        // might not be cached yet, and a stale one could not show.
        _ = last.Position;
        int version = last.Version;

        // Each case alters root or mid, never last itself. From (1,2,20), "move" gives (1,5,20),
        // "turn" gives (21,2,0) and "reparent" gives (0,6,160), as other triples the lengths and
        // adds 100 on z.
        switch (change)
        {
            case "move": mid.LocalPosition = new Vector3(0, 5, 0); break;
            case "turn": mid.LocalRotation = Rot.Euler(0, 90, 0); break;
            case "scale": mid.LocalScale = new Vector3(2, 2, 2); break;
            case "move the root": root.Translate(new Vector3(0, 0, 7), Space.World); break;
            case "reparent": mid.SetParent(other, worldPositionStays: false); break;
            case "unparent": mid.SetParent(null, worldPositionStays: false); break;
            case "copy pose": mid.CopyPoseFrom(other); break;
        }

        // the same chain recomposed from the local poses, with nothing cached
        var expected = Matrix4x4.Identity;
        // System.Numerics treats vectors as rows, so each parent's scale, rotation and translation
        // is multiplied on the right while walking up from last to the top of the chain.
        for (var t = last; t is not null; t = t.Parent)
            expected *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        Near(expected.Translation, last.Position);
        // Subtracting the translation leaves the transformed z axis with its scale, which is what
        // TransformVector has to return.
        Near(Vector3.Transform(Vector3.UnitZ, expected) - expected.Translation, last.TransformVector(Vector3.UnitZ));
        Assert.NotEqual(version, last.Version);
        Near(last.Position, last.TransformPoint(Vector3.Zero));
        Near(Vector3.Zero, last.InverseTransformPoint(last.Position));
    }

    [Fact]
    public void ASiblingsChangeOrAReadAloneLeavesAPoseAndItsVersionAsTheyWere()
    {
        var parent = new SceneObject("parent").Transform;
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        a.SetParent(parent, false);
        b.SetParent(parent, false);
        parent.Position = new Vector3(1, 2, 3);
        a.LocalPosition = new Vector3(1, 0, 0);
        var before = a.Position;
        int version = a.Version;

        b.LocalPosition = new Vector3(9, 9, 9);
        _ = a.Position;
        Assert.Equal(before, a.Position);
        Assert.Equal(version, a.Version);
        // b did move, to parent (1,2,3) plus local (9,9,9), so the steady version of a is not for
        // want of a change nearby.
        Near(new Vector3(10, 11, 12), b.Position);
    }

    [Fact]
    public void ACopyPlacedUnderAParentTakesItsPoseFromThatParent()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(0, 0, 10);
        var template = new SceneObject("template");
        var child = new SceneObject("child").Transform;
        child.SetParent(template.Transform, false);
        child.LocalPosition = new Vector3(1, 0, 0);
        // Reads the template child's world pose, (1,0,0), before copying; a copy that carried it
        // over would fail the (1,0,10) check.
        _ = child.Position;

        var copy = World.Instantiate(template, parent, worldPositionStays: false);
        Near(new Vector3(0, 0, 10), copy.Transform.Position);
        Near(new Vector3(1, 0, 10), copy.Transform.GetChild(0).Position);
        parent.Position = new Vector3(0, 5, 0);
        Near(new Vector3(1, 5, 0), copy.Transform.GetChild(0).Position);
    }
}
