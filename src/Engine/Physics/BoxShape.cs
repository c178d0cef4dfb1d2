using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>A box collider: <see cref="Center"/> and <see cref="Size"/> in the object's local space.</summary>
public sealed class BoxShape : Collider
{
    [Serialized] Vector3 _center;
    [Serialized] Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; _settingsVersion++; }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = Vector3.Abs(value); _settingsVersion++; }
    }

    internal override WorldShape BuildShape(Transform t) =>
        WorldShape.MakeBox(t.TransformPoint(_center), t.Rotation, _size * 0.5f * Vector3.Abs(t.LossyScale));
}
