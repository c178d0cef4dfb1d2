using Ironmarch.Engine;

/// <summary>
/// A button that pulses and now and then has a shine stripe swept across it: the stripe runs to
/// <see cref="shineOffset"/>, jumps back to its negative and waits a random pause before the next sweep.
/// </summary>
public class ButtonShine : Component
{
    public enum AnimationStyle
    {
        LinearPopup = 0,
        BouncePopup = 1,
    }

    public AnimationStyle style = AnimationStyle.LinearPopup;
    public float PopupRate = 1f;
    public UiRect? shineImage;
    public float shineOffset = 150f;
    public float shineSpeed = 1.5f;
    public float minDelay = 0.4f;
    public float maxDelay = 1f;

    TweenHandle _popup;
    TweenHandle _shine;
    Action? _sweepDone;

    protected override void OnStarted()
    {
        var t = Transform;
        var popup = Tween.Sequence();
        if (style == AnimationStyle.BouncePopup)
        {
            popup.Append(t.TweenScale(1.1f, PopupRate))
                .Append(t.TweenScale(1f, PopupRate))
                .Append(t.TweenScale(1.1f, PopupRate))
                .Append(t.TweenScale(1f, PopupRate))
                .AppendInterval(1f);
        }
        else
        {
            popup.Append(t.TweenScale(1.2f, PopupRate)).Append(t.TweenScale(1f, PopupRate));
        }
        _popup = popup.SetLoops(-1, LoopType.Restart);
        _sweepDone = SweepDone;
        Sweep();
    }

    void Sweep()
    {
        if (!shineImage.Alive()) return;
        float pause = Rng.Shared.Range(minDelay, maxDelay);
        _shine = shineImage.Transform.TweenLocalMoveX(shineOffset, shineSpeed)
            .SetEase(Ease.Linear).SetDelay(pause).OnComplete(_sweepDone);
    }

    void SweepDone()
    {
        if (!shineImage.Alive()) return;
        var p = shineImage.Transform.LocalPosition;
        shineImage.Transform.LocalPosition = p with { X = -shineOffset };
        Sweep();
    }

    protected override void OnDestroyed()
    {
        _popup.Kill();
        _shine.Kill();
    }
}
