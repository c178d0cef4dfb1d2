using System.Numerics;
using _game.Scripts.UI.Core;
using Ironmarch.Engine;

namespace _game.Scripts.UI.Canvases;

/// <summary>
/// The intro hint: a pulsing finger that shows itself <see cref="HintDelay"/> seconds of real time
/// after the scene starts, unless it was hidden first.
/// </summary>
public class IntroCanvasController : CanvasController
{
    public const float HintDelay = 12f;
    public const float FingerPulseDuration = 0.5f;
    const float TutorialRetry = 1f;

    public UiButton? ActionButton;
    public UiRect? Finger;
    public Vector2 FingerTargetSize;

    Vector2 _initialSize;
    TweenHandle _animationTween;
    TweenHandle _tutorialTween;

    protected override void OnCreated()
    {
        TakeCanvas();
        if (Finger.Alive()) _initialSize = Finger.SizeDelta;
    }

    protected override void OnStarted()
    {
        _tutorialTween = Tween.Delay(HintDelay, () => Show(null), ignoreTimeScale: true).SetTarget(this);
    }

    public override void Show(Action? onAction)
    {
        if (!CanvasesAllowed()) return;
        // an idle tutorial's overlay has its own hand on the mine: the hint waits for it to close
        if (UiManager.Get<TutorialUiController>() is { IsShown: true })
        {
            _tutorialTween.Kill();
            _tutorialTween = Tween.Delay(TutorialRetry, () => Show(onAction), ignoreTimeScale: true).SetTarget(this);
            return;
        }
        _animationTween.Kill();
        if (Finger.Alive())
        {
            Finger.SizeDelta = _initialSize;
            _animationTween = Finger.TweenSize(FingerTargetSize, FingerPulseDuration)
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        }
        BindAction(ActionButton, onAction);
        FadeIn(null);
    }

    /// <summary>Hides the hint and cancels its pending appearance.</summary>
    public override void Hide()
    {
        base.Hide();
        _animationTween.Kill();
        _tutorialTween.Kill();
    }
}
