/*
 * Plays two overlays of the loaded scene frame by frame: icons that fly from a start point to a
 * counter, and a hand that demonstrates gestures. The constructor fixes the screen size before
 * loading the scene, so expected positions can be written in pixels. Time moves only when Host is
 * run, so the tests sample positions, scales and visibility between frames. The overlays are
 * reached through static instances, read again at each use because a test may load the scene a
 * second time.
 */
using System.Numerics;
using _game.Scripts.UI.Core;
using _game.Scripts.UI.Utility.TutorialsOrba;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.App;

/// <summary>The resource fly-in and the gesture tutorials, on a 1080x1920 screen.</summary>
public class OverlayTests : AppUiTest
{
    public OverlayTests()
    {
        Screen.SetSize(1080, 1920);
        LoadScene();
        Host.Frame();
    }

    // ---- resource fly-in ----

    (ResourceAnimationController Fly, Transform Start, Transform Counter) FlyIn()
    {
        var fly = ResourceAnimationController.Instance!;
        Transform start = null!, counter = null!;
        World.Build(() =>
        {
            var canvas = UiCanvas.Create("HUD");
            start = UiRect.Create("Start", canvas.Transform).Transform;
            var target = UiRect.Create("Counter", canvas.Transform);
            target.AnchoredPosition = new Vector2(-400f, 850f);
            counter = target.Transform;
        });
        // The counter plays both roles: the icons fly to it, and it is the object that swells
        // during a burst.
        fly.Target = counter;
        fly.transformToAnim = counter;
        return (fly, start, counter);
    }

    /// <summary>
    /// A request for 45 is cut to 30, 12 passes unchanged, and 0 spawns nothing and leaves the
    /// counter at its scale of 1.
    /// </summary>
    [Theory]
    [InlineData(45, 30)]
    [InlineData(12, 12)]
    [InlineData(0, 0)]
    public void ABurstSpawnsAtMostThirtyIconsThatAllReachTheCounter(int asked, int spawned)
    {
        var (fly, start, counter) = FlyIn();
        fly.Play(start, asked, spreadingActive: true);
        // Icons are children of the controller and disappear by the end, so their number has to be
        // sampled in each frame and the peak kept. The 240 frames must outlast the whole burst,
        // since no child may remain after them.
        int most = 0;
        float biggest = 1f;
        for (int i = 0; i < 240; i++)
        {
            Host.Frame();
            most = Math.Max(most, fly.Transform.Children.Count);
            biggest = MathF.Max(biggest, counter.LocalScale.X);
        }
        Assert.Equal(spawned, most);
        Assert.Empty(fly.Transform.Children);
        // The swell may top out between two frames, hence the tolerance of 0.02.
        Assert.Equal(spawned > 0 ? 1.2f : 1f, biggest, 0.02f);
        Assert.Equal(Vector3.One, counter.LocalScale);
    }

    [Fact]
    public void WithoutSpreadingNoIconDropsBelowItsStart()
    {
        var (fly, start, _) = FlyIn();
        fly.Play(start, 30, spreadingActive: false);
        // The extremes make the first icon set both values. If no icon appeared, highest would
        // stay at float.MinValue and the last assertion would fail.
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 45; i++) // the scatter of every icon, none of the flight
        {
            Host.Frame();
            foreach (var icon in fly.Transform.Children)
            {
                lowest = MathF.Min(lowest, icon.Position.Y);
                highest = MathF.Max(highest, icon.Position.Y);
            }
        }
        Assert.True(lowest >= start.Position.Y - 0.01f, $"an icon went down to {lowest}");
        Assert.True(highest > start.Position.Y + 50f); // they do scatter upwards
    }

    // ---- hold and drag ----

    static HoldAndDragTutorial Tutorial => HoldAndDragTutorial.Instance!;

    static UiGroup TutorialGroup => Tutorial.GetComponent<UiGroup>()!;

    [Fact]
    public void AnUpSwipeDragsTheHandFromAFifthToHalfTheScreenAfterTwoSeconds()
    {
        Tutorial.UpSwipe();
        // On a height of 1920 a fifth is 384 and a half is 960; x stays at the middle, 540.
        Assert.Equal((new Vector3(540, 384, 0), new Vector3(540, 960, 0)), (Tutorial.BasePosition, Tutorial.TargetPosition));
        Host.RunFor(1.9f);
        Assert.False(Tutorial.IsEnable);
        Assert.False(Tutorial.Canvas!.Enabled);
        Host.RunFor(0.2f);
        Assert.True(Tutorial.IsEnable);
        Assert.True(Tutorial.Canvas.Enabled);

        // The circle's parent carries the movement. Its turning points may fall between frames, so
        // the sampled ends are compared with a tolerance, wider at the top.
        var mover = Tutorial.Circle!.Transform.Parent!;
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 180; i++)
        {
            Host.Frame();
            lowest = MathF.Min(lowest, mover.Position.Y);
            highest = MathF.Max(highest, mover.Position.Y);
        }
        Assert.Equal(1f, TutorialGroup.Alpha);
        Assert.Equal(384f, lowest, 1f);
        Assert.Equal(960f, highest, 4f);
    }

    [Fact]
    public void ARemoteDelayAndTheImmediateModeSetWhenItAppears()
    {
        // The constructor has already loaded a scene without this value, so the scene is loaded
        // again for the tutorial to pick it up.
        Remote("tutorial_delay_time", "4");
        LoadScene();
        Host.Frame();
        Assert.Equal(4f, Tutorial.TutorialDelayTime);

        // Immediate mode shows the tutorial by the next frame and ignores touches. Leaving it
        // restores the remote 4 s, and touches dismiss the tutorial again.
        Tutorial.ActivateImmediateTutorial();
        Tutorial.HoldTutorial();
        Host.Frame();
        Assert.True(Tutorial.IsEnable);
        Tutorial.InputStarted(); // touches do not dismiss it
        Assert.True(Tutorial.IsEnable);

        Tutorial.DeactivateImmediateTutorial();
        Assert.Equal(4f, Tutorial.TutorialDelayTime);
        Tutorial.InputStarted();
        Assert.False(Tutorial.IsEnable);
        Assert.False(Tutorial.Canvas!.Enabled);
    }

    [Fact]
    public void ATouchWhileWaitingCancelsTheAppearance()
    {
        Tutorial.LeftToRightSwipe();
        Tutorial.InfinityTutorialActivate();
        Host.RunFor(1f);
        // The touch comes at 1 s, within the two-second wait. The 3 s that follow run past the
        // moment when the tutorial would have appeared.
        Tutorial.InputStarted();
        Host.RunFor(3f);
        Assert.False(Tutorial.IsEnable);
        Assert.False(Tutorial.Canvas!.Enabled);
        Assert.False(Tutorial.InfinitySign!.Canvas!.Enabled);
        Assert.Equal(0f, TutorialGroup.Alpha);
    }

    [Fact]
    public void TheInfinityHandRunsItsLoopAndTheBadgePulsesUntilDeactivated()
    {
        Tutorial.ActivateImmediateTutorial();
        Tutorial.InfinityTutorialActivate();
        Tutorial.ActivateHoldAndRotate();
        Host.RunFor(1.1f);
        var sign = Tutorial.InfinitySign!;
        Assert.True(sign.IsPlaying);
        Assert.Equal(1f, sign.TutorialCanvas!.Alpha);
        var hand = sign.Hand!.Transform;
        // Positions are grouped into cells of 40 pixels, so a slight tremble counts as one place
        // and only real travel gives more than 12 cells.
        var seen = new HashSet<(int, int)>();
        for (int i = 0; i < 150; i++) // one loop is 24 steps of 0.1 s
        {
            Host.Frame();
            seen.Add(((int)hand.Position.X / 40, (int)hand.Position.Y / 40));
        }
        Assert.True(seen.Count > 12, "the hand stays put");
        var badge = Tutorial.holdAndRotateCanvasGroup!.Transform.Children[0];
        Assert.NotEqual(Vector3.One, badge.LocalScale);

        Tutorial.Deactivate();
        Tutorial.InfinityTutorialDeactivate();
        Host.RunFor(1.1f);
        // The pulse may stop at any size, so only an equal scale on all axes is required.
        Assert.Equal(Vector3.One * badge.LocalScale.X, badge.LocalScale);
        Assert.False(Tutorial.holdAndRotateCanvas!.Enabled);
        Assert.Equal(0f, sign.TutorialCanvas.Alpha);
    }
}
