using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// A viewport over larger content: a drag moves <see cref="Content"/> (a direct child of the
/// viewport) along the allowed axes. Dragged past an edge, an elastic view gives way less and
/// less and springs back over <see cref="Elasticity"/> seconds on release; a clamped one stops
/// at the edge. A released drag glides on with <see cref="Inertia"/>. Put a <see cref="UiMask"/>
/// on the viewport to clip the content. Times are unscaled.
/// </summary>
public sealed class UiScrollView : Component, IUiBeginDrag, IUiDrag, IUiEndDrag
{
    public UiRect? Content;
    /// <summary>The visible area; the scroll view's own rectangle when null.</summary>
    public UiRect? Viewport;
    public bool Horizontal;
    public bool Vertical = true;
    public bool Elastic = true;
    public float Elasticity = 0.1f;
    public bool Inertia = true;
    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float DecelerationRate = 0.135f;

    Vector2 _velocity;
    Vector2 _pointerStart, _contentStart, _springVelocity, _lastPosition;
    bool _dragging;

    public Vector2 Velocity => _velocity;

    public bool IsDragging => _dragging;

    UiRect? View => Viewport.Alive() ? Viewport : GetComponent<UiRect>();

    /// <summary>Scroll position as fractions of the scrollable range: x 0 left, 1 right; y 0 bottom, 1 top.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Bounds(out var view, out var content)) return Vector2.Zero;
            return new Vector2(Fraction(view.X - content.X, content.Width - view.Width), Fraction(view.Y - content.Y, content.Height - view.Height));
        }
        set
        {
            if (!Bounds(out var view, out var content) || Content is null) return;
            var delta = Vector2.Zero;
            if (content.Width > view.Width) delta.X = (view.X - value.X * (content.Width - view.Width)) - content.X;
            if (content.Height > view.Height) delta.Y = (view.Y - value.Y * (content.Height - view.Height)) - content.Y;
            Content.AnchoredPosition += delta;
            _velocity = Vector2.Zero;
        }
    }

    static float Fraction(float offset, float range) => range > 0f ? MathX.Clamp01(offset / range) : 0f;

    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnBeginDrag(UiPointerEvent e)
    {
        var view = View;
        if (!Content.Alive() || view is null || !e.ToLocal(view, out _pointerStart)) return;
        _dragging = true;
        _contentStart = Content.AnchoredPosition;
        _velocity = Vector2.Zero;
    }

    public void OnDrag(UiPointerEvent e)
    {
        var view = View;
        if (!_dragging || !Content.Alive() || view is null || !e.ToLocal(view, out var now)) return;
        var position = _contentStart + Mask(now - _pointerStart);
        var offset = Offset(position - Content.AnchoredPosition);
        position += offset;
        if (Elastic && Bounds(out var v, out _))
        {
            if (offset.X != 0f) position.X -= Rubber(offset.X, v.Width);
            if (offset.Y != 0f) position.Y -= Rubber(offset.Y, v.Height);
        }
        Move(position);
    }

    public void OnEndDrag(UiPointerEvent e) => _dragging = false;

    Vector2 Mask(Vector2 d) => new(Horizontal ? d.X : 0f, Vertical ? d.Y : 0f);

    /// <summary>Ever smaller give for a pull past the edge (never more than the view's size).</summary>
    static float Rubber(float overStretch, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretch) * 0.55f / MathF.Max(1f, viewSize) + 1f)) * MathF.Max(1f, viewSize) * MathF.Sign(overStretch);

    void Move(Vector2 position)
    {
        if (Content.Alive() && Content.AnchoredPosition != position) Content.AnchoredPosition = position;
    }

    protected override void OnFrame()
    {
        if (!Content.Alive()) return;
        float dt = GameTime.UnscaledDelta;
        if (dt <= 0f) return;
        var position = Content.AnchoredPosition;
        var offset = Offset(Vector2.Zero);
        if (_dragging)
        {
            if (Inertia) _velocity = Vector2.Lerp(_velocity, (position - _lastPosition) / dt, MathF.Min(1f, dt * 10f));
        }
        else if (offset != Vector2.Zero && Elastic)
        {
            var target = position + offset;
            position.X = MathX.SmoothDamp(position.X, target.X, ref _springVelocity.X, Elasticity, dt);
            position.Y = MathX.SmoothDamp(position.Y, target.Y, ref _springVelocity.Y, Elasticity, dt);
            if (Vector2.DistanceSquared(position, target) < 0.01f) position = target;
            _velocity = Vector2.Zero;
            Move(position);
        }
        else if (offset != Vector2.Zero)
        {
            Move(position + offset);
            _velocity = Vector2.Zero;
        }
        else if (Inertia && _velocity != Vector2.Zero)
        {
            _velocity *= MathF.Pow(DecelerationRate, dt);
            if (_velocity.LengthSquared() < 1f) _velocity = Vector2.Zero;
            var next = position + Mask(_velocity * dt);
            var clamp = Offset(next - position);
            if (!Elastic) next += clamp;
            Move(next);
        }
        _springVelocity = offset == Vector2.Zero || _dragging ? Vector2.Zero : _springVelocity;
        _lastPosition = Content.AnchoredPosition;
    }

    /// <summary>The viewport's rectangle and the content's rectangle, both in the viewport's space.</summary>
    bool Bounds(out Rect2D view, out Rect2D content)
    {
        view = content = default;
        var v = View;
        if (v is null || !Content.Alive()) return false;
        view = v.Rect;
        var c = Content.Rect;
        var lp = Content.Transform.LocalPosition;
        var s = Content.Transform.LocalScale;
        content = new Rect2D(lp.X + c.X * s.X, lp.Y + c.Y * s.Y, c.Width * s.X, c.Height * s.Y);
        return true;
    }

    /// <summary>The move that brings the content, shifted by <paramref name="delta"/>, back within the view.</summary>
    Vector2 Offset(Vector2 delta)
    {
        if (!Bounds(out var view, out var content)) return Vector2.Zero;
        var min = content.Min + delta;
        var max = content.Max + delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            // content narrower than the view rests at the left edge
            if (content.Width <= view.Width || min.X > view.X) offset.X = view.X - min.X;
            else if (max.X < view.X + view.Width) offset.X = view.X + view.Width - max.X;
        }
        if (Vertical)
        {
            // content shorter than the view rests at the top
            if (content.Height <= view.Height || max.Y < view.Y + view.Height) offset.Y = view.Y + view.Height - max.Y;
            else if (min.Y > view.Y) offset.Y = view.Y - min.Y;
        }
        return offset;
    }
}
