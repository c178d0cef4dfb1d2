using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>Children one below the other, top to bottom.</summary>
public sealed class UiColumnLayout : UiLayoutGroup
{
    protected override void ArrangeChildren(UiRect rect)
    {
        int n = _children.Count;
        var size = rect.Rect.Size;
        float innerW = size.X - Padding.Left - Padding.Right;
        float innerH = size.Y - Padding.Top - Padding.Bottom;
        float shared = n > 0 ? (innerH - Spacing * (n - 1)) / n : 0f;
        float total = 0f;
        for (int i = 0; i < n; i++) total += ControlChildHeight ? shared : _children[i].Size.Y;
        total += Spacing * Math.Max(0, n - 1);
        if (FitToContent)
        {
            rect.SetSizeQuietly(new Vector2(size.X, total + Padding.Top + Padding.Bottom));
            innerH = total;
        }
        float y = Padding.Top + (innerH - total) * ChildAlignment.FromTop();
        for (int i = 0; i < n; i++)
        {
            var c = _children[i];
            var cs = c.Size;
            float w = ControlChildWidth ? innerW : cs.X;
            float h = ControlChildHeight ? shared : cs.Y;
            float x = Padding.Left + (innerW - w) * ChildAlignment.Horizontal();
            c.PlaceFromTopLeft(x, y, w, h);
            y += h + Spacing;
        }
    }
}
