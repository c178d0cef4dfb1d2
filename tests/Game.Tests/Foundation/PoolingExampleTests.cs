/*
 * Runs the pooling example in a scene and watches samples being prefilled, thrown and returned.
 * The load callback places an ObjectPoolingExample with a template from SampleTemplate, and the
 * following frame creates the "SampleObjectPool" parent that holds the copies. Children and Active
 * read that parent afresh on every call, so they show the state at that moment.
 */
using System.Numerics;
using Ironmarch.Engine;
using ObjectPooling.Example;

namespace Ironmarch.Game.Tests.Foundation;

public class PoolingExampleTests : GameTest
{
    static SampleObject SampleTemplate() => Templates.Create("Sample", o =>
    {
        o.AddComponent<MeshRenderer>().Mesh = MeshFactory.Box();
        o.AddComponent<BoxShape>();
        // Kinematic is the resting state: a sample is switched to dynamic when thrown and back
        // again when returned.
        o.AddComponent<PhysicsBody>().IsKinematic = true;
        o.AddComponent<SampleObject>();
    }).GetComponent<SampleObject>()!;

    [Fact]
    public void EachSampleIsThrownUpAndReturnedToTheOriginFourSecondsLater()
    {
        var template = SampleTemplate();
        LoadLevel(_ =>
        {
            var example = new SceneObject("Example").AddComponent<ObjectPoolingExample>();
            // The fields are filled inside the load callback, before any frame runs, so the
            // component has them when it starts working.
            example.prefab = template;
            example.initialSize = 3;
        });
        Host.Frame();
        var parent = World.FindByName("SampleObjectPool")!.Transform;
        Assert.Equal(3, parent.ChildCount);
        Assert.All(Children(parent), s => Assert.False(s.Object.ActiveSelf));

        // the first hand-out comes after one interval
        Assert.True(Host.RunUntil(() => Active(parent).Count == 1, maxFrames: 70));
        float spawnedAt = GameTime.Time;
        var thrown = Active(parent)[0];
        var body = thrown.GetComponent<PhysicsBody>()!;
        Assert.False(body.IsKinematic);
        Assert.InRange(body.Velocity.Y, 5f, 10f);
        Assert.InRange(body.Velocity.X, -3f, 3f);
        Assert.InRange(body.Velocity.Z, -3f, 3f);
        var material = thrown.GetComponent<MeshRenderer>()!.Material;
        Assert.Equal(1f, material.Color.A);
        // each copy is recoloured on its own material, never the template's
        Assert.NotSame(template.GetComponent<MeshRenderer>()!.Material, material);
        // The new colour must show on the copy alone; a shared material would tint the template
        // and all its later copies.
        Assert.NotEqual(material.Color, template.GetComponent<MeshRenderer>()!.Material.Color);

        Host.Frames(10);
        Assert.True(thrown.Transform.Position.Y > 0.5f, "the sample rises under its impulse");

        Assert.True(Host.RunUntil(() => !thrown.Object.ActiveSelf, maxFrames: 300));
        // The start time was read in the frame where the sample was first seen active, so the
        // range allows for frame steps around four seconds.
        Assert.InRange(GameTime.Time - spawnedAt, 3.99f, 4.05f);
        Assert.Equal(Vector3.Zero, thrown.Transform.Position);
        Assert.True(body.IsKinematic);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Same(parent, thrown.Transform.Parent);

        // one a second, each out for four: returned samples are handed out again, so the pool stops growing
        Host.RunFor(10f);
        // Prefilling gave 3. With one hand-out a second and four seconds out, four samples are in
        // use, or five when a hand-out comes just before a return, so ten more seconds add no
        // further copies.
        Assert.InRange(parent.ChildCount, 4, 5);
        Assert.InRange(Active(parent).Count, 4, 5);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ThePoolsParentOutlivesTheScene()
    {
        LoadLevel(_ =>
        {
            var example = new SceneObject("Example").AddComponent<ObjectPoolingExample>();
            example.prefab = SampleTemplate();
            example.initialSize = 1;
        });
        Host.Frame();
        var parent = World.FindByName("SampleObjectPool");
        Reload();
        Assert.True(parent.Alive());
    }

    /// <summary>
    /// Expects each child to carry a SampleObject; active and spare samples are both included
    /// because a thrown one stays under the parent.
    /// </summary>
    static List<SampleObject> Children(Transform parent)
    {
        var list = new List<SampleObject>();
        for (int i = 0; i < parent.ChildCount; i++) list.Add(parent.GetChild(i).Object.GetComponent<SampleObject>()!);
        return list;
    }

    static List<SampleObject> Active(Transform parent) => Children(parent).Where(s => s.Object.ActiveSelf).ToList();
}
