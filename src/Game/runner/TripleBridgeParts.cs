using Ironmarch.Engine;

/// <summary>A bridge part that waits <see cref="delay"/> seconds at one side, then slides from side to side forever.</summary>
public class TripleBridgeParts : Component
{
    public const float SideX = 3f;
    public const float SlideTime = 3f;

    public float speed;
    public PhysicsBody? rb;
    public float delay;

    Tweener? _slide;

    protected override void OnEnabled()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new(-SideX, p.Y, p.Z);
        _slide = Transform.TweenLocalMoveX(SideX, SlideTime).SetEase(Ease.Linear).SetDelay(delay).SetLoops(-1, LoopType.Yoyo);
    }

    // enabling again starts one slide afresh, not a second one on top
    protected override void OnDisabled()
    {
        _slide?.Kill();
        _slide = null;
    }
}
