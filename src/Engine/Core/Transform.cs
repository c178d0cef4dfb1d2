using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with ordered children.
/// Every object has exactly one, created with it. World values are cached and recomputed lazily
/// after a change anywhere above.
/// </summary>
public sealed class Transform : Component
{
    [Serialized] Vector3 _localPosition;
    [Serialized] Quaternion _localRotation = Quaternion.Identity;
    [Serialized] Vector3 _localScale = Vector3.One;
    internal Transform? _parent;
    internal readonly List<Transform> _children = new();

    // World values are validated on read rather than invalidated on write: moving a parent costs the
    // same whatever hangs below it. Any local change or reparenting anywhere bumps s_changes; a
    // transform validated since the last change is current without looking further.
    static long s_changes = 1;
    long _checkedAt;
    bool _dirty = true;
    int _version;
    int _parentVersion;
    bool _inverseStale = true;
    Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    Matrix4x4 _localToWorld = Matrix4x4.Identity;
    Quaternion _worldRotation = Quaternion.Identity;
    Vector3 _lossyScale = Vector3.One;

    /// <summary>Changes whenever this transform's world pose changed (directly or through a parent) since it was last read.</summary>
    public int Version
    {
        get { EnsureWorld(); return _version; }
    }

    /// <summary>Bumped whenever any transform changes parent or place among its siblings (lets caches of "nearest X above" and layouts stay valid cheaply).</summary>
    internal static int s_hierarchyVersion;

    /// <summary>Bumped when a transform with a UI rectangle changes parent or place among its siblings (what a layout depends on).</summary>
    internal static int s_rectHierarchyVersion;

    void HierarchyChanged()
    {
        s_hierarchyVersion++;
        if (Object.HasUiRect) s_rectHierarchyVersion++;
    }

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;

    public IReadOnlyList<Transform> Children => _children;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Makes room for <paramref name="capacity"/> children, so adding them later grows nothing.</summary>
    public void EnsureChildCapacity(int capacity) => _children.EnsureCapacity(capacity);

    // ---- local pose -------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Rot.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rot.ToEuler(_localRotation);
        set => LocalRotation = Rot.Euler(value);
    }

    // ---- world pose -------------------------------------------------------------------------

    public Vector3 Position
    {
        get { EnsureWorld(); return _localToWorld.Translation; }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { EnsureWorld(); return _worldRotation; }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rot.ToEuler(Rotation);
        set => Rotation = Rot.Euler(value);
    }

    /// <summary>Approximate world scale (component-wise product up the hierarchy).</summary>
    public Vector3 LossyScale
    {
        get { EnsureWorld(); return _lossyScale; }
    }

    public Matrix4x4 LocalToWorld
    {
        get { EnsureWorld(); return _localToWorld; }
    }

    /// <summary>Inverse of <see cref="LocalToWorld"/>, cached until the pose changes (many children write through one parent).</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            EnsureWorld();
            if (_inverseStale)
            {
                Matrix4x4.Invert(_localToWorld, out _worldToLocal);
                _inverseStale = false;
            }
            return _worldToLocal;
        }
    }

    /// <summary>World-to-local ignoring scale (a camera's view matrix).</summary>
    public Matrix4x4 WorldToLocalUnscaled()
    {
        var m = Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
        Matrix4x4.Invert(m, out var inv);
        return inv;
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rot.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Rot.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Rot.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Rot.Normalize(rotation);
        MarkDirty();
    }

    // ---- conversions --------------------------------------------------------------------------

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    /// <summary>Rotates a direction into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector into world space (translation ignored).</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorld);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocal);

    // ---- operations ---------------------------------------------------------------------------

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        Position += relativeTo == Space.World ? translation : TransformDirection(translation);
    }

    /// <summary>Rotates by Euler angles; in the object's own frame unless <see cref="Space.World"/>.</summary>
    public void Rotate(Vector3 eulerAngles, Space relativeTo = Space.Self)
    {
        var q = Rot.Euler(eulerAngles);
        if (relativeTo == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var q = Rot.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Rot.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var forward = target - Position;
        if (forward.LengthSquared() < 1e-12f) return;
        Rotation = Rot.LookRotation(forward, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    // ---- hierarchy ----------------------------------------------------------------------------

    /// <summary>Re-parents this transform; by default its world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        if (parent is not null && (parent == this || parent.IsChildOf(this)))
            throw new InvalidOperationException($"Cannot parent {Name} under its own descendant {parent.Name}");

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }

        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        HierarchyChanged();

        if (worldPositionStays)
        {
            if (parent is null)
            {
                _localPosition = pos;
                _localRotation = rot;
                _localScale = scale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(pos);
                _localRotation = Rot.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
                var ps = parent.LossyScale;
                _localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
            }
        }
        MarkDirty();
        Object.OnParentChanged();
    }

    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == ancestor) return true;
        return false;
    }

    public int GetSiblingIndex() => _parent is null ? Object.RootIndex : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) { Object.SetRootIndex(index); return; }
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        HierarchyChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by name path ("a/b/c"), searching direct children at each level.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.Name == part) { next = child; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public void DetachChildren()
    {
        for (int i = _children.Count - 1; i >= 0; i--)
            _children[i].SetParent(null, true);
    }

    // ---- caching ------------------------------------------------------------------------------

    internal void MarkDirty()
    {
        _dirty = true;
        s_changes++;
    }

    void EnsureWorld()
    {
        if (_checkedAt == s_changes) return;
        var parent = _parent;
        if (parent is not null)
        {
            parent.EnsureWorld();
            if (_parentVersion != parent._version) _dirty = true;
        }
        if (_dirty) Recompute(parent);
        _checkedAt = s_changes;
    }

    void Recompute(Transform? parent)
    {
        // scale, rotation, translation composed in place: the same numbers as multiplying the three matrices, at a third of the work
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        var sc = _localScale;
        local.M11 *= sc.X; local.M12 *= sc.X; local.M13 *= sc.X;
        local.M21 *= sc.Y; local.M22 *= sc.Y; local.M23 *= sc.Y;
        local.M31 *= sc.Z; local.M32 *= sc.Z; local.M33 *= sc.Z;
        local.M41 = _localPosition.X; local.M42 = _localPosition.Y; local.M43 = _localPosition.Z;
        if (parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _localToWorld = local * parent._localToWorld;
            _worldRotation = Rot.Normalize(parent._worldRotation * _localRotation);
            _lossyScale = parent._lossyScale * _localScale;
            _parentVersion = parent._version;
        }
        _version++;
        _dirty = false;
        _inverseStale = true;
    }

    /// <summary>Hangs a fresh copy under <paramref name="parent"/> as its last child, keeping its local pose (no lifecycle).</summary>
    internal void AttachCopy(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        HierarchyChanged();
        MarkDirty();
    }

    internal void CopyPoseFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkDirty();
    }
}
