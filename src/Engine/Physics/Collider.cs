using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// Base of the physics shapes. An enabled collider on an active object takes part in the physics
/// step and in queries; it collides (or, as a trigger, reports overlaps) with colliders of other
/// objects when at least one of the two has a <see cref="PhysicsBody"/> on its object or above it.
/// </summary>
public abstract class Collider : Component
{
    [Serialized] bool _isTrigger;

    internal int _slot = -1;
    /// <summary>Fresh on every registration, so a re-enabled collider starts new contacts.</summary>
    internal int _uid;
    internal int _settingsVersion;
    internal WorldShape _shape;
    int _shapeTransformVersion = int.MinValue;
    int _shapeSettingsVersion = -1;
    Transform? _shapeTransform;
    /// <summary>Counts the rebuilds of <see cref="_shape"/>; <see cref="_preparedBuild"/> is the one the last step copied.</summary>
    internal int _shapeBuild;
    internal int _preparedBuild = -1;
    PhysicsBody? _body;
    int _bodyHierarchyVersion = -1;
    int _bodyRegistryVersion = -1;
    int _bodySharedVersion = -1;

    // step scratch, owned by the physics world
    internal int _bodySlot = -1;
    internal Aabb _broadBounds;
    /// <summary>Contact hooks overridden on this collider's object and its body's object, as of this step.</summary>
    internal Hook _listen;
    internal int _layer;
    /// <summary>Neither dynamic nor a trigger, and no collision hook hears it: two such colliders' contact does nothing.</summary>
    internal bool _quiet;

    private protected Collider() { }

    /// <summary>A trigger reports overlaps instead of colliding.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            _settingsVersion++;
        }
    }

    /// <summary>The body that carries this collider: the nearest active, enabled one on its object or above.</summary>
    public PhysicsBody? AttachedBody
    {
        get
        {
            if (_bodyHierarchyVersion == Transform.s_hierarchyVersion && _bodyRegistryVersion == PhysicsWorld.s_bodyRegistryVersion)
                return _body;
            // a body on the collider's own object is the nearest whatever else comes, goes or moves
            // in the hierarchy, while it stays on and no other body on that object changes
            var own = _body;
            if (own is not null && own._object == _object && _object is not null && own.IsActiveAndEnabled
                && _bodySharedVersion == PhysicsWorld.s_sharedObjectBodyVersion)
                return own;
            _body = null;
            if (_object is not null)
            {
                for (var t = _object.Transform; t is not null; t = t._parent)
                {
                    var comps = t.Object._components;
                    for (int i = 0; i < comps.Count; i++)
                        if (comps[i] is PhysicsBody b && b.IsActiveAndEnabled) { _body = b; break; }
                    if (_body is not null) break;
                }
            }
            _bodyHierarchyVersion = Transform.s_hierarchyVersion;
            _bodyRegistryVersion = PhysicsWorld.s_bodyRegistryVersion;
            _bodySharedVersion = PhysicsWorld.s_sharedObjectBodyVersion;
            return _body;
        }
    }

    /// <summary>World-space box around the collider.</summary>
    public Aabb Bounds => Shape.Bounds;

    /// <summary>The point of this collider nearest to <paramref name="position"/>; the position itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => ShapeMath.ClosestPoint(Shape, position);

    /// <summary>Casts a ray against this collider alone (a ray starting inside does not hit it).</summary>
    public bool Raycast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var dir = Vec.Normalized(ray.Direction);
        if (dir == Vector3.Zero) return false;
        if (!ShapeMath.Raycast(Shape, ray.Origin, dir, maxDistance, out float d, out var n)) return false;
        hit = new RayHit(ray.Origin + dir * d, n, d, this);
        return true;
    }

    /// <summary>True while the collider is registered with the physics world (enabled on an active live object).</summary>
    internal bool IsRegistered => _slot >= 0;

    /// <summary>The world shape, refreshed when the transform or the collider's settings changed.</summary>
    internal ref readonly WorldShape Shape
    {
        get
        {
            RefreshSettings();
            var t = Transform;
            if (t != _shapeTransform || t.Version != _shapeTransformVersion || _settingsVersion != _shapeSettingsVersion)
            {
                _shape = BuildShape(t);
                _shapeBuild++;
                _shapeTransform = t;
                _shapeTransformVersion = t.Version;
                _shapeSettingsVersion = _settingsVersion;
            }
            return ref _shape;
        }
    }

    /// <summary>Lets a shape notice changes it does not set itself (a mesh edited elsewhere).</summary>
    internal virtual void RefreshSettings() { }

    internal abstract WorldShape BuildShape(Transform t);

    protected override void OnEnabled() => PhysicsWorld.Register(this);

    protected override void OnDisabled() => PhysicsWorld.Unregister(this);

    private protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
