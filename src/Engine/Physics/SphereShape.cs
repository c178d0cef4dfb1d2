using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>A sphere collider; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereShape : Collider
{
    [Serialized] Vector3 _center;
    [Serialized] float _radius = 0.5f;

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

    internal override WorldShape BuildShape(Transform t) =>
        WorldShape.MakeSphere(t.TransformPoint(_center), _radius * MaxAbs(t.LossyScale));
}
