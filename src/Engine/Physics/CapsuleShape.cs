/*
 * Turns a capsule's local settings and its object's transform into a world-space segment with a
 * radius. Setters raise `_settingsVersion`; the base `Shape` getter compares it and the
 * transform's version with those of the last build, and calls `BuildShape` only when something
 * differs.
 */
using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// A capsule collider: a cylinder with round ends, <see cref="Height"/> tall end to end (never
/// shorter than its width) along <see cref="Axis"/>.
/// </summary>
public sealed class CapsuleShape : Collider
{
    [Serialized] Vector3 _center;
    [Serialized] float _radius = 0.5f;
    [Serialized] float _height = 2f;
    [Serialized] CapsuleAxis _axis = CapsuleAxis.Y;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; _settingsVersion++; }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Abs(value); _settingsVersion++; }
    }

    public float Height
    {
        get => _height;
        // A height below the width is stored as given; `BuildShape` does the clamping, so radius
        // and height can be set in either order.
        set { _height = MathF.Abs(value); _settingsVersion++; }
    }

    public CapsuleAxis Axis
    {
        get => _axis;
        set { _axis = value; _settingsVersion++; }
    }

    internal override WorldShape BuildShape(Transform t)
    {
        // Mirrored (negative) scales must not yield a negative radius or length.
        var scale = Vector3.Abs(t.LossyScale);
        Vector3 local;
        float along, across;
        switch (_axis)
        {
            case CapsuleAxis.X: local = Vector3.UnitX; along = scale.X; across = MathF.Max(scale.Y, scale.Z); break;
            case CapsuleAxis.Z: local = Vector3.UnitZ; along = scale.Z; across = MathF.Max(scale.X, scale.Y); break;
            // Also catches undefined enum values, treating them as Y.
            default: local = Vector3.UnitY; along = scale.Y; across = MathF.Max(scale.X, scale.Z); break;
        }
        float radius = _radius * across;
        // Half the distance between the cap centres. Defaults at scale 1 give 1 - 0.5 = 0.5; at
        // scale (3, 1, 1) the radius is 1.5, so this clamps to 0 and leaves a sphere.
        float half = MathF.Max(0f, _height * 0.5f * along - radius);
        var center = t.TransformPoint(_center);
        // Rotation only: `half` already includes scale.
        var dir = Vector3.Transform(local, t.Rotation);
        return WorldShape.MakeCapsule(center - dir * half, center + dir * half, radius);
    }
}
