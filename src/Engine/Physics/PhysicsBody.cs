using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// Makes an object move under physics: gravity, forces, contacts with other colliders. A
/// kinematic body is moved by code (its transform or <see cref="MovePosition"/>) and pushes
/// dynamic bodies without being pushed. Colliders on the object and on children without a body
/// of their own belong to it. Angular quantities are in radians per second.
/// </summary>
public sealed class PhysicsBody : Component
{
    [Serialized] float _mass = 1f;
    [Serialized] float _drag;
    [Serialized] float _angularDrag = 0.05f;
    [Serialized] float _maxAngularVelocity = 7f;
    [Serialized] bool _useGravity = true;
    [Serialized] bool _isKinematic;
    [Serialized] BodyConstraints _constraints;

    internal Vector3 _velocity, _angularVelocity;
    Vector3 _force, _torque, _angularAcceleration;
    bool _hasMovePosition, _hasMoveRotation;
    Vector3 _movePosition;
    Quaternion _moveRotation = Quaternion.Identity;

    internal int _slot = -1;

    // step state, owned by the physics world
    internal Vector3 _x;          // centre of mass, world
    internal Quaternion _q = Quaternion.Identity;
    internal Vector3 _originStart;
    internal Quaternion _qStart = Quaternion.Identity;
    internal Vector3 _lastOrigin;
    internal bool _hasLast;
    internal Vector3 _kinematicVelocity;
    internal float _invMass;
    internal bool _dynamic;
    internal Vector3 _linMask = Vector3.One, _angMask = Vector3.One;
    /// <summary>Velocity lent for this step to carry a dynamic body to its <see cref="MovePosition"/> target.</summary>
    Vector3 _moveVelocity;
    /// <summary>Where this step's <see cref="MovePosition"/> wants to take the body, until the world lends the velocity for it.</summary>
    Vector3 _sweep;
    /// <summary>The smallest extent of the body's own solid colliders this step, gathered by the world.</summary>
    internal float _thinnest;
    Vector3 _velocityBeforeMove;

    Vector3 _localCom;
    Vector3 _invInertiaLocal;
    int _massStamp = -1;
    float _massAtStamp;

    public float Mass
    {
        get => _mass;
        set { _mass = MathF.Max(1e-7f, float.IsFinite(value) ? value : 1f); _massStamp = -1; }
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = MathF.Max(0f, value);
    }

    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _hasLast = false;
        }
    }

    public BodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            UpdateMasks();
            _velocity *= _linMask;
            _angularVelocity *= _angMask;
        }
    }

    /// <summary>World velocity in units per second. Ignored while kinematic.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = Finite(value) * _linMask;
    }

    /// <summary>World angular velocity in radians per second. Ignored while kinematic.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set => _angularVelocity = Finite(value) * _angMask;
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Centre of mass relative to the object's origin, in its rotated (unscaled) frame: the middle of its own colliders.</summary>
    public Vector3 CenterOfMass
    {
        get { UpdateMassProperties(); return _localCom; }
    }

    public Vector3 WorldCenterOfMass
    {
        get { UpdateMassProperties(); return Transform.Position + Vector3.Transform(_localCom, Transform.Rotation); }
    }

    // ---- forces -----------------------------------------------------------------------------

    public void AddForce(Vector3 force, ForceKind kind = ForceKind.Force)
    {
        if (_isKinematic || !Finite(force, out force)) return;
        switch (kind)
        {
            case ForceKind.Force: _force += force; break;
            case ForceKind.Acceleration: _force += force * _mass; break;
            case ForceKind.Impulse: _velocity += force / _mass * _linMask; break;
            default: _velocity += force * _linMask; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceKind kind = ForceKind.Force) => AddForce(new Vector3(x, y, z), kind);

    /// <summary>A force given in the object's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceKind kind = ForceKind.Force) => AddForce(Vector3.Transform(force, Transform.Rotation), kind);

    /// <summary>A world torque; an impulse kind changes the spin at once.</summary>
    public void AddTorque(Vector3 torque, ForceKind kind = ForceKind.Force)
    {
        if (_isKinematic || !Finite(torque, out torque)) return;
        switch (kind)
        {
            case ForceKind.Force: _torque += torque; break;
            case ForceKind.Acceleration: _angularAcceleration += torque; break;
            case ForceKind.Impulse:
                UpdateMassProperties();
                _angularVelocity += ApplyInverseInertia(torque, Transform.Rotation);
                break;
            default: _angularVelocity += torque * _angMask; break;
        }
    }

    public void AddTorque(float x, float y, float z, ForceKind kind = ForceKind.Force) => AddTorque(new Vector3(x, y, z), kind);

    public void AddRelativeTorque(Vector3 torque, ForceKind kind = ForceKind.Force) => AddTorque(Vector3.Transform(torque, Transform.Rotation), kind);

    /// <summary>A force at a world point: it pushes and, off the centre of mass, turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceKind kind = ForceKind.Force)
    {
        if (_isKinematic) return;
        AddForce(force, kind);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), kind);
    }

    /// <summary>
    /// A blast at <paramref name="position"/>: the push falls off linearly to nothing at
    /// <paramref name="radius"/> (measured to the body's nearest collider point; 0 means no fall-off)
    /// and points from the blast centre, lowered by <paramref name="upwardsModifier"/>, to the centre of mass.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceKind kind = ForceKind.Force)
    {
        if (_isKinematic || !float.IsFinite(force)) return;
        var com = WorldCenterOfMass;
        var nearest = com;
        float best = float.MaxValue;
        NearestColliderPoint(Object, position, ref nearest, ref best, root: true);
        float dist = Vector3.Distance(nearest, position);
        if (radius > 0f && dist > radius) return;
        float falloff = radius > 0f ? 1f - dist / radius : 1f;
        var from = position - Vector3.UnitY * upwardsModifier;
        var dir = Vec.Normalized(com - from);
        if (dir == Vector3.Zero) dir = Vector3.UnitY;
        AddForceAtPosition(dir * (force * falloff), nearest, kind);
    }

    void NearestColliderPoint(SceneObject o, Vector3 p, ref Vector3 nearest, ref float best, bool root)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o._components;
        if (!root)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is PhysicsBody b && b.IsActiveAndEnabled) return; // a child with its own body
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider c || !c.IsRegistered) continue;
            var q = c.ClosestPoint(p);
            float d = Vector3.DistanceSquared(q, p);
            if (d < best) { best = d; nearest = q; }
        }
        var children = o.Transform._children;
        for (int i = 0; i < children.Count; i++)
            NearestColliderPoint(children[i].Object, p, ref nearest, ref best, root: false);
    }

    /// <summary>Velocity of a world point carried by the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        _isKinematic ? _kinematicVelocity : _velocity + Vector3.Cross(_angularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>
    /// Moves the body to a world position at the next physics step. A kinematic body goes there
    /// and pushes dynamic bodies out of its way. A dynamic body travels there during the step as
    /// far as the colliders in the way let it (so bodies drawn together pack without overlapping);
    /// its own velocity is kept. Setting the transform instead teleports it.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!Finite(position, out position)) return;
        _movePosition = position;
        _hasMovePosition = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        _moveRotation = Rot.Normalize(rotation);
        _hasMoveRotation = true;
    }

    // ---- lifecycle --------------------------------------------------------------------------

    protected override void OnEnabled()
    {
        _hasLast = false;
        UpdateMasks();
        PhysicsWorld.Register(this);
    }

    protected override void OnDisabled() => PhysicsWorld.Unregister(this);

    // ---- step (engine side) -----------------------------------------------------------------

    /// <summary>Start of a step: takes the pose from the transform, applies pending moves, integrates forces.</summary>
    internal void BeginStep(float dt, Vector3 gravity)
    {
        var t = Transform;
        var origin = t.Position;
        var q = t.Rotation;
        bool moved = false;
        _dynamic = !_isKinematic;
        Vector3 sweep = Vector3.Zero;
        if (_hasMovePosition)
        {
            // a dynamic body is carried there by the solver instead of jumping
            if (_dynamic) sweep = _movePosition - origin;
            else origin = _movePosition;
            _hasMovePosition = false;
            moved = !_dynamic;
        }
        if (_hasMoveRotation) { q = _moveRotation; _hasMoveRotation = false; moved = true; }
        if (moved) t.SetPositionAndRotation(origin, q);

        UpdateMasks();
        _moveVelocity = Vector3.Zero;
        if (!_dynamic)
        {
            _kinematicVelocity = _hasLast ? (origin - _lastOrigin) / dt : Vector3.Zero;
            _invMass = 0f;
            _lastOrigin = origin;
            _hasLast = true;
            _x = origin;
            _q = q;
            _originStart = origin;
            _qStart = q;
            _sweep = Vector3.Zero;
            _force = _torque = _angularAcceleration = Vector3.Zero;
            return;
        }
        _hasLast = false;
        UpdateMassProperties();
        _invMass = 1f / _mass;
        _originStart = origin;
        _qStart = q;
        _q = q;
        _x = origin + Vector3.Transform(_localCom, q);

        var v = _velocity;
        if (_useGravity) v += gravity * dt;
        v += _force * (_invMass * dt);
        v *= 1f / (1f + _drag * dt);
        _velocity = Finite(v) * _linMask;
        _velocityBeforeMove = _velocity;
        _sweep = sweep;
        _thinnest = float.MaxValue;
        _force = Vector3.Zero;

        if (_angMask == Vector3.Zero)
        {
            // every rotation axis frozen (crowd members): nothing below could leave a spin
            _angularVelocity = Vector3.Zero;
            _torque = _angularAcceleration = Vector3.Zero;
            return;
        }
        var w = _angularVelocity;
        w += (ApplyInverseInertia(_torque, q) + _angularAcceleration) * dt;
        w *= 1f / (1f + _angularDrag * dt);
        float speed = w.Length();
        if (speed > _maxAngularVelocity && speed > 0f) w *= _maxAngularVelocity / speed;
        _angularVelocity = Finite(w) * _angMask;
        _force = _torque = _angularAcceleration = Vector3.Zero;
    }

    /// <summary>
    /// Lends the velocity that carries the body toward its <see cref="MovePosition"/> target this
    /// step, once the world has gathered <see cref="_thinnest"/> (half a unit without colliders).
    /// </summary>
    internal void LendMoveVelocity(float dt)
    {
        var sweep = _sweep;
        if (sweep == Vector3.Zero) return;
        _sweep = Vector3.Zero;
        float thinnest = _thinnest == float.MaxValue ? 0.5f : MathF.Max(_thinnest, 0.05f);
        // at most a quarter of the body's thickness per step: what it meets is never skipped
        // over, and the contacts it has to look ahead for stay few
        float reach = thinnest * 0.25f;
        float len = sweep.Length();
        if (len > reach) sweep *= reach / len;
        _moveVelocity = Finite(sweep / dt) * _linMask;
        _velocity += _moveVelocity;
    }

    /// <summary>Whether <see cref="LendMoveVelocity"/> will change the velocity this step.</summary>
    internal bool LendsMoveVelocity => _dynamic && _sweep != Vector3.Zero;

    /// <summary>The part of the velocity lent this step to carry the body to its move target.</summary>
    internal Vector3 MoveVelocity => _moveVelocity;

    /// <summary>Whether contacts can turn the body (it has inertia and a free rotation axis).</summary>
    internal bool Turns => _invInertiaLocal != Vector3.Zero && _angMask != Vector3.Zero;

    /// <summary>Inverse inertia in the body's own axes, zero about frozen world axes only through <see cref="ApplyInverseInertia"/>.</summary>
    internal Vector3 InverseInertiaLocal => _invInertiaLocal;

    internal void IntegratePosition(float dt)
    {
        _x += _velocity * dt;
        var w = _angularVelocity;
        if (w.LengthSquared() > 1e-12f)
        {
            var spin = new Quaternion(w.X, w.Y, w.Z, 0f) * _q;
            _q = Rot.Normalize(new Quaternion(
                _q.X + spin.X * 0.5f * dt,
                _q.Y + spin.Y * 0.5f * dt,
                _q.Z + spin.Z * 0.5f * dt,
                _q.W + spin.W * 0.5f * dt));
        }
    }

    /// <summary>End of a step: returns the lent move velocity and writes the pose back when it changed.</summary>
    internal void EndStep()
    {
        if (!_dynamic) return;
        if (_moveVelocity != Vector3.Zero)
        {
            // what blocked the move must not throw the body back the way it came
            var v = _velocity - _moveVelocity;
            var dir = Vector3.Normalize(_moveVelocity);
            float along = Vector3.Dot(v, dir);
            float floor = MathF.Min(0f, Vector3.Dot(_velocityBeforeMove, dir));
            if (along < floor) v += dir * (floor - along);
            _velocity = v;
            _moveVelocity = Vector3.Zero;
        }
        var origin = _x - Vector3.Transform(_localCom, _q);
        var t = Transform;
        bool rotated = _q != _qStart;
        if (rotated) t.SetPositionAndRotation(origin, _q);
        else if (origin != _originStart) t.Position = origin;
    }

    /// <summary>World inverse inertia applied to a vector (zero about frozen axes).</summary>
    internal Vector3 ApplyInverseInertia(Vector3 v, Quaternion q)
    {
        if (_invInertiaLocal == Vector3.Zero) return Vector3.Zero;
        var inv = Quaternion.Conjugate(q);
        var local = Vector3.Transform(v, inv) * _invInertiaLocal;
        return Vector3.Transform(local, q) * _angMask;
    }

    void UpdateMasks()
    {
        var c = _constraints;
        _linMask = new Vector3(
            (c & BodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
            (c & BodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
            (c & BodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);
        _angMask = new Vector3(
            (c & BodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
            (c & BodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
            (c & BodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);
    }

    /// <summary>Centre of mass and inertia from the body's own colliders, refreshed when colliders come or go.</summary>
    void UpdateMassProperties()
    {
        int stamp = PhysicsWorld.s_colliderRegistryVersion;
        if (_massStamp == stamp && _massAtStamp == _mass) return;
        _massStamp = stamp;
        _massAtStamp = _mass;
        _localCom = Vector3.Zero;
        var t = Transform;
        var origin = t.Position;
        var inv = Quaternion.Conjugate(t.Rotation);
        Collider? first = null;
        int count = 0;
        var sum = Vector3.Zero;
        var comps = Object._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider c || !c.IsRegistered || c.IsTrigger) continue;
            first ??= c;
            sum += Vector3.Transform(c.Shape.Center - origin, inv);
            count++;
        }
        if (count > 0) _localCom = sum / count;
        var inertia = first is null ? new Vector3(0.4f * _mass * 0.25f) : InertiaOf(first, inv);
        _invInertiaLocal = new Vector3(Inv(inertia.X), Inv(inertia.Y), Inv(inertia.Z));
    }

    Vector3 InertiaOf(Collider c, Quaternion toLocal)
    {
        ref readonly var s = ref c.Shape;
        float m = _mass;
        switch (s.Kind)
        {
            case ShapeKind.Box:
            {
                var h = s.Half;
                return new Vector3(h.Y * h.Y + h.Z * h.Z, h.X * h.X + h.Z * h.Z, h.X * h.X + h.Y * h.Y) * (m / 3f);
            }
            case ShapeKind.Sphere:
                return new Vector3(0.4f * m * s.Radius * s.Radius);
            default:
            {
                float r = s.Radius;
                var axis = Vector3.Transform(s.B - s.A, toLocal);
                float len = axis.Length() + 2f * r;
                float along = 0.5f * m * r * r;
                float across = m * (3f * r * r + len * len) / 12f;
                var dir = len > 2f * r + 1e-5f ? Vector3.Abs(Vec.Normalized(axis)) : Vector3.UnitY;
                // blend the two moments by how well each body axis lines up with the capsule
                return new Vector3(
                    along * dir.X + across * (1f - dir.X),
                    along * dir.Y + across * (1f - dir.Y),
                    along * dir.Z + across * (1f - dir.Z));
            }
        }
    }

    static float Inv(float x) => x > 1e-12f ? 1f / x : 0f;

    static Vector3 Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : Vector3.Zero;

    static bool Finite(Vector3 v, out Vector3 result)
    {
        result = v;
        return float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    }
}
