using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>Children in one line along an axis: left to right (<see cref="UiRowLayout"/>) or top to bottom (<see cref="UiColumnLayout"/>).</summary>
public abstract class UiLinearLayout : UiLayoutGroup
{
    /// <summary>True for a column (the main axis is y, filled from the top).</summary>
    protected abstract bool Vertical { get; }

    protected override void ArrangeChildren(UiRect rect)
    {
        // work in (main, cross) coordinates measured from the top-left corner, then map back
        bool v = Vertical;
        int n = Children.Count;
        var size = rect.Rect.Size;
        float innerX = size.X - Padding.Left - Padding.Right;
        float innerY = size.Y - Padding.Top - Padding.Bottom;
        float innerMain = v ? innerY : innerX, innerCross = v ? innerX : innerY;
        bool controlMain = v ? ControlChildHeight : ControlChildWidth;
        bool controlCross = v ? ControlChildWidth : ControlChildHeight;
        float alignMain = v ? ChildAlignment.FromTop() : ChildAlignment.Horizontal();
        float alignCross = v ? ChildAlignment.Horizontal() : ChildAlignment.FromTop();
        float shared = n > 0 ? (innerMain - Spacing * (n - 1)) / n : 0f;

        float total = Spacing * Math.Max(0, n - 1);
        for (int i = 0; i < n; i++) total += controlMain ? shared : Main(Children[i].Size, v);
        if (FitToContent)
        {
            rect.SetSizeQuietly(v
                ? new Vector2(size.X, total + Padding.Top + Padding.Bottom)
                : new Vector2(total + Padding.Left + Padding.Right, size.Y));
            innerMain = total;
        }
        float main = (v ? Padding.Top : Padding.Left) + (innerMain - total) * alignMain;
        float crossStart = v ? Padding.Left : Padding.Top;
        for (int i = 0; i < n; i++)
        {
            var c = Children[i];
            var cs = c.Size;
            float m = controlMain ? shared : Main(cs, v);
            float x = controlCross ? innerCross : Main(cs, !v);
            float cross = crossStart + (innerCross - x) * alignCross;
            if (v) c.PlaceFromTopLeft(cross, main, x, m);
            else c.PlaceFromTopLeft(main, cross, m, x);
            main += m + Spacing;
        }
    }

    static float Main(Vector2 size, bool vertical) => vertical ? size.Y : size.X;
}
