using System.Numerics;
using Ironmarch.Desktop.Rendering;
using Ironmarch.Engine;

namespace Ironmarch.Desktop.Tests;

public class ShapeDetailTests
{
    // a portrait window's camera: 60 degrees tall, 960 pixels, looking down +Z from the origin
    static readonly ViewScale s_view = new(Vector3.Zero, Vector3.UnitZ, 60f, orthographic: false, 5f, 0.3f, 960);

    [Theory]
    // a crowd member's body (0.35 across its half-width) from near to far
    [InlineData(0.7f, 4f, 0)]
    [InlineData(0.7f, 6f, 1)]
    [InlineData(0.7f, 9f, 2)]
    [InlineData(0.7f, 15f, 3)]
    [InlineData(0.7f, 30f, 4)]
    [InlineData(0.7f, 60f, 5)]
    // a big shape keeps its detail where a small one at the same distance loses it
    [InlineData(8f, 40f, 0)]
    // beside or behind the camera: no smaller than at the near plane
    [InlineData(0.7f, 0f, 0)]
    [InlineData(0.7f, -20f, 0)]
    public void ACopyGetsTheCoarsestShapeItsSizeOnScreenAllows(float width, float depth, int expected)
    {
        var world = Matrix4x4.CreateScale(width, 0.6f, width) * Matrix4x4.CreateTranslation(0.5f, 1f, depth);

        Assert.Equal(expected, ShapeDetail.LevelFor(world, s_view));
    }

    [Fact]
    public void AnOrthographicViewSizesCopiesAlikeAtAnyDistance()
    {
        // ten units tall on 960 pixels: 96 pixels a unit, a unit sphere is 48 pixels across its radius
        var view = new ViewScale(Vector3.Zero, Vector3.UnitZ, 60f, orthographic: true, 5f, 0.3f, 960);
        var near = Matrix4x4.CreateScale(0.1f) * Matrix4x4.CreateTranslation(0f, 0f, 2f);
        var far = Matrix4x4.CreateScale(0.1f) * Matrix4x4.CreateTranslation(0f, 0f, 500f);

        Assert.Equal(ShapeDetail.LevelFor(near, view), ShapeDetail.LevelFor(far, view));
        Assert.Equal(ShapeDetail.Levels - 1, ShapeDetail.LevelFor(near, view));
        Assert.Equal(0, ShapeDetail.LevelFor(Matrix4x4.CreateScale(2f), view));
    }

    [Fact]
    public void TheChosenOutlineStaysWithinHalfAPixelAndACoarserOneWouldNot()
    {
        int[] sides = [24, 24, 20, 16, 12, 8];
        static float Miss(float radius, int n) => radius * (1f - MathF.Cos(MathF.PI / n));
        for (float r = 0.5f; r < 60f; r += 0.25f)
        {
            int level = ShapeDetail.LevelFor(r);
            if (level > 0) Assert.True(Miss(r, sides[level]) <= ShapeDetail.MaxErrorPixels, $"radius {r}: level {level} misses by {Miss(r, sides[level])}");
            if (level < sides.Length - 1) Assert.True(Miss(r, sides[level + 1]) > ShapeDetail.MaxErrorPixels, $"radius {r}: level {level + 1} would do");
        }
    }

    [Fact]
    public void CoarseShapesKeepTheRoundShapesBoundsWithFewerTriangles()
    {
        var detail = new ShapeDetail();
        foreach (var shape in new[] { Mesh.Sphere, Mesh.Capsule, Mesh.Cylinder })
        {
            var levels = detail.LevelsOf(shape)!;
            Assert.Equal(ShapeDetail.Levels, levels.Length);
            Assert.Same(shape, levels[0]);
            for (int i = 1; i < levels.Length; i++)
            {
                // a body's pose turns about its feet and its shadow sits under them: both come from the bounds
                var (min, max) = levels[i].Bounds;
                Assert.True(Vector3.Distance(shape.Bounds.Min, min) < 1e-5f && Vector3.Distance(shape.Bounds.Max, max) < 1e-5f, $"{shape.Name} level {i}: {min}..{max}");
                Assert.True(levels[i].Triangles.Length <= levels[i - 1].Triangles.Length, $"{shape.Name} level {i}");
                Assert.Equal(shape.Shape, levels[i].Shape);
            }
            Assert.True(levels[^1].Triangles.Length * 2 < shape.Triangles.Length, shape.Name);
        }
        Assert.Null(detail.LevelsOf(Mesh.Box));
        Assert.Null(detail.LevelsOf(MeshFactory.Capsule(8, 1)));
    }
}
