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
        Near(new Vector3(2, 0, 10), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        var world = child.Transform.Position;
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
        Assert.Equal(p.Length(), o.Transform.TransformDirection(p).Length(), 4);
    }

    [Fact]
    public void ParentingUnderADescendantIsRefused()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.Transform.SetParent(a.Transform);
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
}
