/*
 * Holds a box, sphere or capsule as plain world-space values with an enclosing axis-aligned box.
 * Each shape comes from one of the static factories, which fills the fields its kind needs,
 * derives Bounds from them and leaves the others at default. The fields are public and nothing
 * recomputes Bounds, so a moved or resized shape has to be built again.
 */
using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>A collider's solid in world space, refreshed when its transform or settings change.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    /// <summary>Box and sphere centre; capsule mid-point.</summary>
    public Vector3 Center;
    public Quaternion Rotation;
    /// <summary>
    /// The rotated unit axes, set by MakeBox alone; for round shapes they stay zero, so Corner
    /// would return Center.
    /// </summary>
    public Vector3 AxisX, AxisY, AxisZ;
    /// <summary>Box half extents along its axes.</summary>
    public Vector3 Half;
    public float Radius;
    /// <summary>Capsule segment ends.</summary>
    public Vector3 A, B;
    public Aabb Bounds;

    public static WorldShape MakeBox(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var s = new WorldShape { Kind = ShapeKind.Box, Center = center, Rotation = rotation, Half = Vector3.Abs(half) };
        s.AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        s.AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        s.AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        var h = s.Half;
        // Sums how far each rotated half axis reaches along the world axes. A box with half
        // extents of 1 turned 45 degrees about Y reaches 0.707 + 0.707 = 1.414 along X and Z, and
        // 1 along Y.
        var ext = new Vector3(
            MathF.Abs(s.AxisX.X) * h.X + MathF.Abs(s.AxisY.X) * h.Y + MathF.Abs(s.AxisZ.X) * h.Z,
            MathF.Abs(s.AxisX.Y) * h.X + MathF.Abs(s.AxisY.Y) * h.Y + MathF.Abs(s.AxisZ.Y) * h.Z,
            MathF.Abs(s.AxisX.Z) * h.X + MathF.Abs(s.AxisY.Z) * h.Y + MathF.Abs(s.AxisZ.Z) * h.Z);
        s.Bounds = new Aabb(center - ext, center + ext);
        s.A = s.B = center;
        return s;
    }

    public static WorldShape MakeSphere(Vector3 center, float radius)
    {
        radius = MathF.Abs(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Sphere,
            Center = center,
            A = center,
            B = center,
            Rotation = Quaternion.Identity,
            Radius = radius,
            Bounds = new Aabb(center - new Vector3(radius), center + new Vector3(radius)),
        };
    }

    /// <summary>
    /// The ends may come in either order, since Min and Max sort them per axis before the radius
    /// widens the bounds.
    /// </summary>
    public static WorldShape MakeCapsule(Vector3 a, Vector3 b, float radius)
    {
        radius = MathF.Abs(radius);
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = (a + b) * 0.5f,
            A = a,
            B = b,
            Rotation = Quaternion.Identity,
            Radius = radius,
            Bounds = new Aabb(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r),
        };
    }

    /// <summary>Corner i (0-7) of a box.</summary>
    public readonly Vector3 Corner(int i) =>
        Center
        + AxisX * ((i & 1) == 0 ? -Half.X : Half.X)
        + AxisY * ((i & 2) == 0 ? -Half.Y : Half.Y)
        + AxisZ * ((i & 4) == 0 ? -Half.Z : Half.Z);
}
