using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// Shrinks its element uniformly (never past its own size) so that it fits inside its parent's
/// rectangle with <see cref="Margin"/> canvas units to spare on each side: a panel laid out for a
/// tall screen still fits a wide one. Checked after every frame, so a resized window refits it.
/// </summary>
public sealed class UiScaleToFit : Component
{
    public float Margin = 24f;

    protected override void OnEnabled() => Fit();

    protected override void OnAfterFrame() => Fit();

    /// <summary>Sets the scale now from the current sizes.</summary>
    public void Fit()
    {
        var rect = UiParts.Of(Object).Rect;
        var parent = rect?.ParentRect;
        if (rect is null || parent is null) return;
        var own = rect.Rect.Size;
        var room = parent.Rect.Size - new Vector2(2f * Margin);
        float scale = 1f;
        if (own.X > 0f && room.X < own.X) scale = MathF.Min(scale, MathF.Max(room.X, 0f) / own.X);
        if (own.Y > 0f && room.Y < own.Y) scale = MathF.Min(scale, MathF.Max(room.Y, 0f) / own.Y);
        var s = new Vector3(scale, scale, 1f);
        if (Transform.LocalScale != s) Transform.LocalScale = s;
    }
}
