namespace Ironmarch.Engine;

/// <summary>
/// Arranges the active child elements of its rectangle (once per frame, before drawing). The
/// children are anchored to the top-left corner and sized by the layout when it controls that
/// axis, otherwise they keep their own size. <see cref="FitToContent"/> resizes the layout's own
/// rectangle along its main axis to hold them (scroll view content).
/// </summary>
public abstract class UiLayoutGroup : Component
{
    [Serialized] UiPadding _padding;
    [Serialized] float _spacing;
    [Serialized] UiAlign _childAlignment = UiAlign.UpperLeft;
    [Serialized] bool _controlChildWidth;
    [Serialized] bool _controlChildHeight;
    [Serialized] bool _fitToContent;

    public UiPadding Padding
    {
        get => _padding;
        set => Set(ref _padding, value);
    }

    public float Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public UiAlign ChildAlignment
    {
        get => _childAlignment;
        set => Set(ref _childAlignment, value);
    }

    public bool ControlChildWidth
    {
        get => _controlChildWidth;
        set => Set(ref _controlChildWidth, value);
    }

    public bool ControlChildHeight
    {
        get => _controlChildHeight;
        set => Set(ref _controlChildHeight, value);
    }

    public bool FitToContent
    {
        get => _fitToContent;
        set => Set(ref _fitToContent, value);
    }

    static readonly List<UiLayoutGroup> s_enabled = new();

    protected readonly List<UiRect> Children = new();

    static UiLayoutGroup() => World.OnReset(s_enabled.Clear);

    /// <summary>Stores a setting; the frame's layout pass runs again after a change.</summary>
    protected static void Set<T>(ref T field, T value)
    {
        field = value;
        UiSystem.LayoutChanged();
    }

    /// <summary>Lays the children out now (the frame's layout pass does this too).</summary>
    public void Arrange()
    {
        UiSystem.LayoutChanged();
        var rect = GetComponent<UiRect>();
        if (rect is null) return;
        ArrangeQuietly(rect);
        rect.ApplyTree();
    }

    /// <summary>Sets the children's rectangles without laying them out yet.</summary>
    internal void ArrangeQuietly(UiRect rect)
    {
        Children.Clear();
        var kids = Transform._children;
        for (int i = 0; i < kids.Count; i++)
        {
            var o = kids[i].Object;
            if (!o.ActiveSelf) continue;
            var r = UiParts.Of(o).Rect;
            if (r is not null) Children.Add(r);
        }
        ArrangeChildren(rect);
    }

    protected abstract void ArrangeChildren(UiRect rect);

    /// <summary>
    /// True when a child of an active layout was moved from outside since it was placed: the
    /// layout puts it back in its slot at the next pass.
    /// </summary>
    internal static bool AnyChildMoved()
    {
        for (int g = 0; g < s_enabled.Count; g++)
        {
            var t = s_enabled[g].Transform;
            var kids = t._children;
            for (int i = 0; i < kids.Count; i++)
            {
                var o = kids[i].Object;
                if (o.ActiveSelf && UiParts.Of(o).Rect is { MovedSinceApplied: true }) return true;
            }
        }
        return false;
    }

    protected override void OnEnabled()
    {
        s_enabled.Add(this);
        UiSystem.LayoutChanged();
    }

    protected override void OnDisabled()
    {
        s_enabled.Remove(this);
        UiSystem.LayoutChanged();
    }
}
