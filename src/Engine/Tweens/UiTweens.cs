using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// Tween shortcuts on UI elements; the element is each tween's target, so <c>Tween.Kill(element)</c>
/// stops them and destroying it stops them quietly. Single-axis moves write only their axis.
/// </summary>
public static class UiTweens
{
    public static Tweener TweenAnchoredPosition(this UiRect r, Vector2 end, float duration) =>
        Tween.To(() => r.AnchoredPosition, v => r.AnchoredPosition = v, end, duration).SetTarget(r);

    public static Tweener TweenAnchoredPositionX(this UiRect r, float end, float duration) =>
        Tween.To(() => r.AnchoredPosition.X, x => r.AnchoredPosition = new Vector2(x, r.AnchoredPosition.Y), end, duration).SetTarget(r);

    public static Tweener TweenAnchoredPositionY(this UiRect r, float end, float duration) =>
        Tween.To(() => r.AnchoredPosition.Y, y => r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y), end, duration).SetTarget(r);

    /// <summary>The size beyond the anchors' span (<see cref="UiRect.SizeDelta"/>): the element's size when its anchors meet.</summary>
    public static Tweener TweenSize(this UiRect r, Vector2 end, float duration) =>
        Tween.To(() => r.SizeDelta, v => r.SizeDelta = v, end, duration).SetTarget(r);

    /// <summary>Colour of an image, raw image or label.</summary>
    public static Tweener TweenColor(this UiGraphic g, Color end, float duration) =>
        Tween.To(() => g.Color, c => g.Color = c, end, duration).SetTarget(g);

    /// <summary>Only the opacity, so a colour tween can run beside it.</summary>
    public static Tweener TweenAlpha(this UiGraphic g, float end, float duration) =>
        Tween.To(() => g.Alpha, a => g.Alpha = a, end, duration).SetTarget(g);

    /// <summary>The opacity of a whole group.</summary>
    public static Tweener TweenAlpha(this UiGroup group, float end, float duration) =>
        Tween.To(() => group.Alpha, a => group.Alpha = a, end, duration).SetTarget(group);

    public static Tweener TweenFillAmount(this UiImage image, float end, float duration) =>
        Tween.To(() => image.FillAmount, v => image.FillAmount = v, end, duration).SetTarget(image);
}
