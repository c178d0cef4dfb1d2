/*
 * Turns presses and drags along the slider's rectangle into a number held within a range. Pointer
 * input becomes a fraction of the rectangle, then a value, and joins the property setters in Set,
 * which clamps, stores, redraws and then notifies. The visuals are driven only by anchors on the
 * fill and handle rectangles, so their other axis keeps its own settings. Creation clamps the
 * stored value without raising the event.
 */
namespace Ironmarch.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (whole numbers when asked),
/// set by pressing or dragging along the slider's rectangle. The fill rectangle stretches from
/// the start to the value and the handle sits at the value (both through their anchors);
/// <see cref="ValueChanged"/> hears every change.
/// </summary>
public sealed class UiSlider : UiSelectable, IUiDrag
{
    [Serialized] float _min;
    [Serialized] float _max = 1f;
    [Serialized] float _value;
    [Serialized] bool _wholeNumbers;
    public UiSliderDirection Direction = UiSliderDirection.LeftToRight;
    public UiRect? FillRect;
    public UiRect? HandleRect;
    readonly UiValueEvent<float> _valueChanged = new();

    public UiValueEvent<float> ValueChanged => _valueChanged;

    public float MinValue
    {
        get => _min;
        // Refits the current value to the new range, so this can raise the event: with a range of
        // 0 to 1 and value 0.2, a minimum of 0.5 moves the value to 0.5.
        set { _min = value; Set(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => MathX.Approximately(_min, _max) ? 0f : MathX.InverseLerp(_min, _max, _value);
        set => Value = MathX.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    float Clamp(float v)
    {
        // Bounds are sorted first, so a range with its minimum above its maximum still clamps.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        // NaN differs even from itself, so if stored it would make Set see a change on every call.
        if (float.IsNaN(v)) v = lo;
        v = MathX.Clamp(v, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        return v;
    }

    void Set(float value, bool notify)
    {
        float v = Clamp(value);
        bool changed = v != _value;
        _value = v;
        // Runs even when the value is unchanged, because a new range moves the fraction: value 1
        // sits at 0.5 in 0 to 2 but at 0.25 in 0 to 4.
        UpdateVisuals();
        if (changed && notify) _valueChanged.Invoke(v);
    }

    void UpdateVisuals()
    {
        float t = NormalizedValue;
        bool vertical = Direction is UiSliderDirection.BottomToTop or UiSliderDirection.TopToBottom;
        bool reversed = Direction is UiSliderDirection.RightToLeft or UiSliderDirection.TopToBottom;
        int axis = vertical ? 1 : 0;
        if (FillRect.Alive())
        {
            var min = FillRect.AnchorMin;
            var max = FillRect.AnchorMax;
            // At t = 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed.
            min[axis] = reversed ? 1f - t : 0f;
            max[axis] = reversed ? 1f : t;
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect.Alive())
        {
            var min = HandleRect.AnchorMin;
            var max = HandleRect.AnchorMax;
            float at = reversed ? 1f - t : t;
            min[axis] = at;
            max[axis] = at;
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    void SetFromPointer(UiPointerEvent e)
    {
        var rect = GetComponent<UiRect>();
        if (rect is null || !e.ToLocal(rect, out var local)) return;
        var r = rect.Rect;
        bool vertical = Direction is UiSliderDirection.BottomToTop or UiSliderDirection.TopToBottom;
        float t = vertical
            ? (r.Height > 0f ? (local.Y - r.Y) / r.Height : 0f)
            : (r.Width > 0f ? (local.X - r.X) / r.Width : 0f);
        // A drag may leave the rectangle; the value then holds at the nearer end.
        t = MathX.Clamp01(t);
        // Mirrors the flip in UpdateVisuals, so the handle lands under the pointer.
        if (Direction is UiSliderDirection.RightToLeft or UiSliderDirection.TopToBottom) t = 1f - t;
        NormalizedValue = t;
    }

    public override void OnPointerDown(UiPointerEvent e)
    {
        base.OnPointerDown(e);
        if (IsActiveAndEnabled && IsInteractable()) SetFromPointer(e);
    }

    public void OnDrag(UiPointerEvent e)
    {
        // Checked on each drag event, so disabling the slider mid-drag stops further changes.
        if (IsActiveAndEnabled && IsInteractable()) SetFromPointer(e);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _value = Clamp(_value);
        UpdateVisuals();
    }
}
