/*
 * Checks how BatchOrder splits and sorts the batches that DrawBatcher builds from the scene. Put
 * fills the world, the batcher groups the renderers found in RenderRegistry for one camera, and
 * Sort then yields two index lists, Plain and SeeThrough, which Names turns into readable material
 * names. The indexes point into batcher.Batches, so a list has meaning only beside the batches it
 * was sorted from.
 */
using System.Numerics;
using Ironmarch.Desktop.Rendering;
using Ironmarch.Engine;
using Ironmarch.Testing;

namespace Ironmarch.Desktop.Tests;

public class BatchOrderTests : WorldTest
{
    static Ironmarch.Engine.Camera Camera()
    {
        // The height matches the 960 pixels the tests pass to ViewScale.Of, so the camera's aspect
        // and the view scale describe the same screen.
        Screen.SetSize(540, 960);
        var o = new SceneObject("cam");
        o.Transform.Position = new Vector3(0f, 5f, -25f);
        return o.AddComponent<Ironmarch.Engine.Camera>();
    }

    static void Put(Ironmarch.Engine.Material material, float z, Color? color = null)
    {
        var r = new SceneObject(material.Name).AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box;
        r.Material = material;
        r.BaseColorOverride = color;
        r.Transform.Position = new Vector3(0f, 0f, z);
    }

    static string[] Names(IReadOnlyList<DrawBatch> batches, ReadOnlySpan<int> order)
    {
        var names = new string[order.Length];
        for (int i = 0; i < order.Length; i++)
        {
            var b = batches[order[i]];
            // The batch's colour decides the mark, not the material's, so red glass with an
            // override of alpha 0.5 reads "glass (faded)".
            names[i] = b.Color.A < 1f ? b.Material.Name + " (faded)" : b.Material.Name;
        }
        return names;
    }

    [Fact]
    public void PlainBatchesGoNearestCopyFirstAndSeeThroughOnesKeepTheScenesOrder()
    {
        var cam = Camera();
        // the ground far off is added first, as a level's environment is
        Put(new Material(Color.Gray, "ground"), 150f);
        // Both copies share one batch, which is placed by its nearest copy. From the camera at z
        // -25 the road's copies are 65 and 30 away and the crowd's 37 and 39, so road leads
        // although its other copy is farther.
        var road = new Material(Color.White, "road");
        Put(road, 40f);
        Put(road, 5f);
        var crowd = new Material(Color.Green, "crowd");
        Put(crowd, 12f);
        Put(crowd, 14f);
        Put(new Material(Color.White, "sign") { Texture = "panel" }, 0f);
        Put(new Material(Color.Red, "glass"), -5f, new Color(1f, 0f, 0f, 0.5f));
        // two batches nearest at the same depth keep the order they were found in
        Put(new Material(Color.Blue, "left"), 30f);
        Put(new Material(Color.Yellow, "right"), 30f);

        var batcher = new DrawBatcher();
        batcher.Build(RenderRegistry.Renderers, cam, cam.Aspect);
        var order = new BatchOrder();
        order.Sort(batcher.Batches, ViewScale.Of(cam, 960));

        Assert.Equal(["road", "crowd", "left", "right", "ground"], Names(batcher.Batches, order.Plain));
        Assert.Equal(["sign", "glass (faded)"], Names(batcher.Batches, order.SeeThrough));
    }

    [Fact]
    public void AFrameWithMoreBatchesThanBeforeIsOrderedWhole()
    {
        var cam = Camera();
        var batcher = new DrawBatcher();
        var order = new BatchOrder();
        // Each box has its own material, so 150 boxes make 150 batches. They run from z 300 for b0
        // down to 151 for b149, which puts the last one added in front.
        for (int i = 0; i < 150; i++) Put(new Material(Color.White, "b" + i), 300f - i);

        batcher.Build(RenderRegistry.Renderers, cam, cam.Aspect);
        order.Sort(batcher.Batches, ViewScale.Of(cam, 960));

        Assert.Equal(150, order.Plain.Length);
        Assert.Equal("b149", batcher.Batches[order.Plain[0]].Material.Name);
        Assert.Equal("b0", batcher.Batches[order.Plain[^1]].Material.Name);
    }
}
