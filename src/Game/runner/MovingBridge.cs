using Ironmarch.Engine;

/// <summary>A bridge that slides sideways by <see cref="range"/> and back, forever.</summary>
public class MovingBridge : Component
{
    public const float SlideTime = 2f;

    public float range;

    protected override void OnStarted() =>
        Transform.TweenLocalMoveX(Transform.LocalPosition.X + range, SlideTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
}
