using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// An on-screen stick. The element's own rectangle is the touch zone; <see cref="Background"/>
/// is the stick's ring (centre pivot) and <see cref="Handle"/> its knob, a child of the ring. A
/// floating stick moves its ring to where the finger goes down (and shows it only while held,
/// with <see cref="HideWhenIdle"/>). The axes run -1 to 1 from the ring's centre to its edge;
/// inside <see cref="DeadZone"/> they read 0. With <see cref="SnapX"/> or <see cref="SnapY"/>
/// an axis reads -1, 0 or 1: eight directions, each owning 45° around it.
/// </summary>
public sealed class UiJoystick : Component, IUiPointerDown, IUiDrag, IUiPointerUp
{
    public UiRect? Background;
    public UiRect? Handle;
    public bool Floating = true;
    public bool HideWhenIdle;
    /// <summary>How far the knob travels, as a fraction of the ring's radius.</summary>
    public float HandleRange = 1f;
    public float DeadZone;
    public bool SnapX;
    public bool SnapY;

    Vector2 _input;
    bool _held;

    /// <summary>The stick's position without snapping (length at most 1).</summary>
    public Vector2 RawInput => _input;

    public float Horizontal => SnapX ? Snap(_input.X, horizontal: true) : _input.X;

    public float Vertical => SnapY ? Snap(_input.Y, horizontal: false) : _input.Y;

    public Vector2 Direction => new(Horizontal, Vertical);

    public bool IsHeld => _held;

    float Snap(float value, bool horizontal)
    {
        if (value == 0f) return 0f;
        // angle of the stick from straight up, 0 to 180
        float angle = Vec.Angle(new Vector3(_input, 0f), Vector3.UnitY);
        if (horizontal) return angle < 22.5f || angle > 157.5f ? 0f : MathF.Sign(value);
        return angle > 67.5f && angle < 112.5f ? 0f : MathF.Sign(value);
    }

    public void OnPointerDown(UiPointerEvent e)
    {
        _held = true;
        var zone = GetComponent<UiRect>();
        if (Floating && Background.Alive() && zone is not null && e.ToLocal(zone, out var local))
        {
            var world = zone.Transform.TransformPoint(new Vector3(local, 0f));
            var bt = Background.Transform;
            bt.Position = new Vector3(world.X, world.Y, world.Z);
            Background.Object.SetActive(true);
        }
        OnDrag(e);
    }

    public void OnDrag(UiPointerEvent e)
    {
        if (!_held || !Background.Alive() || !e.ToLocal(Background, out var local)) return;
        var radius = Background.Rect.Size * 0.5f;
        var v = new Vector2(radius.X > 0f ? local.X / radius.X : 0f, radius.Y > 0f ? local.Y / radius.Y : 0f);
        float len = v.Length();
        if (len > 1f) v /= len;
        _input = len < DeadZone ? Vector2.Zero : v;
        if (Handle.Alive()) Handle.AnchoredPosition = v * radius * HandleRange;
    }

    public void OnPointerUp(UiPointerEvent e)
    {
        _held = false;
        _input = Vector2.Zero;
        if (Handle.Alive()) Handle.AnchoredPosition = Vector2.Zero;
        if (HideWhenIdle && Background.Alive()) Background.Object.SetActive(false);
    }

    protected override void OnStarted()
    {
        if (HideWhenIdle && Background.Alive()) Background.Object.SetActive(false);
    }

    protected override void OnDisabled()
    {
        _held = false;
        _input = Vector2.Zero;
    }
}
