using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>Children side by side, left to right.</summary>
public sealed class UiRowLayout : UiLayoutGroup
{
    protected override void ArrangeChildren(UiRect rect)
    {
        int n = _children.Count;
        var size = rect.Rect.Size;
        float innerW = size.X - Padding.Left - Padding.Right;
        float innerH = size.Y - Padding.Top - Padding.Bottom;
        float shared = n > 0 ? (innerW - Spacing * (n - 1)) / n : 0f;
        float total = 0f;
        for (int i = 0; i < n; i++) total += ControlChildWidth ? shared : _children[i].Size.X;
        total += Spacing * Math.Max(0, n - 1);
        if (FitToContent)
        {
            rect.SetSizeQuietly(new Vector2(total + Padding.Left + Padding.Right, size.Y));
            innerW = total;
        }
        float x = Padding.Left + (innerW - total) * ChildAlignment.Horizontal();
        for (int i = 0; i < n; i++)
        {
            var c = _children[i];
            var cs = c.Size;
            float w = ControlChildWidth ? shared : cs.X;
            float h = ControlChildHeight ? innerH : cs.Y;
            float y = Padding.Top + (innerH - h) * ChildAlignment.FromTop();
            c.PlaceFromTopLeft(x, y, w, h);
            x += w + Spacing;
        }
    }
}
