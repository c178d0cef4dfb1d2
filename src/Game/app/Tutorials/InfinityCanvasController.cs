using Ironmarch.Engine;

namespace _game.Scripts.UI.Utility.TutorialsOrba;

/// <summary>A hand running for ever along a loop of waypoints (a figure eight).</summary>
public class InfinityCanvasController : Component
{
    public const float FadeDuration = 1f;
    public const float StepDuration = 0.1f;

    public UiRect[] Waypoints = [];
    public UiGroup? TutorialCanvas;
    public UiCanvas? Canvas;
    public UiRect? Hand;

    TweenHandle _path;

    protected override void OnCreated()
    {
        if (TutorialCanvas.Alive()) TutorialCanvas.Alpha = 0f;
    }

    public void Activate()
    {
        if (Canvas.Alive()) Canvas.Enabled = true;
        Fade(1f);
        PlayTutorial();
    }

    public void Deactivate()
    {
        if (Canvas.Alive()) Canvas.Enabled = false;
        Fade(0f);
    }

    /// <summary>Moves the hand through every waypoint in turn, looping from the first; a new call replaces the running loop.</summary>
    public void PlayTutorial()
    {
        _path.Kill();
        if (!Hand.Alive() || Waypoints.Length == 0) return;
        var sequence = Tween.Sequence();
        var hand = Hand.Transform;
        foreach (var point in Waypoints)
            if (point.Alive()) sequence.Append(hand.TweenMove(point.Transform.Position, StepDuration).SetEase(Ease.Linear));
        _path = sequence.SetEase(Ease.Linear).SetLoops(-1).SetTarget(hand);
    }

    /// <summary>Whether the hand is running its loop.</summary>
    public bool IsPlaying => _path.IsActive;

    internal void Fade(float alpha)
    {
        if (!TutorialCanvas.Alive()) return;
        Tween.Kill(TutorialCanvas);
        TutorialCanvas.TweenAlpha(alpha, FadeDuration);
    }
}
