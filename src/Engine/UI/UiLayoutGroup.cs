namespace Ironmarch.Engine;

/// <summary>
/// Arranges the active child elements of its rectangle (once per frame, before drawing). The
/// children are anchored to the top-left corner and sized by the layout when it controls that
/// axis, otherwise they keep their own size. <see cref="FitToContent"/> resizes the layout's own
/// rectangle along its main axis to hold them (scroll view content).
/// </summary>
public abstract class UiLayoutGroup : Component
{
    public UiPadding Padding;
    public float Spacing;
    public UiAlign ChildAlignment = UiAlign.UpperLeft;
    public bool ControlChildWidth;
    public bool ControlChildHeight;
    public bool FitToContent;

    protected readonly List<UiRect> Children = new();

    /// <summary>Lays the children out now (the frame's layout pass does this too).</summary>
    public void Arrange()
    {
        var rect = GetComponent<UiRect>();
        if (rect is null) return;
        ArrangeQuietly(rect);
        rect.ApplyTree();
    }

    /// <summary>Sets the children's rectangles without laying them out yet.</summary>
    internal void ArrangeQuietly(UiRect rect)
    {
        Children.Clear();
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var o = kids[i].Object;
            if (!o.ActiveSelf) continue;
            var r = o.GetComponent<UiRect>();
            if (r is not null) Children.Add(r);
        }
        ArrangeChildren(rect);
    }

    protected abstract void ArrangeChildren(UiRect rect);
}
