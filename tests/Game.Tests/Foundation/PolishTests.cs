/*
 * Checks the small interface effects: the floating message, typed-out text, button press and
 * release, the blinking pulse, and placement by screen shape. They run over time, so most tests
 * set up a canvas or object, start the effect, move the game clock through Host and then compare
 * positions, alphas, scales or text. A short FrameTime is set where moments matter, and the
 * accepted ranges leave room for a frame or two. HoveringTextCanvasController and TypeText each
 * register their first instance as a shared one.
 */
using System.Numerics;
using _game.Scripts.Utility.Components;
using _game.Scripts.Utility.Polish;
using Ironmarch.Engine;
using ScreenResolutioner;

namespace Ironmarch.Game.Tests.Foundation;

public class PolishTests : GameTest
{
    static HoveringTextCanvasController FloatingMessage()
    {
        HoveringTextCanvasController controller = null!;
        World.Build(() => // as a scene builder does: authored values are in place before creation
        {
            var canvas = UiCanvas.Create("HoverCanvas");
            var message = UiRect.Create("Message", canvas.Transform);
            controller = message.AddComponent<HoveringTextCanvasController>();
            controller.TargetPosition = new Vector3(0, 250, 0);
            controller.HoveringText = UiLabel.Create("Text", message.Transform);
            controller.HoveringTextShadow = UiLabel.Create("Shadow", message.Transform);
            controller.HoveringTextShadow.Alpha = 0.6f;
            controller.ParentCanvas = canvas;
            // The canvas starts hidden, so its being visible later shows that PlayAnimation turned
            // it on.
            canvas.Enabled = false;
        });
        return controller;
    }

    [Fact]
    public void TheFloatingMessageRisesStaysFadesAndHides()
    {
        Host.FrameTime = 0.04f;
        var hover = FloatingMessage();
        var text = hover.HoveringText!;
        var shadow = hover.HoveringTextShadow!;
        Host.Frame(); // shown from inside a frame, whose time counts
        hover.PlayAnimation("Not Enough Money");
        Assert.Equal("Not Enough Money", shadow.Text);
        Assert.True(hover.ParentCanvas!.Enabled);
        // The shadow starts at its authored 0.6 and not at the text's full alpha.
        Assert.Equal((1f, 0.6f), (text.Alpha, shadow.Alpha));

        float start = GameTime.Time, highest = 0f, fadeStarted = float.NaN, hiddenAt = float.NaN;
        // The limit of 5 s ends the loop if the canvas never hides; hiddenAt then stays NaN and
        // fails its range check.
        while (float.IsNaN(hiddenAt) && GameTime.Time - start < 5f)
        {
            Host.Frame();
            float t = GameTime.Time - start;
            if (!hover.ParentCanvas.Enabled) { hiddenAt = t; break; }
            highest = MathF.Max(highest, hover.Transform.LocalPosition.Y);
            if (text.Alpha < 1f && float.IsNaN(fadeStarted)) fadeStarted = t;
            // During the fade the shadow has a third of the text's alpha, at most 0.6. With the
            // text at 0.6 the shadow is at 0.2.
            if (text.Alpha < 1f) Assert.Equal(Math.Clamp(text.Alpha / 3f, 0f, 0.6f), shadow.Alpha, 1e-5);
        }

        Assert.InRange(fadeStarted, 1.0f, 1.09f);       // opaque for the first second
        Assert.InRange(highest, 246f, 250f);            // at the top by 2.5 s
        Assert.InRange(hiddenAt, 2.5f, 2.59f);          // hidden on the first frame after 2.5 s
        Assert.Equal((0f, 0f), (text.Alpha, shadow.Alpha));
    }

    [Fact]
    public void ANewMessageRestartsTheShowFromTheOrigin()
    {
        Host.FrameTime = 0.05f;
        var hover = FloatingMessage();
        Host.Frame();
        hover.PlayAnimation("AD IS NOT READY");
        // By 1.2 s the message has risen and begun to fade, so the restart has both a position and
        // an alpha to put back.
        Host.RunFor(1.2f);
        Assert.True(hover.Transform.LocalPosition.Y > 100f);

        hover.PlayAnimation("AD IS NOT READY");
        // No frame has run since the call, so PlayAnimation itself must reset the position and
        // alpha.
        Assert.Equal(Vector3.Zero, hover.Transform.LocalPosition);
        Assert.Equal(1f, hover.HoveringText!.Alpha);

        // A hide left over from the first show would come 1.3 s into the second one. Still being
        // visible after 2.5 s shows that it was cancelled, and two more frames then hide the
        // message.
        Host.RunFor(2.5f);
        Assert.True(hover.ParentCanvas!.Enabled);
        Host.Frames(2);
        Assert.False(hover.ParentCanvas.Enabled);
    }

    [Fact]
    public void OnlyTheFirstFloatingMessageIsRegistered()
    {
        var first = FloatingMessage();
        FloatingMessage();
        Assert.Same(first, HoveringTextCanvasController.Instance);
    }

    static (TypeText Typer, UiLabel Label) Typer()
    {
        var canvas = UiCanvas.Create("Tutorial");
        var label = UiLabel.Create("Line", canvas.Transform);
        return (label.AddComponent<TypeText>(), label);
    }

    [Fact]
    public void ATagSpanIsWrittenInOnePieceFollowedByALongerPause()
    {
        // Frames of 5 ms are much shorter than the pause of about 25 ms between letters, so each
        // step of the text is seen by itself.
        Host.FrameTime = 0.005f;
        var (typer, label) = Typer();
        var seen = new List<(float Time, string Text)>();
        bool ended = false;
        typer.SetText(label, "ab<b>cd</b>e", onEnd: () => ended = true);

        string last = label.Text;
        float start = GameTime.Time;
        while (!ended && GameTime.Time - start < 3f)
        {
            Host.Frame();
            // Only changes are recorded, and last is updated within the same expression, so each
            // text is listed once with the time it first appeared.
            if (label.Text != last) seen.Add((GameTime.Time - start, last = label.Text));
        }

        Assert.Equal(["a", "ab", "ab<b>cd</b>", "ab<b>cd</b>e"], seen.Select(s => s.Text));
        Assert.InRange(seen[1].Time - seen[0].Time, 0.024f, 0.031f);
        Assert.InRange(seen[2].Time - seen[1].Time, 0.024f, 0.031f);
        // The pause after the tag span is about 0.4 s, some sixteen times the pause between plain
        // letters.
        Assert.InRange(seen[3].Time - seen[2].Time, 0.399f, 0.406f);
        Assert.True(ended);
    }

    [Fact]
    public void StoppingWritesTheWholeSentenceAndRestartsTheLineBreakCount()
    {
        Host.FrameTime = 0.005f;
        var (typer, label) = Typer();
        var breaks = new List<int>();
        int ends = 0;
        typer.SetText(label, "Hi\nthere", 0f, breaks.Add, () => ends++);

        Host.RunFor(0.7f); // past the 0.6 s pause before the line feed
        Assert.Equal([0], breaks);
        Assert.StartsWith("Hi\n", label.Text);
        Assert.NotEqual("Hi\nthere", label.Text);

        // Stopping goes through the sentence again from its start, so the one line feed is
        // reported a second time, again as number 0, and the end callback runs.
        typer.OnStop();
        Assert.Equal("Hi\nthere", label.Text);
        Assert.Equal([0, 0], breaks);
        Assert.Equal(1, ends);
        // The extra second would show typing that went on after the stop, through a second call of
        // the end callback.
        Host.RunFor(1f);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void ASecondTyperRemovesItself()
    {
        var (first, _) = Typer();
        var (second, _) = Typer();
        Host.Frame();
        Assert.Same(first, TypeText.Instance);
        // Only the extra component is removed. The object and its label must survive.
        Assert.False(second.Alive());
        Assert.True(second.Object.Alive());
    }

    [Fact]
    public void APressShrinksTheButtonAndTheReleaseEndsAtScaleOne()
    {
        var canvas = UiCanvas.Create("Shop");
        var button = UiButton.Create("Buy", canvas.Transform);
        button.AddComponent<ButtonAnimator>();
        var animator = button.GetComponent<ButtonAnimator>()!;
        var e = new UiPointerEvent();

        animator.OnPointerDown(e);
        Host.RunFor(0.25f);
        // A quarter of a second is enough for the shrink to finish at 0.96.
        Assert.Equal(0.96f, button.Transform.LocalScale.X, 1e-4);

        animator.OnPointerUp(e);
        Host.RunFor(0.1f);
        // The release grows past full size before settling, so 0.1 s in the scale is above one.
        // The last check has no tolerance: the button must end at exactly one.
        Assert.True(button.Transform.LocalScale.X > 1f);
        Host.RunFor(0.15f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void AButtonThatIsNotInteractableDoesNotShrink()
    {
        var canvas = UiCanvas.Create("Shop");
        var button = UiButton.Create("Buy", canvas.Transform);
        var animator = button.AddComponent<ButtonAnimator>();
        // Set after the animator is added, so a value read only when the component is created
        // would miss it.
        button.Interactable = false;
        var e = new UiPointerEvent();

        animator.OnPointerDown(e);
        // The release is sent as well, because it has its own movement and must not play for a
        // button that never shrank.
        animator.OnPointerUp(e);
        Host.RunFor(0.5f);
        Assert.False(Tween.IsTweening(button.Transform));
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void BlinkPulsesBetweenItsScaleAndOnePointOne()
    {
        var o = new SceneObject("coin");
        o.AddComponent<Blink>();
        // Lets the component start before the time is measured, so the pulse is near its top after
        // 0.25 s and back at its base after 0.5 s.
        Host.Frame();
        Host.RunFor(0.25f);
        Assert.Equal(1.1f, o.Transform.LocalScale.X, 1e-2);
        Host.RunFor(0.25f);
        Assert.Equal(1f, o.Transform.LocalScale.X, 1e-2);
        // One full pulse is over and the tween is still running, so the pulse repeats.
        Assert.True(Tween.IsTweening(o.Transform));
    }

    /// <summary>
    /// The shape is height divided by width, and the nearest entry is used: 2340 / 1080 is 2.17,
    /// 1334 / 750 is 1.78 and 2048 / 1536 is 1.33.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 1f)]   // 2.17: the tall phone entry
    [InlineData(750, 1334, 2f)]    // 1.78
    [InlineData(1536, 2048, 3f)]   // 1.33: the tablet entry
    [InlineData(1920, 1080, 0.5f)] // landscape: left as authored
    public void AnElementIsPlacedByTheScreensShape(int width, int height, float expectedScale)
    {
        // The screen size is shared by all tests, so the finally block puts 540 by 960 back even
        // when a check fails.
        Screen.SetSize(width, height);
        try
        {
            var rect = UiRect.Create("Badge", UiCanvas.Create("Hud").Transform);
            // This authored scale matches none of the entries, so in the landscape case 0.5 can
            // only mean that the element was left alone.
            rect.Transform.LocalScale = new Vector3(0.5f);
            var positioner = rect.AddComponent<ObjectPositionerByResolution>();
            positioner.screenProperties.Add(new ScreenProperties { screenSize = ScreenSize.IPhone11, anchoredPosition = new(0, 10), scale = new(1f) });
            positioner.screenProperties.Add(new ScreenProperties { screenSize = ScreenSize.IPhone6s, anchoredPosition = new(0, 20), scale = new(2f) });
            positioner.screenProperties.Add(new ScreenProperties { screenSize = ScreenSize.Ipad, anchoredPosition = new(0, 30), scale = new(3f) });
            // A second entry for the same screen: the tablet case expects 3 and not 9, so the
            // first match wins.
            positioner.screenProperties.Add(new ScreenProperties { screenSize = ScreenSize.Ipad, anchoredPosition = new(0, 99), scale = new(9f) });
            Host.Frame();
            Assert.Equal(expectedScale, rect.Transform.LocalScale.X);
        }
        finally
        {
            Screen.SetSize(540, 960);
        }
    }
}
