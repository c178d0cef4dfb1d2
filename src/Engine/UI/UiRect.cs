using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// The rectangle of a UI element, laid out inside its parent's rectangle. Anchors (fractions of
/// the parent, min and max) give the reference area; <see cref="AnchoredPosition"/> moves the
/// element's <see cref="Pivot"/> from the anchors' reference point and <see cref="SizeDelta"/>
/// is the size beyond the anchors' span. The result is written to the object's transform as its
/// local x and y (z, rotation and scale stay the transform's own), so the element's world
/// position is its pivot; on a screen canvas, world units are screen pixels (origin bottom-left).
/// Moving the transform directly (a tween of its position) moves the anchored position with it.
/// </summary>
public sealed class UiRect : Component
{
    [Serialized] Vector2 _anchorMin = new(0.5f, 0.5f);
    [Serialized] Vector2 _anchorMax = new(0.5f, 0.5f);
    [Serialized] Vector2 _pivot = new(0.5f, 0.5f);
    [Serialized] Vector2 _anchoredPosition;
    [Serialized] Vector2 _sizeDelta = new(100f, 100f);

    Vector2 _written;
    bool _hasWritten;
    internal bool _sizeOverridden;
    internal Vector2 _sizeOverride;

    /// <summary>Creates an object with a rectangle under <paramref name="parent"/> (its local pose reset).</summary>
    public static UiRect Create(string name, Transform? parent)
    {
        var o = new SceneObject(name);
        if (parent is not null)
        {
            o.Layer = parent.Object.Layer;
            o.Transform.SetParent(parent, worldPositionStays: false);
        }
        var rect = o.AddComponent<UiRect>();
        rect.Apply();
        return rect;
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Sync(); _anchorMin = value; Changed(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Sync(); _anchorMax = value; Changed(); }
    }

    /// <summary>The point the element turns and scales about, as a fraction of its own size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { Sync(); _pivot = value; Changed(); }
    }

    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { Sync(); _anchoredPosition = value; Changed(); }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { Sync(); _sizeDelta = value; Changed(); }
    }

    /// <summary>The element's own size; setting it keeps the anchors and changes <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set
        {
            Sync();
            _sizeDelta = value - ParentSize() * (_anchorMax - _anchorMin);
            Changed();
        }
    }

    /// <summary>Lower-left corner relative to the anchors' lower-left reference point.</summary>
    public Vector2 OffsetMin
    {
        get { Sync(); return _anchoredPosition - _sizeDelta * _pivot; }
        set
        {
            Sync();
            var offset = value - (_anchoredPosition - _sizeDelta * _pivot);
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Changed();
        }
    }

    /// <summary>Upper-right corner relative to the anchors' upper-right reference point.</summary>
    public Vector2 OffsetMax
    {
        get { Sync(); return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            Sync();
            var offset = value - (_anchoredPosition + _sizeDelta * (Vector2.One - _pivot));
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Changed();
        }
    }

    /// <summary>Anchors and offsets in one go: stretch over the parent with the given insets.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        Sync();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        var offsetMin = new Vector2(left, bottom);
        _sizeDelta = new Vector2(-right, -top) - offsetMin;
        _anchoredPosition = offsetMin + _sizeDelta * _pivot;
        Changed();
    }

    /// <summary>Places the element from the top-left corner of its parent (what a layout does); no relayout yet.</summary>
    internal void PlaceFromTopLeft(float x, float yFromTop, float width, float height)
    {
        Sync();
        var corner = new Vector2(0f, 1f);
        var size = new Vector2(width, height);
        var position = new Vector2(x + width * _pivot.X, -(yFromTop + height * (1f - _pivot.Y)));
        // a layout that moves what another one measured needs the pass once more
        if (_anchorMin != corner || _anchorMax != corner || _sizeDelta != size || _anchoredPosition != position) UiSystem.LayoutChanged();
        _anchorMin = _anchorMax = corner;
        _sizeDelta = size;
        _anchoredPosition = position;
    }

    /// <summary>Sets the size without a relayout (a layout resizing its own element).</summary>
    internal void SetSizeQuietly(Vector2 size)
    {
        if (_sizeOverridden) return;
        var delta = size - ParentSize() * (_anchorMax - _anchorMin);
        if (delta != _sizeDelta) UiSystem.LayoutChanged();
        _sizeDelta = delta;
    }

    /// <summary>The rectangle of the parent element, or null at the root of a canvas.</summary>
    public UiRect? ParentRect => Transform.Parent is { } parent ? UiParts.Of(parent.Object).Rect : null;

    /// <summary>The element's rectangle in its own local space (the pivot at the origin).</summary>
    public Rect2D Rect
    {
        get
        {
            var size = _sizeOverridden ? _sizeOverride : ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
            return new Rect2D(-_pivot * size, size);
        }
    }

    /// <summary>The corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for 4 corners", nameof(corners));
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0f), m);
    }

    /// <summary>Axis-aligned bounds of the world corners in x and y (screen pixels on a screen canvas).</summary>
    public Rect2D WorldBounds()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
        return Rect2D.FromMinMax(min, max);
    }

    /// <summary>
    /// The point under a screen position in this element's local space (where the pointer meets
    /// the element's plane); false when the element faces away or no camera sees a world canvas.
    /// </summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (UiCanvas.TryScreenRay(UiCanvas.RootOf(this), screen, out var ray)) return RayToLocal(ray, out local);
        local = default;
        return false;
    }

    internal bool RayToLocal(in Ray ray, out Vector2 local)
    {
        local = default;
        var t = Transform;
        var normal = t.Forward;
        float denom = Vector3.Dot(normal, ray.Direction);
        if (MathF.Abs(denom) < 1e-6f) return false;
        float dist = Vector3.Dot(t.Position - ray.Origin, normal) / denom;
        if (dist < 0f) return false;
        var p = t.InverseTransformPoint(ray.Origin + ray.Direction * dist);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>True when the screen position falls inside this element's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var local) && Rect.Contains(local);

    // ---- layout --------------------------------------------------------------------------------

    Vector2 ParentSize()
    {
        var parent = ParentRect;
        return parent is null ? Vector2.Zero : parent.Rect.Size;
    }

    /// <summary>Where the pivot sits in the parent's local space.</summary>
    internal Vector2 LocalPivotPosition()
    {
        var parent = ParentRect;
        if (parent is null) return _anchoredPosition;
        var pr = parent.Rect;
        var reference = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return pr.Min + pr.Size * reference + _anchoredPosition;
    }

    /// <summary>Takes in a move of the transform made from outside since the last layout.</summary>
    internal void Sync()
    {
        if (!_hasWritten || _object is null) return;
        var lp = Transform.LocalPosition;
        var actual = new Vector2(lp.X, lp.Y);
        if (actual == _written) return;
        _anchoredPosition += actual - _written;
        _written = actual;
    }

    /// <summary>True when the transform was moved from outside since the layout last placed it.</summary>
    internal bool MovedSinceApplied
    {
        get
        {
            if (!_hasWritten || _object is null) return false;
            var lp = Transform.LocalPosition;
            return lp.X != _written.X || lp.Y != _written.Y;
        }
    }

    /// <summary>Writes the laid-out position to the transform (roots of a canvas are placed by the canvas or by hand).</summary>
    internal void Apply()
    {
        if (_object is null || ParentRect is null) { _hasWritten = false; return; }
        var p = LocalPivotPosition();
        var lp = Transform.LocalPosition;
        if (lp.X != p.X || lp.Y != p.Y) Transform.LocalPosition = new Vector3(p.X, p.Y, lp.Z);
        _written = p;
        _hasWritten = true;
    }

    /// <summary>Lays out this element and everything below it; true when a layout is on the way, which only the frame's pass arranges.</summary>
    internal bool ApplyTree()
    {
        Apply();
        bool arranged = HasLayout(Object);
        var children = Transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = UiParts.Of(children[i].Object).Rect;
            if (child is null) continue;
            child.Sync();
            arranged |= child.ApplyTree();
        }
        return arranged;
    }

    static bool HasLayout(SceneObject? o) => o is not null && UiParts.Of(o).Layout is { IsActiveAndEnabled: true };

    void Changed()
    {
        if (_object is null) return;
        // the element and all below it are placed at once; a layout of its own, below it or around
        // it (its parent's, which places it among its siblings) waits for the frame's pass
        if (ApplyTree() || HasLayout(Transform.Parent?.Object)) UiSystem.LayoutChanged();
    }

    protected override void OnCreated()
    {
        UiSystem.LayoutChanged();
        Sync();
        Apply();
    }

    protected override void OnDestroyed() => UiSystem.LayoutChanged();
}
