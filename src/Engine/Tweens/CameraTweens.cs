namespace Ironmarch.Engine;

/// <summary>Tween shortcuts on a camera's lens; the camera is the target.</summary>
public static class CameraTweens
{
    public static Tweener TweenOrthoSize(this Camera c, float end, float duration) =>
        Tween.To(() => c.OrthographicSize, v => c.OrthographicSize = v, end, duration).SetTarget(c);

    public static Tweener TweenFieldOfView(this Camera c, float end, float duration) =>
        Tween.To(() => c.FieldOfView, v => c.FieldOfView = v, end, duration).SetTarget(c);
}
