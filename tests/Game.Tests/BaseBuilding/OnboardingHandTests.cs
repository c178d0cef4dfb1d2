/*
 * Tests the pointing hand by itself, on a small level holding one button, a dim background and the
 * hand, without the base-building map. Load builds the scene and begins recording the announced
 * states; each test then starts, taps or stops the hand and lets game time run. The expected
 * states, Started and Finished, are compared as a whole list, so a repeated or missing
 * announcement fails too. The timings are sampled between the ends of each movement and not
 * exactly on them.
 */
using System.Numerics;
using Ironmarch.Engine;
using Kestrel.Onboarding;

namespace Ironmarch.Game.Tests.BaseBuilding;

/// <summary>The pointing hand on a button, as the player sees and taps it.</summary>
public class OnboardingHandTests : GameTest
{
    UiButton _button = null!;
    OnboardingHand _hand = null!;
    UiImage _background = null!;
    /// <summary>
    /// The states in the order they were announced. xUnit creates a new instance of the class for
    /// each test, so the list starts empty.
    /// </summary>
    readonly List<OnboardingHandState> _announced = new();

    /// <summary>
    /// Has to run first in each test, as it fills the fields. The two options are set while the
    /// scene is built, before the hand's first frame.
    /// </summary>
    void Load(bool dimBackground = false, bool stopImmediately = false)
    {
        LoadLevel(_ =>
        {
            var canvas = UiCanvas.Create("Canvas");
            _background = UiImage.Create("Dim", canvas.Transform);
            _background.Rect.Stretch();
            _background.Color = Color.Black;
            // The image is stretched over the whole canvas, so it must not catch the taps meant
            // for the button.
            _background.RaycastTarget = false;
            _background.Object.SetActive(false);
            _button = UiButton.Create("Target", canvas.Transform);
            UiPlacement.Place(_button.GetComponent<UiRect>()!, UiLook.Middle, new Vector2(200f, 300f), new Vector2(150f, 150f));
            _hand = OnboardingHandContent.Build(canvas.Transform, _button, 150f);
            _hand.useTransparentBG = dimBackground;
            _hand.transparentBG = _background.Object;
            _hand.handAnimationShouldStopImmediately = stopImmediately;
        });
        Host.Frame();
        // Subscribed after the first frame, so the recorded list holds only what the test itself
        // brings about.
        _hand.onStateChanged += _announced.Add;
    }

    void Tap()
    {
        var at = _button.GetComponent<UiRect>()!.WorldBounds().Center;
        TapAt(at);
    }

    SceneObject HandImage => _hand.handRect!.Object;

    SceneObject Circle => _hand.circleImage!.Object;

    [Fact]
    public void TheHandSitsOnItsButtonPointsAtItAndBeatsItsCircle()
    {
        Load();
        Assert.Equal(_button.Transform.Position, _hand.Transform.Position);
        Assert.True(_hand.IsState(OnboardingHandState.Init));

        _hand.StartAnimation(false);
        Assert.Equal([OnboardingHandState.Started], _announced);
        Assert.True(HandImage.ActiveSelf);
        var rest = _hand.handRect!.AnchoredPosition;
        // The hand reaches its far point after 0.6 s and is back at rest after 1.2 s; one pixel of
        // tolerance allows for the frame steps.
        Host.RunFor(0.6f);
        Assert.Equal(new Vector2(_hand.handMoveXPosition, _hand.handMoveYPosition), _hand.handRect.AnchoredPosition, new Vec2Near(1f));
        // the circle waits 1.2 s, grows and fades over 1.2 s, and starts over
        Assert.False(Circle.ActiveSelf);
        Host.RunFor(0.6f);
        Assert.Equal(rest, _hand.handRect.AnchoredPosition, new Vec2Near(1f));
        // The samples fall at 1.8 s, midway through the first beat (1.2 to 2.4), at 2.7 s in the
        // second wait, and at 4.0 s in the second beat (3.6 to 4.8).
        Host.RunFor(0.6f);
        Assert.True(Circle.ActiveSelf);
        Assert.InRange(_hand.circleImage!.Alpha, 0.1f, 0.9f);
        Assert.True(_hand.circleRect!.Transform.LocalScale.X > 1.2f);
        Host.RunFor(0.9f);
        Assert.False(Circle.ActiveSelf);
        Host.RunFor(1.3f);
        Assert.True(Circle.ActiveSelf);
        Assert.InRange(_hand.circleImage.Alpha, 0.1f, 0.9f);
    }

    [Fact]
    public void TappingTheButtonStopsTheHandAndAnnouncesItHasFinished()
    {
        Load();
        int clicks = 0;
        _button.Clicked.AddListener(() => clicks++);
        _hand.StartAnimation(false);
        Host.RunFor(2f);

        Tap();

        Assert.Equal(1, clicks);
        Assert.Equal([OnboardingHandState.Started, OnboardingHandState.Finished], _announced);
        Assert.False(HandImage.ActiveSelf);
        Assert.False(Circle.ActiveSelf);
        // A loop left running would show the hand or the circle again within these 3 seconds, as a
        // whole round of the circle takes 2.4.
        Host.RunFor(3f);
        Assert.False(HandImage.ActiveSelf);
        Assert.False(Circle.ActiveSelf);
    }

    [Fact]
    public void AHandNeverStartedStillFinishesWhenItsButtonIsTapped()
    {
        Load();
        Tap();
        Assert.Equal([OnboardingHandState.Finished], _announced);
        Assert.False(HandImage.ActiveSelf);
    }

    [Fact]
    public void WithADimBackgroundTheHandFinishesWhenTheBackgroundHasFaded()
    {
        Load(dimBackground: true);
        _hand.StartAnimation(false);
        Assert.True(_background.Object.ActiveSelf);
        Host.RunFor(1.1f);
        Assert.Equal(0.7f, _background.Alpha, 0.01f);

        Tap();
        // The tap starts the fade but announces nothing yet. Finished must come between 0.9 and
        // 1.1 s later, together with the background being switched off.
        Assert.Equal([OnboardingHandState.Started], _announced);
        Host.RunFor(0.9f);
        Assert.True(_background.Object.ActiveSelf);
        Host.RunFor(0.2f);
        Assert.Equal([OnboardingHandState.Started, OnboardingHandState.Finished], _announced);
        Assert.False(_background.Object.ActiveSelf);
    }

    [Fact]
    public void StoppingAtOnceDropsTheDimBackgroundWithoutAFade()
    {
        Load(dimBackground: true, stopImmediately: true);
        _hand.StartAnimation(false);
        Host.RunFor(0.5f);
        // No time passes between the stop and the checks, so the state, the alpha and the
        // switch-off must all be done within the call.
        _hand.StopAnimation();
        Assert.Equal([OnboardingHandState.Started, OnboardingHandState.Finished], _announced);
        Assert.Equal(0f, _background.Alpha);
        Assert.False(_background.Object.ActiveSelf);
    }

    [Fact]
    public void AFinishedHandStartsPointingAgain()
    {
        Load();
        _hand.StartAnimation(false);
        Tap();
        _hand.StartAnimation(false);
        Assert.True(_hand.IsState(OnboardingHandState.Started));
        // The stop flag set by the tap must be cleared by the new start, and the hand must really
        // move again, not only be visible.
        Assert.False(_hand.stopAnimation);
        Assert.True(HandImage.ActiveSelf);
        var rest = _hand.handRect!.AnchoredPosition;
        Host.RunFor(0.3f);
        Assert.NotEqual(rest, _hand.handRect.AnchoredPosition);
    }

    /// <summary>
    /// Lets Assert.Equal accept positions up to the tolerance apart, the limit included: with 1, a
    /// distance of 0.8 counts as equal.
    /// </summary>
    sealed class Vec2Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and nearly equal coordinates would
        /// give different ones, so the value is constant.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
