namespace Ironmarch.Engine;

/// <summary>
/// Something a UI element draws: a colour, whether it takes pointer input, and the tint a
/// selectable puts on it. It needs a <see cref="UiRect"/> on its object and adds one if missing.
/// </summary>
public abstract class UiGraphic : Component
{
    [Serialized] Color _color = Color.White;

    /// <summary>Pointer input stops at this element (and goes to its handlers or those above it).</summary>
    public bool RaycastTarget = true;

    /// <summary>The tint of a selectable's transition, multiplied with <see cref="Color"/> when drawn.</summary>
    public Color Tint { get; internal set; } = Color.White;

    public Color Color
    {
        get => _color;
        set { _color = value; MarkChanged(); }
    }

    /// <summary>Opacity alone (a fade).</summary>
    public float Alpha
    {
        get => _color.A;
        set { _color.A = value; MarkChanged(); }
    }

    public UiRect Rect => GetComponent<UiRect>() ?? AddComponent<UiRect>();

    /// <summary>Bumped on every change that a drawing cache must notice.</summary>
    public int Version { get; private set; }

    /// <summary>A slot where the drawing host keeps what it derived from this graphic.</summary>
    public object? RenderCache { get; set; }

    protected void MarkChanged() => Version++;

    protected override void OnCreated()
    {
        if (GetComponent<UiRect>() is null) AddComponent<UiRect>();
    }
}
