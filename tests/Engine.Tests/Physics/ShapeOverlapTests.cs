/*
 * Runs ShapeMath.Overlaps and ShapeMath.Contact with margin 0 on the same pairs of shapes and
 * requires the same yes or no. One test draws random pairs for each ordered pair of kinds, the
 * other uses hand-placed pairs that just touch or share a centre. Neither states the right answer
 * for a pair, only that both methods agree.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Physics;

/// <summary>The trigger test (touching or not) must decide exactly as the full contact with no margin.</summary>
public class ShapeOverlapTests
{
    static WorldShape Make(ShapeKind kind, Rng rng, Vector3 at)
    {
        var rotation = Quaternion.Normalize(new Quaternion(rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f)));
        // every fourth shape sits square to the axes, as most of a level's boxes and standing capsules do
        bool square = rng.Range(0f, 1f) < 0.25f;
        // The random rotation is drawn first and then replaced, so a square shape uses up as many
        // random numbers as a turned one.
        if (square) rotation = Quaternion.Identity;
        return kind switch
        {
            ShapeKind.Box => WorldShape.MakeBox(at, rotation, new Vector3(rng.Range(0.1f, 2f), rng.Range(0.1f, 2f), rng.Range(0.1f, 2f))),
            ShapeKind.Sphere => WorldShape.MakeSphere(at, rng.Range(0.1f, 1.5f)),
            _ => MakeCapsule(at, Vector3.Transform(Vector3.UnitY, rotation) * rng.Range(0f, 1.5f), rng.Range(0.1f, 1f)),
        };
    }

    /// <summary>
    /// The half vector runs from the centre to one end of the core; a zero vector gives a capsule
    /// with no length, in effect a sphere.
    /// </summary>
    static WorldShape MakeCapsule(Vector3 at, Vector3 half, float radius) => WorldShape.MakeCapsule(at - half, at + half, radius);

    [Theory]
    [InlineData("box", "box")]
    [InlineData("box", "sphere")]
    [InlineData("box", "capsule")]
    [InlineData("sphere", "box")]
    [InlineData("sphere", "sphere")]
    [InlineData("sphere", "capsule")]
    [InlineData("capsule", "box")]
    [InlineData("capsule", "sphere")]
    [InlineData("capsule", "capsule")]
    public void DecidesAsTheFullContact(string first, string second)
    {
        var kindA = Enum.Parse<ShapeKind>(first, ignoreCase: true);
        var kindB = Enum.Parse<ShapeKind>(second, ignoreCase: true);
        // The seed depends only on the two kinds, so a failing case number gives the same shapes
        // on the next run.
        var rng = new Rng(17 + (int)kindA * 3 + (int)kindB);
        // Counts the touching pairs; the final check wants between 10% and 90% of the 4000, so two
        // methods that both gave one constant answer would fail.
        int touching = 0;
        for (int i = 0; i < 4000; i++)
        {
            var a = Make(kindA, rng, Vector3.Zero);
            var b = Make(kindB, rng, new Vector3(rng.Range(-3f, 3f), rng.Range(-3f, 3f), rng.Range(-3f, 3f)));
            var m = new Manifold();
            bool full = ShapeMath.Contact(a, b, 0f, ref m);
            Assert.True(full == ShapeMath.Overlaps(a, b), $"case {i}: the full contact says {full}");
            if (full) touching++;
        }
        // both answers well represented, so the agreement means something
        Assert.InRange(touching, 400, 3600);
    }

    [Fact]
    public void DecidesAsTheFullContactAtExactlyTouching()
    {
        // faces flush, a sphere resting on a face, coincident centres, a capsule lying along a face edge
        var box = WorldShape.MakeBox(Vector3.Zero, Quaternion.Identity, new Vector3(1, 1, 1));
        // MakeBox takes half sizes, so the base box spans -1 to 1. The first box meets it at the
        // face x 1, the second only along an edge, the sphere's lowest point is 1.5 - 0.5 = 1, and
        // the capsule's is 1.25 - 0.25 = 1.
        var shapes = new[]
        {
            WorldShape.MakeBox(new Vector3(2, 0, 0), Quaternion.Identity, new Vector3(1, 1, 1)),
            WorldShape.MakeBox(new Vector3(2, 2, 0), Quaternion.Identity, new Vector3(1, 1, 1)),
            WorldShape.MakeSphere(new Vector3(0, 1.5f, 0), 0.5f),
            WorldShape.MakeSphere(Vector3.Zero, 0.5f),
            MakeCapsule(new Vector3(0, 1.25f, 1), new Vector3(1, 0, 0), 0.25f),
            MakeCapsule(Vector3.Zero, Vector3.Zero, 0.5f),
        };
        // Each shape is tried in both argument orders and against itself, where the centres
        // coincide.
        foreach (var s in shapes)
            foreach (var (a, b) in new[] { (box, s), (s, box), (s, s) })
            {
                var m = new Manifold();
                Assert.Equal(ShapeMath.Contact(a, b, 0f, ref m), ShapeMath.Overlaps(a, b));
            }
    }
}
