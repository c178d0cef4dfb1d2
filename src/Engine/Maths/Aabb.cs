/*
 * Stores a box as its two corners and derives centre, size and tests from them. Nothing checks
 * that Min lies at or below Max on each axis, so callers must keep that order. Operations return a
 * new box and leave this one unchanged.
 */
using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>An axis-aligned box in world space (collider bounds, renderer bounds, query volumes).</summary>
public readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public Vector3 Extents => (Max - Min) * 0.5f;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>
    /// Comparisons are inclusive, so boxes that only share a face count as intersecting.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public bool Intersects(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public Aabb Expanded(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    public Aabb Union(in Aabb other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, Min, Max);

    /// <summary>The world box around a local box carried by a matrix (rotation, scale, translation).</summary>
    public static Aabb Transform(Vector3 localMin, Vector3 localMax, in Matrix4x4 m)
    {
        var c = Vector3.Transform((localMin + localMax) * 0.5f, m);
        var e = (localMax - localMin) * 0.5f;
        // Absolute entries sum each local axis's reach along a world axis: half extents (1, 1, 1)
        // turned 45 degrees about y reach 1.414 on x and z.
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Aabb(c - ext, c + ext);
    }
}
