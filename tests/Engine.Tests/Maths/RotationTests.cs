/*
 * Pins the conventions of Rot and Vec: angles in degrees, +Z as forward, and Euler angles applied
 * in the order Z, X, Y. Results are compared with a tolerance, mostly by rotating a vector or
 * measuring the angle between rotations, because two different quaternions, q and -q, describe the
 * same rotation.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Maths;

public class RotationTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void PositiveYawTurnsForwardTowardRightAndPitchTurnsItDown()
    {
        // Fixes the signs: yaw 90 takes +Z to +X, pitch 90 takes +Z down to -Y, and roll 90 takes
        // +X to +Y.
        Near(Vector3.UnitX, Rot.Apply(Rot.Euler(0, 90, 0), Vector3.UnitZ));
        Near(-Vector3.UnitY, Rot.Apply(Rot.Euler(90, 0, 0), Vector3.UnitZ));
        Near(Vector3.UnitY, Rot.Apply(Rot.Euler(0, 0, 90), Vector3.UnitX));
    }

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        var q = Rot.Euler(30, 60, 45);
        // The rightmost factor acts first, so this product reads Z, X, Y from right to left.
        var expected = Rot.AngleAxis(60, Vector3.UnitY) * Rot.AngleAxis(30, Vector3.UnitX) * Rot.AngleAxis(45, Vector3.UnitZ);
        Assert.True(Rot.Angle(expected, q) < 0.01f);
        // a * b applies b first
        var v = new Vector3(0.3f, -0.2f, 0.9f);
        Near(Rot.Apply(Rot.AngleAxis(60, Vector3.UnitY), Rot.Apply(Rot.AngleAxis(30, Vector3.UnitX), Rot.Apply(Rot.AngleAxis(45, Vector3.UnitZ), v))), Rot.Apply(q, v));
    }

    /// <summary>
    /// Pitches of 89.9 and 270 lie near or at the vertical, where yaw and roll blend into each
    /// other. The angles may come back different, so the rotations are compared instead.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 60, 45)]
    [InlineData(350, 10, 200)]
    [InlineData(89.9f, 20, 0)]
    [InlineData(270, 45, 0)]
    [InlineData(10, 190, 359)]
    public void ToEulerTurnsBackIntoTheSameRotation(float x, float y, float z)
    {
        var q = Rot.Euler(x, y, z);
        var e = Rot.ToEuler(q);
        Assert.InRange(e.X, 0f, 360f);
        Assert.InRange(e.Y, 0f, 360f);
        Assert.InRange(e.Z, 0f, 360f);
        Assert.True(Rot.Angle(q, Rot.Euler(e)) < 0.05f, $"{e}");
    }

    [Fact]
    public void LookRotationFacesTheDirectionWithUpKept()
    {
        var q = Rot.LookRotation(new Vector3(1, 0, 1));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Rot.Apply(q, Vector3.UnitZ));
        Near(Vector3.UnitY, Rot.Apply(q, Vector3.UnitY));
        Assert.Equal(45f, Rot.ToEuler(q).Y, 2);
        // A zero vector has no direction to face, and the result is no rotation.
        Assert.Equal(Quaternion.Identity, Rot.LookRotation(Vector3.Zero));
        // straight up does not produce NaN
        var up = Rot.LookRotation(Vector3.UnitY);
        Near(Vector3.UnitY, Rot.Apply(up, Vector3.UnitZ));
    }

    [Fact]
    public void VectorSlerpTurnsTheDirectionAndLerpsTheLength()
    {
        // Length and direction are blended separately: (2 + 4) / 2 = 3. A plain lerp would give
        // (1, 0, 2), about 2.24 long.
        var mid = Vec.Slerp(new Vector3(2, 0, 0), new Vector3(0, 0, 4), 0.5f);
        Assert.Equal(3f, mid.Length(), 4);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Normalize(mid));
        Near(new Vector3(0, 0, 4), Vec.Slerp(new Vector3(2, 0, 0), new Vector3(0, 0, 4), 3f)); // clamped
        // Opposite vectors share no unique plane of turning; any perpendicular of length 1 is
        // accepted.
        var opposite = Vec.Slerp(Vector3.UnitX, -Vector3.UnitX, 0.5f);
        Assert.Equal(1f, opposite.Length(), 4);
        Assert.Equal(0f, Vector3.Dot(opposite, Vector3.UnitX), 4);
    }

    [Fact]
    public void RotateTowardsAndAngleAreInDegrees()
    {
        var a = Quaternion.Identity;
        var b = Rot.Euler(0, 90, 0);
        Assert.Equal(90f, Rot.Angle(a, b), 2);
        Assert.Equal(30f, Rot.Angle(a, Rot.RotateTowards(a, b, 30)), 2);
        // A step larger than the remaining 90 degrees stops at the target.
        Assert.Equal(0f, Rot.Angle(b, Rot.RotateTowards(a, b, 500)), 2);
        Assert.Equal(90f, Vec.Angle(Vector3.UnitX, Vector3.UnitZ), 3);
        // The sign follows the axis: this turn is +90 about +Y, so it is -90 about -Y.
        Assert.Equal(-90f, Vec.SignedAngle(Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitY), 3);
    }
}
