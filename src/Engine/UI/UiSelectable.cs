namespace Ironmarch.Engine;

/// <summary>
/// Base of the elements a player operates (buttons, toggles, sliders): the interactable flag
/// (combined with the groups above), hover and press state, and a colour-tint transition on
/// its target graphic (the graphic on the same object unless set).
/// </summary>
public abstract class UiSelectable : Component, IUiPointerEnter, IUiPointerExit, IUiPointerDown, IUiPointerUp
{
    public bool Interactable = true;
    public UiGraphic? TargetGraphic;
    public bool ColorTint = true;
    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Seconds of unscaled time the tint takes to change.</summary>
    public float FadeDuration = 0.1f;

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    UiGroupChain? _groups;

    /// <summary>The element's own flag and every group above it allow input.</summary>
    public bool IsInteractable() => Interactable && (_groups ??= new UiGroupChain()).Allows(this);

    public virtual void OnPointerEnter(UiPointerEvent e) => IsHovered = true;

    public virtual void OnPointerExit(UiPointerEvent e) => IsHovered = false;

    public virtual void OnPointerDown(UiPointerEvent e)
    {
        if (IsInteractable()) IsPressed = true;
    }

    public virtual void OnPointerUp(UiPointerEvent e) => IsPressed = false;

    /// <summary>The tint the transition is heading to now.</summary>
    public Color TargetTint()
    {
        if (!IsInteractable()) return DisabledColor;
        if (IsPressed) return PressedColor;
        if (IsHovered) return HighlightedColor;
        return NormalColor;
    }

    protected override void OnCreated()
    {
        TargetGraphic ??= GetComponent<UiGraphic>();
        if (TargetGraphic.Alive() && ColorTint) TargetGraphic.Tint = TargetTint();
    }

    protected override void OnDisabled()
    {
        IsHovered = IsPressed = false;
        if (TargetGraphic.Alive() && ColorTint) TargetGraphic.Tint = NormalColor;
    }

    protected override void OnFrame()
    {
        var g = TargetGraphic;
        if (!ColorTint || !g.Alive()) return;
        var target = TargetTint();
        var current = g.Tint;
        if (current == target) return;
        float step = FadeDuration <= 0f ? 1f : GameTime.UnscaledDelta / FadeDuration;
        g.Tint = step >= 1f ? target : MoveTowards(current, target, step);
    }

    static Color MoveTowards(Color a, Color b, float step) => new(
        MathX.MoveTowards(a.R, b.R, step), MathX.MoveTowards(a.G, b.G, step),
        MathX.MoveTowards(a.B, b.B, step), MathX.MoveTowards(a.A, b.A, step));
}
