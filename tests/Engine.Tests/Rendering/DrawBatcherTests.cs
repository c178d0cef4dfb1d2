/*
 * Checks how DrawBatcher.Build groups the registered renderers for one camera: solid draws into
 * Batches by mesh, sub-mesh, material and colour, blended ones into Transparent. Put creates a
 * renderer, and the tests hand RenderRegistry.Renderers to Build without listing the renderers
 * themselves. Several tests build repeatedly with one batcher, because it keeps its batches
 * between builds.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Rendering;

public class DrawBatcherTests : WorldTest
{
    Camera _camera = null!;

    Camera MakeCamera()
    {
        Screen.SetSize(540, 960);
        var o = new SceneObject("cam");
        // The camera is not turned, so it looks along +Z from z -25, and a larger z in these tests
        // means farther away.
        o.Transform.Position = new Vector3(0, 5, -25);
        return _camera = o.AddComponent<Camera>();
    }

    /// <summary>
    /// Without a colour the override stays null and the batch takes the material's own colour, as
    /// the Color.Blue check on the crowd shows.
    /// </summary>
    static MeshRenderer Put(Mesh mesh, Material material, Vector3 at, Color? color = null)
    {
        var r = new SceneObject("r").AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.BaseColorOverride = color;
        r.Transform.Position = at;
        return r;
    }

    [Fact]
    public void CopiesOfOneMeshMaterialAndColourShareABatch()
    {
        var cam = MakeCamera();
        var body = new Material(Color.Blue, "body");
        var other = new Material(Color.Red, "other");
        for (int i = 0; i < 100; i++) Put(Mesh.Capsule, body, new Vector3(i % 10 - 5, 0, i / 10));
        Put(Mesh.Capsule, body, new Vector3(0, 0, 3), Color.Gray); // a tinted one stands apart
        Put(Mesh.Box, body, new Vector3(1, 0, 3));
        Put(Mesh.Capsule, other, new Vector3(2, 0, 3));

        var batcher = new DrawBatcher();
        batcher.Build(RenderRegistry.Renderers, cam, cam.Aspect);
        // One batch for the 100 plain capsules, and one each for the gray capsule, the box and the
        // capsule with the other material.
        Assert.Equal(4, batcher.Batches.Count);
        var crowd = batcher.Batches.Single(b => b.Count == 100);
        Assert.Same(body, crowd.Material);
        Assert.Equal(Color.Blue, crowd.Color);
        Assert.Contains(batcher.Batches, b => b.Color == Color.Gray && b.Count == 1);

        // a second build reuses the batches and gives the same grouping
        batcher.Build(RenderRegistry.Renderers, cam, cam.Aspect);
        Assert.Same(crowd, batcher.Batches.Single(b => b.Count == 100));
    }

    [Fact]
    public void AColourThatChangesEveryBuildTakesUpDroppedBatchesInsteadOfNewOnes()
    {
        var cam = MakeCamera();
        var body = new Material(Color.Blue, "body");
        var fading = Put(Mesh.Capsule, body, new Vector3(0, 0, 3));
        // Each member has its own red value, i / 300, so the crowd alone needs 300 batches and the
        // fading one makes it 301.
        for (int i = 0; i < 300; i++) Put(Mesh.Capsule, body, new Vector3(i % 10 - 5, 0, 5 + i / 10), new Color(i / 300f, 0, 0));
        var batcher = new DrawBatcher();
        // Compares by reference, so it counts batch objects and not batches with equal contents.
        var seen = new HashSet<DrawBatch>(ReferenceEqualityComparer.Instance);
        // the crowd's colours stay; one member fades through a colour a build for a long while
        for (int build = 0; build < 3000; build++)
        {
            // Gives a new colour in each of the 3000 builds. Without reuse that would come to 3300
            // batch objects, far above the limit of 1301 checked at the end.
            fading.BaseColorOverride = new Color(0, 1, build / 3000f);
            batcher.Build(RenderRegistry.Renderers, cam, cam.Aspect);
            foreach (var b in batcher.Batches) seen.Add(b);
            Assert.Equal(301, batcher.Batches.Count);
        }
        // the idle ones were dropped and taken up again: far fewer batches than colours ever drawn
        Assert.InRange(seen.Count, 301, 301 + 1000);
    }

    [Fact]
    public void WhatTheCameraCannotSeeIsLeftOut()
    {
        var cam = MakeCamera();
        var m = new Material();
        Put(Mesh.Box, m, new Vector3(0, 0, 10));   // ahead
        Put(Mesh.Box, m, new Vector3(0, 5, -30));  // behind
        Put(Mesh.Box, m, new Vector3(400, 0, 10)); // far to the side
        Put(Mesh.Box, m, new Vector3(0, 0, 5000)); // past the far plane
        var hidden = Put(Mesh.Box, m, new Vector3(0, 0, 12));
        hidden.Object.Layer = 9;
        // Clears only the bit of layer 9, so the other boxes are still judged by their position.
        cam.CullingMask = ~Layers.MaskOf(9);

        var batcher = new DrawBatcher();
        batcher.Build(RenderRegistry.Renderers, cam, cam.Aspect);
        Assert.Equal(1, batcher.Batches.Sum(b => b.Count));
        // Counts the boxes behind, to the side and past the far plane; the one hidden by its layer
        // is not included.
        Assert.Equal(3, batcher.Culled);
    }

    [Fact]
    public void BlendedDrawsComeFarToNearAndEachSubMeshUsesItsMaterial()
    {
        var cam = MakeCamera();
        var glass = new Material(Color.White.WithAlpha(0.5f), "glass") { Transparent = true };
        // Created in the order near, far, mid, so neither the order of creation nor its reverse
        // passes for sorting by depth.
        var near = Put(Mesh.Sphere, glass, new Vector3(0, 0, 2));
        var far = Put(Mesh.Sphere, glass, new Vector3(0, 0, 30));
        var mid = Put(Mesh.Sphere, glass, new Vector3(0, 0, 10));

        var mesh = new Mesh("two") { Vertices = Mesh.Box.Vertices, Normals = Mesh.Box.Normals };
        // Cuts the box's index list after 18 entries, six triangles, so both sub-meshes share the
        // same vertices.
        mesh.SetSubMeshes([Mesh.Box.Triangles[..18], Mesh.Box.Triangles[18..]]);
        var solid = new Material(Color.Green, "solid");
        var mixed = Put(mesh, solid, new Vector3(0, 0, 5));
        // Materials match sub-meshes by index: 0 is solid and 1 is glass, so this one renderer has
        // to appear in both lists.
        mixed.Materials = [solid, glass];

        var batcher = new DrawBatcher();
        batcher.Build(RenderRegistry.Renderers, cam, cam.Aspect);
        // From the camera at z -25 the depths are 55, 35, 30 and 27.
        Assert.Equal([far, mid, mixed, near], batcher.Transparent.Select(t => t.Renderer));
        Assert.Equal(1, batcher.Transparent.Single(t => t.Renderer == mixed).SubMesh);
        Assert.Single(batcher.Batches, b => b.Mesh == mesh && b.SubMesh == 0);
    }
}
