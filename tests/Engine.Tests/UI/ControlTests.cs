/*
 * Checks toggles, toggle groups, sliders and buttons by sending them pointer input on a canvas and
 * reading back their state. The tests build the controls in code, use Tap, MoveTo or Mouse with
 * screen positions, and step the world with Host.Frame where state is updated per frame. An
 * element placed at (0, 0) has its centre at (540, 960) on the screen, which is where most of the
 * pointer positions come from. Listeners collect the reported values, so missing and surplus
 * reports both show.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.UI;

public class ControlTests : UiTest
{
    [Fact]
    public void ToggleFlipsOnClickAndReportsEveryChange()
    {
        var canvas = UiCanvas.Create("c");
        var toggle = Element<UiToggle>(canvas.Transform, "t", 0, 0, 200, 100);
        toggle.AddComponent<UiImage>();
        var check = UiImage.Create("check", toggle.Transform);
        toggle.Checkmark = check;
        var seen = new List<bool>();
        toggle.ValueChanged.AddListener(seen.Add);

        Tap(540, 960);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        Tap(540, 960);
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        // The silent setter changes the state without a report, and the assignment after it finds
        // the value already true, so the list keeps just the two taps.
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true; // no change, no report
        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void AGroupKeepsOneToggleOn()
    {
        var canvas = UiCanvas.Create("c");
        var group = canvas.AddComponent<UiToggleGroup>();
        var toggles = new List<UiToggle>();
        for (int i = 0; i < 3; i++)
        {
            // The toggles are 300 apart around the centre, so their middles are at x 240, 540 and
            // 840 on the screen.
            var t = Element<UiToggle>(canvas.Transform, "t" + i, -300 + 300 * i, 0, 200, 100);
            t.AddComponent<UiImage>();
            t.Group = group;
            toggles.Add(t);
        }
        Host.Frame(); // the group starts with its first toggle on
        Assert.True(toggles[0].IsOn);

        Tap(840, 960);
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        Tap(840, 960); // the one that is on cannot be switched off
        Assert.True(toggles[2].IsOn);
        Assert.Same(toggles[2], group.ActiveToggle);

        // The same tap that was ignored a moment ago now switches the toggle off and leaves the
        // group with none.
        group.AllowSwitchOff = true;
        Tap(840, 960);
        Assert.Null(group.ActiveToggle);
    }

    [Theory]
    // range, whole numbers, value set -> value kept
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 3f, 1f)]
    [InlineData(0f, 1f, false, -2f, 0f)]
    [InlineData(10f, 20f, true, 14.6f, 15f)]
    [InlineData(10f, 20f, true, float.NaN, 10f)]
    public void SliderKeepsItsValueInRange(float min, float max, bool whole, float set, float expected)
    {
        var canvas = UiCanvas.Create("c");
        var slider = Element<UiSlider>(canvas.Transform, "s", 0, 0, 400, 40);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        // The value is set last, so that it is checked against the final range and rounding: 14.6
        // becomes 15.
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void SliderFollowsThePointerAndMovesItsFillAndHandle()
    {
        var canvas = UiCanvas.Create("c");
        var slider = Element<UiSlider>(canvas.Transform, "s", 0, 0, 400, 40); // x 340..740 on screen
        slider.AddComponent<UiImage>();
        var fill = UiRect.Create("fill", slider.Transform);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.SizeDelta = Vector2.Zero;
        var handle = UiRect.Create("handle", slider.Transform);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var seen = new List<float>();
        slider.ValueChanged.AddListener(seen.Add);

        // (460 - 340) / 400 is 0.3, which is 3 on a range of 0 to 10.
        Mouse.MoveMouse(460, 960);
        Mouse.PressMouse(0);
        Host.Frame();
        Assert.Equal(3f, slider.Value); // 30% of the way
        // Each 40 pixels are one whole step, so 740 gives 10 and 780, past the edge, must stay at
        // 10 without another report.
        for (int x = 500; x <= 800; x += 40) MoveTo(x, 965); // dragged past the end
        Mouse.ReleaseMouse(0);
        Host.Frame();
        Assert.Equal(10f, slider.Value);
        Assert.Equal(new Vector2(400, 40), fill.Size);
        // The handle is moved through its anchors, as fractions of the slider's width, so the far
        // end is 1.
        Assert.Equal(1f, handle.AnchorMin.X);
        Assert.Equal(3f, seen[0]);
        Assert.Equal(10f, seen[^1]);
        // The pointer only moves to the right, so a repeated value could only be a report without
        // a change.
        Assert.Equal(seen.Count, seen.Distinct().Count()); // only changes are reported
    }

    [Fact]
    public void ColourTintFollowsHoverPressAndInteractable()
    {
        var canvas = UiCanvas.Create("c");
        var button = UiButton.Create("b", canvas.Transform);
        // With no fade the tint jumps to its new colour, so it can be compared after a single
        // frame.
        button.FadeDuration = 0f;
        var image = (UiImage)button.TargetGraphic!;
        MoveTo(540, 960);
        Host.Frame();
        Assert.Equal(button.HighlightedColor, image.Tint);
        Mouse.PressMouse(0);
        Host.Frame();
        Assert.Equal(button.PressedColor, image.Tint);
        Mouse.ReleaseMouse(0);
        // The pointer is still over the button, so this also shows that the disabled colour wins
        // over the highlight.
        button.Interactable = false;
        Host.Frame();
        Assert.Equal(button.DisabledColor, image.Tint);
        Assert.Equal(Color.White, image.Color); // the tint leaves the image's own colour alone
    }

    [Fact]
    public void ACopyOfAButtonHasItsOwnListenersAndKeepsItsLayout()
    {
        var canvas = UiCanvas.Create("c");
        var original = UiButton.Create("b", canvas.Transform, "coin");
        var rect = original.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0);
        rect.Pivot = new Vector2(0, 0);
        rect.AnchoredPosition = new Vector2(10, 20);
        UiLabel.Create("caption", original.Transform, "Buy");
        int originalClicks = 0, copyClicks = 0;
        // Added before the copy is made: if the copy took this listener along, the tap on it would
        // raise originalClicks to 2.
        original.Clicked.AddListener(() => originalClicks++);

        var copy = World.Instantiate(original, canvas.Transform);
        copy.Clicked.AddListener(() => copyClicks++);
        var copyRect = copy.GetComponent<UiRect>()!;
        copyRect.AnchoredPosition = new Vector2(500, 20);
        Host.Frame();

        Assert.Equal(new Vector2(0, 0), copyRect.AnchorMin);
        Assert.Same(copy.GetComponent<UiImage>(), copy.TargetGraphic); // references inside the copy point into the copy
        Assert.Equal("coin", copy.GetComponent<UiImage>()!.SpriteName);
        Assert.Equal("Buy", copy.GetComponentInChildren<UiLabel>()!.Text);
        // With anchors and pivot at the corner, the copy starts at (500, 20) and the original at
        // (10, 20), so each tap lands on one button only.
        Tap(560, 70);
        Tap(60, 70);
        Assert.Equal((1, 1), (originalClicks, copyClicks));
    }
}
