using Ironmarch.Engine;

/// <summary>A shop model's bob: 0.4 up over 1.5 s and back, forever.</summary>
public class ShopObjectAnimation : Component
{
    public float startY;

    TweenHandle _bob;

    protected override void OnStarted()
    {
        startY = Transform.Position.Y;
        _bob = Tween.Sequence()
            .Append(Transform.TweenMoveY(startY + 0.4f, 1.5f))
            .Append(Transform.TweenMoveY(startY, 1.5f))
            .SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDestroyed() => _bob.Kill();
}
