using System.Collections;
using System.Numerics;
using Ironmarch.Engine;
using QuillonSDK;

namespace _game.Scripts.UI.Utility.TutorialsOrba;

/// <summary>
/// A hand with a circle that taps, then drags from a base point to a target point on the screen,
/// over and over, until the player touches the screen; it appears <see cref="TutorialDelayTime"/>
/// seconds after a preset asks for it. Also a pulsing hold-and-rotate badge and the infinity-path
/// overlay. Points are screen pixels. Nothing in the game calls it; scenes and features bind it.
/// </summary>
public class HoldAndDragTutorial : Component
{
    public const string DelayKey = "tutorial_delay_time";
    public const float FadeDuration = 0.5f;

    public static HoldAndDragTutorial? Instance { get; private set; }

    public UiCanvas? Canvas;
    public UiRect? HandParent;
    public UiRect? Circle;
    public UiCanvas? holdAndRotateCanvas;
    public UiGroup? holdAndRotateCanvasGroup;
    public InfinityCanvasController? InfinitySign;
    public float HandTargetScale = 0.8f;
    public float CircleTargetScale = 1.4f;
    public float ScaleTime = 0.3f;
    public float WaitingTime = 2f;
    public float TutorialDelayTime = 2f;
    public bool IsEnable;

    float _initialTutorialDelayTime = 2f;
    bool _immediateTutorial;
    Vector3 _basePosition, _targetPosition;
    float _initialScale, _targetScale, _handBaseScale, _circleBaseScale;
    UiGroup? _canvasGroup;
    Routine? _routine, _infinityRoutine;
    Transform? _holdAndRotateTransform;

    static HoldAndDragTutorial() => World.OnReset(ResetInstance);

    static void ResetInstance() => Instance = null;

    /// <summary>The object that carries the circle and the hand across the screen.</summary>
    Transform? Mover => Circle.Alive() ? Circle.Transform.Parent : null;

    public Vector3 BasePosition => _basePosition;

    public Vector3 TargetPosition => _targetPosition;

    protected override void OnCreated()
    {
        if (!Instance.Alive()) Instance = this;
        else
        {
            Log.Error("Hold and drag tutorial destroyed");
            World.Destroy(this);
        }
        if (Mover is { } mover) _initialScale = mover.LocalScale.X;
        if (Circle.Alive())
        {
            _basePosition = Circle.Transform.Position;
            _circleBaseScale = Circle.Transform.LocalScale.X;
        }
        if (HandParent.Alive()) _handBaseScale = HandParent.Transform.LocalScale.X;
        HandTargetScale *= _handBaseScale;
        CircleTargetScale *= _circleBaseScale;

        _canvasGroup = GetComponent<UiGroup>();
        if (_canvasGroup.Alive()) _canvasGroup.Alpha = 0f;
        if (holdAndRotateCanvasGroup.Alive()) holdAndRotateCanvasGroup.Alpha = 0f;
        TutorialDelayTime = _initialTutorialDelayTime = RemoteConfig.GetInstance().GetInt(DelayKey, 2);
    }

    // ---- presets: base and target points, then the delayed appearance ----

    public void UpSwipe() => Preset(new(W / 2, H / 5), new(W / 2, H / 2));

    public void DownSwipe()
    {
        Log.Info("down swipe tutorial begins");
        Preset(new(W / 2, H / 2), new(W / 2, H / 5));
    }

    public void HoldTutorial() => Preset(new(W / 2, H / 4), new(W / 2, H / 4));

    public void LeftToRightSwipe() => Preset(new(200, H / 2), new(W - 200, H / 2));

    public void LeftToRightSwipe(float height) => Preset(new(200, H * height), new(W - 200, H * height));

    public void RightToLeftSwipe() => Preset(new(W - 200, H / 2), new(200, H / 2));

    /// <summary>From beyond the left edge to beyond the right edge, whatever the name says.</summary>
    public void RightToLeftSwipe(float height) => Preset(new(-200, H * height), new(W + 200, H * height));

    static int W => Screen.Width;

    static int H => Screen.Height;

    void Preset(Vector2 from, Vector2 to)
    {
        SetBaseAndTarget(from, to);
        ActivateWithoutScreenPoint();
    }

    /// <summary>Shows the overlay at the stored points after the delay.</summary>
    public void Activate() => ActivateWithoutScreenPoint();

    public void SetBaseAndTarget(Vector2 point) => SetBaseAndTarget(point, point);

    public void SetBaseAndTarget(Vector2 basePoint, Vector2 targetPoint)
    {
        _basePosition = new Vector3(basePoint, 0f);
        _targetPosition = new Vector3(targetPoint, 0f);
    }

    /// <summary>Shows the overlay after the delay; a newer call replaces a pending one.</summary>
    public void ActivateWithoutScreenPoint()
    {
        Stop(ref _routine);
        _routine = StartRoutine(Appear());
    }

    IEnumerator Appear()
    {
        yield return Wait.Seconds(TutorialDelayTime);
        _routine = null; // finishing: nothing left to stop
        _targetScale = _initialScale;
        KillAnimation();
        IsEnable = true;
        if (Canvas.Alive()) Canvas.Enabled = true;
        Fade(_canvasGroup, 1f);
        TapAnimation();
    }

    // ---- the tap-and-drag loop ----

    public void TapAnimation()
    {
        if (!IsEnable || !Circle.Alive()) return;
        if (HandParent.Alive()) HandParent.Transform.TweenScale(HandTargetScale, ScaleTime);
        Circle.Transform.TweenScale(CircleTargetScale, ScaleTime).OnComplete(Drag);
    }

    void Drag()
    {
        if (Mover is not { } mover) return;
        mover.TweenMove(_targetPosition, WaitingTime);
        mover.TweenScale(_targetScale, WaitingTime).OnComplete(ResetAnimation);
    }

    public void ResetAnimation()
    {
        Rest();
        TapAnimation();
    }

    /// <summary>Ends every running move of the hand, circle and mover without their next steps, cancels a pending appearance and puts them at rest.</summary>
    public void KillAnimation()
    {
        if (HandParent.Alive()) Tween.Kill(HandParent.Transform);
        if (Circle.Alive()) Tween.Kill(Circle.Transform);
        if (Mover is { } mover) Tween.Kill(mover);
        Stop(ref _routine);
        Rest();
    }

    void Rest()
    {
        if (HandParent.Alive()) HandParent.Transform.LocalScale = new Vector3(_handBaseScale);
        if (Circle.Alive()) Circle.Transform.LocalScale = new Vector3(_circleBaseScale);
        if (Mover is not { } mover) return;
        mover.LocalScale = new Vector3(_initialScale);
        mover.Position = _basePosition;
    }

    public void Deactivate()
    {
        Log.Info("deactivating tutorial...");
        if (Canvas.Alive()) Canvas.Enabled = false;
        IsEnable = false;
        KillAnimation();
        Fade(_canvasGroup, 0f);
        DeactivateHoldAndRotate();
    }

    // ---- the hold-and-rotate badge ----

    public void ActivateHoldAndRotate()
    {
        if (holdAndRotateCanvas.Alive()) holdAndRotateCanvas.Enabled = true;
        Fade(holdAndRotateCanvasGroup, 1f);
        if (!holdAndRotateCanvasGroup.Alive() || holdAndRotateCanvasGroup.Transform.Children.Count == 0) return;
        _holdAndRotateTransform = holdAndRotateCanvasGroup.Transform.Children[0];
        Tween.Kill(_holdAndRotateTransform);
        _holdAndRotateTransform.TweenScale(1.1f, FadeDuration).SetLoops(-1, LoopType.Yoyo);
    }

    public void DeactivateHoldAndRotate()
    {
        if (holdAndRotateCanvas.Alive()) holdAndRotateCanvas.Enabled = false;
        Fade(holdAndRotateCanvasGroup, 0f);
        if (_holdAndRotateTransform.Alive()) Tween.Kill(_holdAndRotateTransform);
    }

    // ---- the infinity path ----

    /// <summary>Shows the infinity path after the delay; its wait is its own, so a drag preset does not cancel it.</summary>
    public void InfinityTutorialActivate()
    {
        Stop(ref _infinityRoutine);
        _infinityRoutine = StartRoutine(AppearInfinity());
    }

    IEnumerator AppearInfinity()
    {
        yield return Wait.Seconds(TutorialDelayTime);
        _infinityRoutine = null;
        if (!InfinitySign.Alive()) yield break;
        if (InfinitySign.Canvas.Alive()) InfinitySign.Canvas.Enabled = true;
        InfinitySign.Fade(1f);
        InfinitySign.PlayTutorial();
    }

    public void InfinityTutorialDeactivate()
    {
        Stop(ref _infinityRoutine);
        if (!InfinitySign.Alive()) return;
        if (InfinitySign.Canvas.Alive()) InfinitySign.Canvas.Enabled = false;
        InfinitySign.Fade(0f);
    }

    // ---- modes and input ----

    /// <summary>Shows at once and stays through touches.</summary>
    public void ActivateImmediateTutorial()
    {
        _immediateTutorial = true;
        TutorialDelayTime = 0f;
    }

    public void DeactivateImmediateTutorial()
    {
        _immediateTutorial = false;
        TutorialDelayTime = _initialTutorialDelayTime;
    }

    /// <summary>The player touched the screen: everything goes away, pending appearances too, unless the tutorial is immediate.</summary>
    public void InputStarted()
    {
        if (_immediateTutorial) return;
        Deactivate();
        InfinityTutorialDeactivate();
    }

    /// <summary>Tints every image on an active object under the overlay.</summary>
    public void SetColor(Color color)
    {
        foreach (var image in GetComponentsInChildren<UiImage>()) image.Color = color;
    }

    void Stop(ref Routine? routine)
    {
        if (routine is not null) StopRoutine(routine);
        routine = null;
    }

    static void Fade(UiGroup? group, float alpha)
    {
        if (!group.Alive()) return;
        Tween.Kill(group);
        group.TweenAlpha(alpha, FadeDuration);
    }
}
