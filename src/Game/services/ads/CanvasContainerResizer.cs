using Ironmarch.Engine;

namespace _game.Scripts.Utility.Monetization;

/// <summary>A UI container that moves out of the banner's way while a banner shows.</summary>
public class CanvasContainerResizer : Component
{
    public float OffsetTop;
    public float OffsetBottom = 120f;

    UiRect? _rect;

    UiRect Rect => _rect ??= GetComponent<UiRect>() ?? AddComponent<UiRect>();

    protected override void OnStarted() => CanvasContainerResizerManager.Instance.OrNull()?.RegisterCanvasResizer(this);

    protected override void OnDestroyed() => CanvasContainerResizerManager.Instance.OrNull()?.UnRegisterCanvasResizer(this);

    /// <summary>With a banner: the top and bottom insets of the settings; without: none. The sides stay as they are.</summary>
    public void UpdateCanvasScale(bool state)
    {
        var rect = Rect;
        rect.OffsetMin = new System.Numerics.Vector2(rect.OffsetMin.X, state ? OffsetBottom : 0f);
        rect.OffsetMax = new System.Numerics.Vector2(rect.OffsetMax.X, state ? -OffsetTop : 0f);
    }
}
