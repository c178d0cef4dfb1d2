/*
 * Checks that cutting a mesh with a plane gives two sealed hulls of the right size, facing and
 * materials. The tests measure the result geometrically instead of comparing vertex lists, so they
 * do not depend on how the slicer orders its triangles. Volume and AssertClosed judge the hulls,
 * and CapArea judges the cut face. The first tests slice bare meshes, and the last slices a placed
 * scene object twice and checks the pieces in world space.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Rendering;

public class MeshSlicerTests : WorldTest
{
    /// <summary>Enclosed volume; positive when every face winds outward (the engine's front faces).</summary>
    static float Volume(Mesh m)
    {
        // Sums the signed tetrahedra between the origin and each triangle. Faces wound the other
        // way subtract, so the total is the enclosed volume only for a closed, consistently wound
        // mesh.
        float v = 0f;
        var t = m.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
            v += Vector3.Dot(m.Vertices[t[i]], Vector3.Cross(m.Vertices[t[i + 1]], m.Vertices[t[i + 2]])) / 6f;
        return v;
    }

    /// <summary>
    /// A closed surface has no net area vector, and its volume does not depend on the origin;
    /// a hull with a missing or misturned cap fails both.
    /// </summary>
    static void AssertClosed(Mesh m)
    {
        var area = Vector3.Zero;
        float shifted = 0f;
        // Moving every vertex by the same offset adds terms that cancel over a closed surface.
        // Where a face is missing they remain, and the shifted volume drifts from the plain one.
        var offset = new Vector3(3, -2, 5);
        var t = m.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = m.Vertices[t[i]], b = m.Vertices[t[i + 1]], c = m.Vertices[t[i + 2]];
            area += Vector3.Cross(b - a, c - a) / 2f;
            shifted += Vector3.Dot(a + offset, Vector3.Cross(b + offset, c + offset)) / 6f;
        }
        Assert.True(area.Length() < 1e-3f, $"open surface: area vector {area}");
        Assert.Equal(Volume(m), shifted, 3);
    }

    /// <summary>
    /// Uses the length of each cross product, so winding does not affect the area. The direction of
    /// the cap has to be checked separately, through its normals.
    /// </summary>
    static float CapArea(Mesh m, int sub)
    {
        float area = 0f;
        var t = m.SubMeshTriangles(sub);
        for (int i = 0; i + 2 < t.Length; i += 3)
            area += Vector3.Cross(m.Vertices[t[i + 1]] - m.Vertices[t[i]], m.Vertices[t[i + 2]] - m.Vertices[t[i]]).Length() / 2f;
        return area;
    }

    [Theory]
    [InlineData(0.1f, 0.4f, 0.6f)]
    [InlineData(-0.25f, 0.75f, 0.25f)]
    public void ABoxCutAcrossGivesTwoClosedHullsOfTheRightSize(float height, float upperVolume, float lowerVolume)
    {
        // The unit box spans -0.5 to 0.5 in y, so a cut at 0.1 leaves 0.4 above and 0.6 below. The
        // upper hull is the one on the side the normal points to.
        var slice = MeshSlicer.Slice(Mesh.Box, new Vector3(0, height, 0), Vector3.UnitY);
        Assert.NotNull(slice);
        Assert.Equal(upperVolume, Volume(slice.Upper), 3);
        Assert.Equal(lowerVolume, Volume(slice.Lower), 3);
        Assert.Equal(height, slice.Upper.Bounds.Min.Y, 4);
        Assert.Equal(0.5f, slice.Upper.Bounds.Max.Y, 4);
        Assert.Equal(height, slice.Lower.Bounds.Max.Y, 4);
        Assert.All(slice.Upper.Vertices, v => Assert.True(v.Y >= height - 1e-4f));
        Assert.All(slice.Lower.Vertices, v => Assert.True(v.Y <= height + 1e-4f));
        AssertClosed(slice.Upper);
        AssertClosed(slice.Lower);

        // the cut face is the last sub-mesh, a full 1 x 1 square, facing away from its hull
        Assert.Equal(2, slice.Upper.SubMeshCount);
        Assert.Equal(1, slice.CapSubMesh);
        Assert.Equal(1f, CapArea(slice.Upper, 1), 3);
        Assert.Equal(1f, CapArea(slice.Lower, 1), 3);
        var capTris = slice.Upper.SubMeshTriangles(1);
        Assert.All(capTris.ToArray(), i => Assert.Equal(-Vector3.UnitY, slice.Upper.Normals[i]));
    }

    [Fact]
    public void AnObliqueCutKeepsTheWholeVolume()
    {
        // Unit length makes the dot product at the end a true distance from the plane, which the
        // 1e-4 tolerance relies on.
        var normal = Vector3.Normalize(new Vector3(1, 2, 0.5f));
        var slice = MeshSlicer.Slice(Mesh.Box, new Vector3(0.1f, 0, 0), normal);
        Assert.NotNull(slice);
        Assert.Equal(1f, Volume(slice.Upper) + Volume(slice.Lower), 3);
        // The sum alone would also pass if one hull held the whole box and the other held nothing.
        Assert.True(Volume(slice.Upper) > 0.05f && Volume(slice.Lower) > 0.05f);
        AssertClosed(slice.Upper);
        AssertClosed(slice.Lower);
        Assert.All(slice.Upper.Vertices, v => Assert.True(Vector3.Dot(v - new Vector3(0.1f, 0, 0), normal) >= -1e-4f));
    }

    [Fact]
    public void ASphereCutThroughItsMiddleGivesHalves()
    {
        var slice = MeshSlicer.Slice(Mesh.Sphere, Vector3.Zero, Vector3.UnitX);
        Assert.NotNull(slice);
        // The mesh is measured rather than using the sphere formula, because flat faces enclose
        // less than a true sphere.
        float whole = Volume(Mesh.Sphere);
        Assert.Equal(whole / 2f, Volume(slice.Upper), 3);
        Assert.Equal(whole / 2f, Volume(slice.Lower), 3);
        AssertClosed(slice.Lower);
    }

    [Theory]
    [InlineData(0.6f)]  // beyond the box
    [InlineData(0.5f)]  // on its top face
    public void APlaneThatMissesGivesNoCut(float height)
    {
        // At 0.5 the plane touches the top face but leaves no volume above it, so this counts as a
        // miss.
        Assert.Null(MeshSlicer.Slice(Mesh.Box, new Vector3(0, height, 0), Vector3.UnitY));
    }

    [Fact]
    public void TwoCutsLeaveAGapInARoadPieceAndKeepItsMaterials()
    {
        // a road piece of two materials: sides first, the driving surface second
        var box = MeshFactory.Box(new Vector3(8, 0.2f, 20));
        var tris = box.Triangles;
        var top = new List<int>();
        var sides = new List<int>();
        // Sorts whole triangles by the normal of their first vertex. Only the upward face exceeds
        // 0.5 in y; the other five go to the sides.
        for (int i = 0; i < tris.Length; i += 3)
            (box.Normals[tris[i]].Y > 0.5f ? top : sides).AddRange(tris.AsSpan(i, 3).ToArray());
        box.SetSubMeshes([sides.ToArray(), top.ToArray()]);

        var road = new SceneObject("Road");
        road.Transform.Position = new Vector3(0, 0, 50);
        road.Transform.Rotation = Rot.Euler(0, 90, 0); // the piece runs along world x here
        var renderer = road.AddComponent<MeshRenderer>();
        renderer.Mesh = box;
        var side = new Material(Color.Gray, "side");
        var surface = new Material(Color.White, "surface");
        renderer.Materials = [side, surface];
        var cut = new Material(Color.Black, "cut");

        // The 20-unit piece covers world x from -10 to 10. This cut splits off 3 to 10, and the
        // second takes -10 to -2 from the rest, which gives the lengths 7 and 8 in the volumes
        // below.
        var first = MeshSlicer.SliceObject(road, new Vector3(3, 0, 50), Vector3.UnitX, cut);
        Assert.NotNull(first);
        var (keepEnd, rest) = first.Value;
        var second = MeshSlicer.SliceObject(rest, new Vector3(-2, 0, 50), Vector3.UnitX, cut);
        Assert.NotNull(second);
        var (_, keepStart) = second.Value;

        var endMesh = keepEnd.GetComponent<MeshRenderer>()!;
        // The cut material comes last, so the earlier sub-mesh indices still match their
        // materials.
        Assert.Equal([side, surface, cut], endMesh.Materials);
        Assert.Equal(3, endMesh.Mesh!.SubMeshCount);
        Assert.True(endMesh.Mesh.SubMeshTriangles(1).Length > 0);
        // in world space the kept pieces end at the planes, leaving 5 units of road out
        Assert.All(endMesh.Mesh.Vertices, v => Assert.True(keepEnd.Transform.TransformPoint(v).X >= 3f - 1e-3f));
        var startMesh = keepStart.GetComponent<MeshRenderer>()!.Mesh!;
        // The first cap lies at x = 3, outside this piece, so its sub-mesh is empty here but still
        // counted.
        Assert.Equal(4, startMesh.SubMeshCount); // each cut adds its own cap sub-mesh
        Assert.All(startMesh.Vertices, v => Assert.True(keepStart.Transform.TransformPoint(v).X <= -2f + 1e-3f));
        Assert.Equal(8 * 0.2f * 7f, Volume(endMesh.Mesh), 2);
        Assert.Equal(8 * 0.2f * 8f, Volume(startMesh), 2);
    }
}
