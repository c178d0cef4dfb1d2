/*
 * Builds each shape twice, as the WorldShape that ShapeMath.Contact takes and as the StepCollider
 * that ShapeMath.UprightContact takes, and compares the two results. Step copies the second from
 * the first, so both describe the same geometry. Each named pair is tried at three margins, and
 * where there is contact the normal, point and depth must match as well as the answer.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Physics;

/// <summary>The circle-and-height test for standing capsules and spheres must agree with the general contact.</summary>
public class UprightContactTests
{
    static (WorldShape Shape, StepCollider Step) Capsule(float x, float y, float z, float radius, float height)
    {
        // Height includes the round ends: height 2 with radius 0.3 leaves 0.7 either side of the
        // centre. Height 0.5 would give 0.25 - 0.3 = -0.05, and the clamp makes that 0, a sphere,
        // instead of swapping the ends.
        float half = MathF.Max(0f, height * 0.5f - radius);
        var c = new Vector3(x, y, z);
        var shape = WorldShape.MakeCapsule(c - Vector3.UnitY * half, c + Vector3.UnitY * half, radius);
        return (shape, Step(shape));
    }

    static (WorldShape Shape, StepCollider Step) Sphere(float x, float y, float z, float radius)
    {
        var shape = WorldShape.MakeSphere(new Vector3(x, y, z), radius);
        return (shape, Step(shape));
    }

    /// <summary>
    /// Upright compares the floats exactly. That holds for Capsule because its two ends differ only
    /// in Y.
    /// </summary>
    static StepCollider Step(in WorldShape s) => new()
    {
        A = s.A, B = s.B, Radius = s.Radius, Kind = s.Kind,
        Upright = s.A.X == s.B.X && s.A.Z == s.B.Z,
    };

    public static TheoryData<string> Cases() => new(
        "capsules side by side", "capsules overlapping", "capsules just apart", "capsules within the margin",
        "capsule above capsule", "capsule on a shorter one", "capsules at different heights, side by side",
        "sphere beside capsule", "sphere on top of capsule", "sphere below capsule", "spheres", "spheres coincident",
        "capsules coincident", "short capsule (a sphere)");

    /// <summary>
    /// The last arm takes any name not listed above it, so a new case needs an arm here as well as
    /// its name in Cases.
    /// </summary>
    static ((WorldShape, StepCollider) A, (WorldShape, StepCollider) B) Pair(string name) => name switch
    {
        "capsules side by side" => (Capsule(0, 1, 0, 0.3f, 2), Capsule(0.6f, 1, 0, 0.3f, 2)),
        "capsules overlapping" => (Capsule(0, 1, 0, 0.3f, 2), Capsule(0.31f, 1, 0.22f, 0.3f, 2)),
        "capsules just apart" => (Capsule(0, 1, 0, 0.3f, 2), Capsule(0.7f, 1, -0.1f, 0.3f, 2)),
        "capsules within the margin" => (Capsule(0, 1, 0, 0.3f, 2), Capsule(0.75f, 1, 0, 0.3f, 2)),
        "capsule above capsule" => (Capsule(0, 1, 0, 0.3f, 2), Capsule(0.1f, 2.9f, 0.05f, 0.3f, 2)),
        "capsule on a shorter one" => (Capsule(0, 0.5f, 0, 0.4f, 1), Capsule(0.2f, 1.8f, 0, 0.3f, 2)),
        "capsules at different heights, side by side" => (Capsule(0, 1, 0, 0.3f, 2), Capsule(-0.4f, 1.7f, 0.3f, 0.35f, 2.4f)),
        "sphere beside capsule" => (Sphere(0.5f, 1.2f, 0.1f, 0.25f), Capsule(0, 1, 0, 0.3f, 2)),
        "sphere on top of capsule" => (Capsule(0, 1, 0, 0.3f, 2), Sphere(0.1f, 2.4f, 0, 0.25f)),
        "sphere below capsule" => (Sphere(0.05f, -0.3f, 0.02f, 0.5f), Capsule(0, 1, 0, 0.3f, 2)),
        "spheres" => (Sphere(0, 0, 0, 0.5f), Sphere(0.6f, 0.3f, -0.2f, 0.4f)),
        "spheres coincident" => (Sphere(1, 1, 1, 0.5f), Sphere(1, 1, 1, 0.5f)),
        "capsules coincident" => (Capsule(2, 1, 2, 0.3f, 2), Capsule(2, 1, 2, 0.3f, 2)),
        _ => (Capsule(0, 0.3f, 0, 0.3f, 0.5f), Capsule(0.5f, 0.35f, 0.1f, 0.3f, 2)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AgreesWithTheGeneralContact(string name)
    {
        var (a, b) = Pair(name);
        // The margins decide some pairs: "capsules within the margin" are 0.75 apart with radii
        // adding up to 0.6, a gap of 0.15, so only 0.2 reports contact.
        foreach (float margin in new[] { 0f, 0.01f, 0.2f })
        {
            var m = new Manifold();
            bool general = ShapeMath.Contact(a.Item1, b.Item1, margin, ref m);
            // Both calls take a and b in the same order, since the normals are compared with their
            // direction.
            bool fast = ShapeMath.UprightContact(a.Item2, b.Item2, margin, out var normal, out var point, out float depth);
            Assert.True(general == fast, $"{name}, margin {margin}: general {general}, fast {fast}");
            // With no contact on either side there is no normal, point or depth to compare.
            if (!general) continue;
            // The fast test returns a single point, so the general one must find exactly one too
            // for the values to be comparable.
            Assert.Equal(1, m.Count);
            Assert.True(Vector3.Distance(m.Normal, normal) < 1e-5f, $"{name}: normal {m.Normal} against {normal}");
            Assert.True(Vector3.Distance(m.Points[0], point) < 1e-5f, $"{name}: point {m.Points[0]} against {point}");
            Assert.Equal(m.Depths[0], depth, 5);
        }
    }
}
