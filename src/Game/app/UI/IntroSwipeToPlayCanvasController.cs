/*
 * Runs an endless finger slide on top of the base canvas fade. Creation records where the finger
 * rests; Show binds the button, restarts the slide from that point and fades in, unless canvases
 * are held back.
 */
using System.Numerics;
using _game.Scripts.UI.Core;
using Ironmarch.Engine;

namespace _game.Scripts.UI.Canvases;

/// <summary>The swipe-to-play hint: a finger sliding back and forth until the action button is pressed.</summary>
public class IntroSwipeToPlayCanvasController : CanvasController
{
    public const float FingerSlideDuration = 1.15f;

    public UiButton? ActionButton;
    public UiRect? Finger;
    public Vector2 FingerTargetPosition;

    Vector2 _initialPosition;
    TweenHandle _animationTween;

    protected override void OnCreated()
    {
        TakeCanvas();
        if (Finger.Alive()) _initialPosition = Finger.AnchoredPosition;
    }

    public override void Show(Action? onAction)
    {
        if (!CanvasesAllowed()) return;
        BindAction(ActionButton, onAction);
        // The old loop must die before the position is reset, or it would go on moving the finger
        // against the new one.
        _animationTween.Kill();
        if (Finger.Alive())
        {
            Finger.AnchoredPosition = _initialPosition;
            _animationTween = Finger.TweenAnchoredPosition(FingerTargetPosition, FingerSlideDuration)
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        }
        FadeIn(null);
    }
}
