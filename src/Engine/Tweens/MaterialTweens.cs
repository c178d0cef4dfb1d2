namespace Ironmarch.Engine;

/// <summary>Tween shortcuts on a material's base colour; the material is the target.</summary>
public static class MaterialTweens
{
    public static Tweener TweenColor(this Material m, Color end, float duration) =>
        Tween.To(() => m.Color, c => m.Color = c, end, duration).SetTarget(m);

    /// <summary>Only the alpha, so a colour tween can run beside it.</summary>
    public static Tweener TweenAlpha(this Material m, float end, float duration) =>
        Tween.To(() => m.Color.A, a => m.Color = m.Color.WithAlpha(a), end, duration).SetTarget(m);
}
