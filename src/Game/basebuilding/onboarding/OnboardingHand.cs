/*
 * Runs two looping tween sequences, the hand's back-and-forth and the circle's beat, and reports
 * through onStateChanged when the pointing starts and ends. StartAnimation announces Started and
 * either points at once or lets the button fly in first. StopAnimation, called by code or by a tap
 * on the target, hides the pieces and announces Finished, after a fade-out if the background is in
 * use. The two looping sequences are held in fields and killed by KillSequences; the background
 * fades and the fly-in are reached only through their tween target, this component.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Kestrel.Onboarding;

/// <summary>
/// The onboarding's pointing hand on a button the player should tap: a hand moving back and forth
/// toward the button, a circle beating around it, optionally a dim background behind it. Tapping
/// the button stops the hand and announces <see cref="OnboardingHandState.Finished"/>.
/// </summary>
public class OnboardingHand : Component
{
    public UiButton? targetButton;
    public SceneObject? gameObjectToBeActivated;
    public UiRect? spawnPos;
    public SceneObject? transparentBG;
    public UiRect? handRect;
    public UiRect? circleRect;
    public UiImage? circleImage;
    UiRect? buttonRect;
    public float shakeDuration = 0.8f;
    public float shakeScale = 1.2f;
    public float backgroundAppearDuration = 1f;
    public float backgroundDisappearDuration = 1f;
    public float moveButtonStartDelay = 0.5f;
    public float moveButtonDuration = 0.8f;
    public float handMoveXPosition = -58f;
    public float handMoveYPosition = -110f;
    public bool handAnimationShouldStopImmediately;
    OnboardingHandState state = OnboardingHandState.Init;
    Sequence? handMoveSequence;
    Sequence? circleSequence;
    public bool stopAnimation;
    public bool useTransparentBG;
    public bool IsMeta;
    public Vector3 Offset;

    public event Action<OnboardingHandState>? onStateChanged;

    /// <summary>
    /// The click handler, kept so that OnDestroyed removes the delegate that was added; null means
    /// none was added.
    /// </summary>
    Action? _stop;

    protected override void OnStarted()
    {
        if (targetButton.Alive())
        {
            buttonRect = targetButton.GetComponent<UiRect>();
            targetButton.Clicked.AddListener(_stop ??= StopAnimation);
            // The widget is placed here once and does not follow the button if it moves later;
            // Offset counts only when IsMeta is set.
            Transform.Position = targetButton.Transform.Position + (IsMeta ? Offset : Vector3.Zero);
        }
    }

    protected override void OnDestroyed()
    {
        if (_stop is not null && targetButton.Alive()) targetButton.Clicked.RemoveListener(_stop);
        KillSequences();
    }

    public void StartAnimation(bool moveButton)
    {
        // The state changes before anything is shown, so a caller that polls IsState(Started)
        // every frame does not start the hand again.
        SetState(OnboardingHandState.Started);
        stopAnimation = false;
        if (BackgroundInUse(out var background))
        {
            background.Object.SetActive(true);
            background.Alpha = 0f;
            background.TweenAlpha(0.7f, backgroundAppearDuration).SetTarget(this);
        }
        if (targetButton.Alive()) targetButton.Object.SetActive(true);
        if (gameObjectToBeActivated.Alive()) gameObjectToBeActivated.SetActive(true);
        if (moveButton) MoveTargetAnimation();
        else StartHandPointAnimation();
    }

    /// <summary>
    /// Leads to Finished even when the hand was never started, so an owner that is only tidying up
    /// must unsubscribe first.
    /// </summary>
    public void StopAnimation()
    {
        stopAnimation = true;
        KillSequences();
        if (circleImage.Alive()) circleImage.Object.SetActive(false);
        if (handRect.Alive()) handRect.Object.SetActive(false);
        var background = transparentBG.Alive() ? transparentBG.GetComponent<UiImage>() : null;
        if (handAnimationShouldStopImmediately)
        {
            if (background.Alive())
            {
                Tween.Kill(this);
                background.Alpha = 0f;
                background.Object.SetActive(false);
            }
            Finish();
        }
        else if (BackgroundInUse(out var used))
        {
            // Drops a fade-in that is still running, so two tweens don't pull on the same alpha.
            // Finished comes only once the fade-out is over, after 1 second by default.
            Tween.Kill(this);
            used.TweenAlpha(0f, backgroundDisappearDuration).SetTarget(this).OnComplete(() =>
            {
                used.Object.SetActive(false);
                Finish();
            });
        }
        else Finish();
    }

    public bool IsState(OnboardingHandState s) => state == s;

    public bool IsStateNot(OnboardingHandState s) => state != s;

    void Finish() => SetState(OnboardingHandState.Finished);

    void SetState(OnboardingHandState newState)
    {
        state = newState;
        onStateChanged?.Invoke(newState);
    }

    /// <summary>
    /// On false, background is null despite its non-nullable type; use it only after true.
    /// </summary>
    bool BackgroundInUse(out UiImage background)
    {
        background = null!;
        if (!useTransparentBG || !transparentBG.Alive()) return false;
        var image = transparentBG.GetComponent<UiImage>();
        if (!image.Alive()) return false;
        background = image;
        return true;
    }

    void StartHandPointAnimation()
    {
        // KillSequences does not reach the fly-in sequence, so its completion can still arrive
        // here after a stop; the flag then keeps the hand and circle hidden.
        if (stopAnimation)
        {
            KillSequences();
            return;
        }
        KillSequences();
        if (handRect.Alive())
        {
            handRect.Object.SetActive(true);
            // The hand takes 0.6 s to the target position and 0.6 s back, without end until
            // KillSequences.
            handMoveSequence = Tween.Sequence()
                .Append(handRect.TweenAnchoredPosition(new Vector2(handMoveXPosition, handMoveYPosition), 0.6f))
                .SetLoops(-1, LoopType.Yoyo)
                .SetTarget(this);
        }
        if (circleRect.Alive() && circleImage.Alive())
        {
            var circle = circleImage;
            var start = circleRect.Transform.LocalScale;
            // One round lasts 2.4 s: 1.2 s hidden, then 1.2 s growing to scale 2.2 while fading
            // out. The first callback puts back the scale and full alpha that the previous round
            // changed.
            circleSequence = Tween.Sequence()
                .AppendCallback(() =>
                {
                    circle.Object.SetActive(false);
                    circle.Alpha = 1f;
                    circleRect.Transform.LocalScale = start;
                })
                .AppendInterval(1.2f)
                .AppendCallback(() => circle.Object.SetActive(true))
                .Append(circleRect.Transform.TweenScale(new Vector3(2.2f), 1.2f))
                .Join(circle.TweenAlpha(0f, 1.2f))
                .AppendCallback(() => circle.Object.SetActive(false))
                .SetLoops(-1)
                .SetTarget(this);
        }
    }

    // only with moveButton: the button flies in from spawnPos, then the hand starts pointing
    void MoveTargetAnimation()
    {
        // buttonRect is filled in OnStarted; before that, or without a button, nothing can fly in
        // and the hand points at once.
        if (!targetButton.Alive() || buttonRect is null)
        {
            StartHandPointAnimation();
            return;
        }
        var rect = buttonRect;
        targetButton.Object.SetActive(true);
        // Home must be read before the jump to spawnPos, or the way back would be lost. With the
        // default timings the hand starts pointing after 0.5 + 0.8 + 0.8 = 2.1 s.
        var home = rect.AnchoredPosition;
        if (spawnPos.Alive()) rect.Transform.Position = spawnPos.Transform.Position;
        Tween.Sequence()
            .AppendInterval(moveButtonStartDelay)
            .Append(rect.Transform.TweenPunchScale(new Vector3(shakeScale), shakeDuration, 2, 0.2f))
            .Append(rect.TweenAnchoredPosition(home, moveButtonDuration))
            .OnComplete(StartHandPointAnimation)
            .SetTarget(this);
    }

    void KillSequences()
    {
        circleSequence?.Kill();
        circleSequence = null;
        handMoveSequence?.Kill();
        handMoveSequence = null;
    }
}
