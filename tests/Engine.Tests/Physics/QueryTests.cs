/*
 * Checks the PhysicsWorld queries and the colliders' ClosestPoint and Bounds against geometry that
 * can be worked out by hand. xUnit makes a new instance for each test case, so each one starts
 * from the scene the constructor builds. The tables Rays, Spheres and Closest refer to shapes by
 * the object names given there, and their expected numbers follow from its positions and sizes, so
 * moving a shape means working them out again. The tests query straight after building or changing
 * the scene, without running a step.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Physics;

/// <summary>Ray, overlap and closest-point queries against one scene of mixed shapes (none with bodies: queries need none).</summary>
public class QueryTests : PhysicsTest
{
    public QueryTests()
    {
        // Size is the full edge length: 2 around z 10 puts the near face at z 9 and the far one at
        // z 11.
        var box = Box("box", new Vector3(0, 0, 10), new Vector3(2, 2, 2), record: false);
        box.Object.Layer = Layers.Wall;
        var turned = Box("turned", new Vector3(0, 0, -10), new Vector3(2, 2, 2), record: false);
        // At 45 degrees an upright edge faces the origin, √2 from the centre, so the nearest point
        // lies at z -8.5858 and not at -9.
        turned.Transform.EulerAngles = new Vector3(0, 45, 0);
        Ball("sphere", new Vector3(-10, 0, 0), radius: 1f, record: false);
        var upright = Place("upright", new Vector3(0, 10, 0), record: false).AddComponent<CapsuleShape>();
        upright.Radius = 1f;
        upright.Height = 4f;
        var lying = Place("lying", new Vector3(0, -10, 0), record: false).AddComponent<CapsuleShape>();
        lying.Radius = 0.5f;
        // Height includes the round ends: 6 with radius 0.5 leaves a core from x -2.5 to 2.5 and
        // tips at x -3 and 3.
        lying.Height = 6f;
        lying.Axis = CapsuleAxis.X;
        var mesh = Place("mesh", new Vector3(20, 5, 0), record: false);
        mesh.Transform.LocalScale = new Vector3(2, 2, 2);
        // The mesh is set on the renderer only; the MeshShape added next to it is given none
        // directly.
        mesh.AddComponent<MeshRenderer>().Mesh = Mesh.Box;
        mesh.AddComponent<MeshShape>();
        // Stands between the origin and the box, so a ray along +Z meets it first unless triggers
        // are ignored.
        Ball("zone", new Vector3(0, 0, 5), radius: 1f, trigger: true, record: false);
        Ball("hidden", new Vector3(0, 0, 30), radius: 1f, record: false).Object.Layer = Layers.IgnoreRaycast;
    }

    /// <summary>
    /// Distances are in world units whatever the length of the direction: the sphere row uses (-2,
    /// 0, 0) and still expects 10 - 1 = 9. For the turned box, x 0.5 meets the slanted face 0.5
    /// behind its edge, 8.5858 + 0.5 = 9.0858. For the lying capsule, x 2.9 is 0.4 past the core's
    /// end, where the round end is √(0.25 - 0.16) = 0.3 high, so the hit is at y -9.7 with normal
    /// (0.4, 0.3) / 0.5. A ray that starts inside a shape does not report it, and a zero direction
    /// hits nothing.
    /// </summary>
    public static readonly TheoryData<string, float[], float[], float, int, QueryTriggers, string?, float, float[]> Rays = new()
    {
        // name, origin, direction, max distance, mask, triggers, expected object, distance, normal
        { "trigger in front of the box", [0, 0, 0], [0, 0, 1], 100f, Layers.DefaultQueryMask, QueryTriggers.UseGlobal, "zone", 4f, [0, 0, -1] },
        { "past an ignored trigger", [0, 0, 0], [0, 0, 1], 100f, Layers.DefaultQueryMask, QueryTriggers.Ignore, "box", 9f, [0, 0, -1] },
        { "box layer masked out", [0, 0, 0], [0, 0, 1], 100f, Layers.DefaultQueryMask & ~(1 << Layers.Wall), QueryTriggers.Ignore, null, 0f, [0, 0, 0] },
        { "turned box face", [0.5f, 0, 0], [0, 0, -1], 100f, Layers.DefaultQueryMask, QueryTriggers.UseGlobal, "turned", 9.0858f, [0.7071f, 0, 0.7071f] },
        { "sphere", [0, 0, 0], [-2, 0, 0], 100f, Layers.DefaultQueryMask, QueryTriggers.UseGlobal, "sphere", 9f, [1, 0, 0] },
        { "sphere out of reach", [0, 0, 0], [-1, 0, 0], 8.9f, Layers.DefaultQueryMask, QueryTriggers.UseGlobal, null, 0f, [0, 0, 0] },
        { "upright capsule end", [0, 0, 0], [0, 1, 0], 100f, Layers.DefaultQueryMask, QueryTriggers.UseGlobal, "upright", 8f, [0, -1, 0] },
        { "upright capsule side", [5, 10.5f, 0], [-1, 0, 0], 100f, Layers.DefaultQueryMask, QueryTriggers.UseGlobal, "upright", 4f, [1, 0, 0] },
        { "lying capsule middle", [0, 0, 0], [0, -1, 0], 100f, Layers.DefaultQueryMask, QueryTriggers.UseGlobal, "lying", 9.5f, [0, 1, 0] },
        { "lying capsule round end", [2.9f, 0, 0], [0, -1, 0], 100f, Layers.DefaultQueryMask, QueryTriggers.UseGlobal, "lying", 9.7f, [0.8f, 0.6f, 0] },
        { "mesh as its box", [0, 5, 0], [1, 0, 0], 100f, Layers.DefaultQueryMask, QueryTriggers.UseGlobal, "mesh", 19f, [-1, 0, 0] },
        { "start inside the box", [0, 0, 10], [0, 0, 1], 100f, Layers.DefaultQueryMask, QueryTriggers.UseGlobal, null, 0f, [0, 0, 0] },
        { "ignore-raycast layer is skipped by default", [0, 0, 20], [0, 0, 1], 100f, Layers.DefaultQueryMask, QueryTriggers.UseGlobal, null, 0f, [0, 0, 0] },
        { "ignore-raycast layer when asked", [0, 0, 20], [0, 0, 1], 100f, Layers.AllMask, QueryTriggers.UseGlobal, "hidden", 9f, [0, 0, -1] },
        { "no direction", [0, 0, 0], [0, 0, 0], 100f, Layers.AllMask, QueryTriggers.UseGlobal, null, 0f, [0, 0, 0] },
    };

    static Vector3 V(float[] v) => new(v[0], v[1], v[2]);

    [Theory]
    [MemberData(nameof(Rays))]
    public void RaycastFindsTheNearestShapeWithPointNormalAndDistance(string name, float[] origin, float[] direction, float max, int mask,
        QueryTriggers triggers, string? expected, float distance, float[] normal)
    {
        bool hit = PhysicsWorld.Raycast(V(origin), V(direction), out var h, max, mask, triggers);
        Assert.True(hit == (expected is not null), $"{name}: hit {(hit ? h.Collider.Object.Name : "nothing")}");
        // The distance and normal in rows that expect no hit are only fillers and are not
        // compared.
        if (expected is null) return;
        Assert.Equal(expected, h.Collider.Object.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.True(Vector3.Distance(V(normal), h.Normal) < 1e-3f, $"{name}: normal {h.Normal}");
        // The direction is normalised before it is scaled, because the distance is not a multiple
        // of the vector passed in.
        Assert.True(Vector3.Distance(V(origin) + Vec.Normalized(V(direction)) * distance, h.Point) < 1e-3f, $"{name}: point {h.Point}");
    }

    [Fact]
    public void RaycastAllReportsEveryShapeNearestFirstAndTheBufferedFormKeepsTheNearest()
    {
        // From z -30 the hits come at 18.5858 (the far edge of the turned box), 34, 39 and 59;
        // AllMask is needed for the last, which is on the IgnoreRaycast layer.
        var all = PhysicsWorld.RaycastAll(new Vector3(0, 0, -30), Vector3.UnitZ, 100f, Layers.AllMask);
        Assert.Equal(["turned", "zone", "box", "hidden"], all.Select(h => h.Collider.Object.Name));
        Assert.True(all.Zip(all.Skip(1)).All(p => p.First.Distance <= p.Second.Distance));

        // Without the trigger three shapes are still on the ray, one more than the buffer holds,
        // so the farthest, "hidden", must be the one left out.
        var buffer = new RayHit[2];
        int count = PhysicsWorld.RaycastAll(new Vector3(0, 0, -30), Vector3.UnitZ, buffer, 100f, Layers.AllMask, QueryTriggers.Ignore);
        Assert.Equal(2, count);
        Assert.Equal(["turned", "box"], buffer.Select(h => h.Collider.Object.Name));
    }

    /// <summary>
    /// Radii come in pairs around the true gap: z 8.5 is 0.5 short of the box face, so 0.6 touches
    /// and 0.4 does not. The point (2.5, -9, 0) is 1 from the core of the lying capsule, again a
    /// gap of 0.5 after its radius.
    /// </summary>
    public static readonly TheoryData<float[], float, int, QueryTriggers, string[]> Spheres = new()
    {
        { [0, 0, 8.5f], 0.6f, Layers.AllMask, QueryTriggers.UseGlobal, ["box"] },
        { [0, 0, 8.5f], 0.4f, Layers.AllMask, QueryTriggers.UseGlobal, [] },
        { [0, 0, 8.5f], 0.6f, Layers.MaskOf(Layers.Default), QueryTriggers.UseGlobal, [] },
        { [0, 0, 5], 0.1f, Layers.AllMask, QueryTriggers.UseGlobal, ["zone"] },
        { [0, 0, 5], 0.1f, Layers.AllMask, QueryTriggers.Ignore, [] },
        { [-10, 0, 0], 0.1f, Layers.AllMask, QueryTriggers.UseGlobal, ["sphere"] },
        { [2.5f, -9f, 0], 0.6f, Layers.AllMask, QueryTriggers.UseGlobal, ["lying"] },
        { [2.5f, -9f, 0], 0.4f, Layers.AllMask, QueryTriggers.UseGlobal, [] },
        { [1.7f, 0, -8.3f], 0.2f, Layers.AllMask, QueryTriggers.UseGlobal, [] }, // inside the turned box's bounds, outside the box
        { [0, 0, 7], 3.2f, Layers.AllMask, QueryTriggers.UseGlobal, ["box", "zone"] },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void OverlapSphereFindsTouchingShapesOnTheMask(float[] centre, float radius, int mask, QueryTriggers triggers, string[] expected)
    {
        var list = new List<Collider>();
        PhysicsWorld.OverlapSphere(V(centre), radius, list, mask, triggers);
        // Both sides are sorted, so the test does not depend on the order in which overlaps are
        // reported.
        Assert.Equal(expected.Order(), list.Select(c => c.Object.Name).Order());
        Assert.Equal(expected.Order(), PhysicsWorld.OverlapSphere(V(centre), radius, mask, triggers).Select(c => c.Object.Name).Order());
    }

    /// <summary>
    /// The second row starts inside the box and expects the same point back; the others start
    /// outside and expect a point on the surface.
    /// </summary>
    public static readonly TheoryData<string, float[], float[]> Closest = new()
    {
        { "box", [5, 0, 10], [1, 0, 10] },
        { "box", [0.2f, 0.3f, 10.4f], [0.2f, 0.3f, 10.4f] },
        { "sphere", [-10, 5, 0], [-10, 1, 0] },
        { "upright", [3, 10, 0], [1, 10, 0] },
        { "upright", [0, 20, 0], [0, 12, 0] },
        { "lying", [10, -10, 0], [3, -10, 0] },
        { "turned", [0, 0, 0], [0, 0, -8.5858f] },
    };

    [Theory]
    [MemberData(nameof(Closest))]
    public void ClosestPointLiesOnTheShapeOrIsThePointItselfInside(string name, float[] point, float[] expected)
    {
        var c = World.FindByName(name)!.GetComponent<Collider>()!;
        Assert.True(Vector3.Distance(V(expected), c.ClosestPoint(V(point))) < 1e-3f, $"{name}: {c.ClosestPoint(V(point))}");
    }

    [Fact]
    public void BoundsFollowRotationAndScale()
    {
        var turned = World.FindByName("turned")!.GetComponent<Collider>()!;
        var b = turned.Bounds;
        // Bounds are aligned to the world axes: the turn widens X and Z from 1 to √2 either side
        // of the centre, while Y, the axis of the turn, stays at 1.
        Assert.Equal(-MathF.Sqrt(2f), b.Min.X, 3);
        Assert.Equal(-10f + MathF.Sqrt(2f), b.Max.Z, 3);
        Assert.Equal(1f, b.Max.Y, 3);
        var mesh = World.FindByName("mesh")!.GetComponent<Collider>()!;
        Assert.Equal(new Vector3(2, 2, 2), mesh.Bounds.Size);
    }

    [Fact]
    public void DisabledAndInactiveCollidersAreNotFound()
    {
        // Two ways to take a shape out: the component alone is disabled here, the whole object is
        // made inactive on the next line.
        World.FindByName("box")!.GetComponent<BoxShape>()!.Enabled = false;
        World.FindByName("zone")!.SetActive(false);
        Assert.False(PhysicsWorld.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out _, 25f));
        // The same sphere finds both "box" and "zone" in the Spheres table, so an empty result is
        // due to the two switches above.
        Assert.Empty(PhysicsWorld.OverlapSphere(new Vector3(0, 0, 7), 3.2f));
    }

    [Fact]
    public void QueriesSeeAColliderWhereItWasJustMoved()
    {
        // No step runs between the move and the query, so the query itself has to take up the new
        // position. Radius 1 at z 2 gives a hit at 1, ahead of "zone" at 4.
        World.FindByName("sphere")!.Transform.Position = new Vector3(0, 0, 2);
        Assert.True(PhysicsWorld.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Equal("sphere", hit.Collider.Object.Name);
        Assert.Equal(1f, hit.Distance, 4);
    }
}
