/*
 * Runs the tween shortcuts of the UI elements against the headless clock and checks their end
 * values, their independence from each other and their end when killed or when their element is
 * destroyed. Run advances time in fixed steps, so the values can be compared exactly.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.UI;

public class UiTweenTests : UiTest
{
    /// <summary>
    /// Time passes in whole quarter seconds: 0.5 gives 2 frames, 1.5 gives 6, and 0.3 would be
    /// rounded to 1. A quarter is exact in binary, so the steps add up without error.
    /// </summary>
    void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / 0.25f); i++) Host.Frame(0.25f);
    }

    [Fact]
    public void ShortcutsReachTheirEndsAndSingleAxisMovesLeaveTheOtherAxis()
    {
        var canvas = UiCanvas.Create("c");
        var image = UiImage.Create("img", canvas.Transform);
        image.Kind = UiImageKind.Filled;
        var r = image.Rect;
        var group = canvas.AddComponent<UiGroup>();
        var label = UiLabel.Create("label", canvas.Transform, "x");

        r.TweenAnchoredPositionX(100f, 1f).SetEase(Ease.Linear);
        r.TweenAnchoredPositionY(-50f, 0.5f).SetEase(Ease.Linear);
        r.TweenSize(new Vector2(300, 20), 1f);
        image.TweenFillAmount(0.25f, 1f);
        group.TweenAlpha(0f, 1f);
        label.TweenColor(Color.Red, 1f);
        label.TweenAlpha(0.5f, 1f); // alone on the alpha: the colour tween keeps red, green and blue
        Run(0.5f);
        // Halfway through, x has reached 50 of 100 while the half-second y tween has already ended
        // at -50. A tween that wrote both axes would spoil the other's value.
        Assert.Equal(new Vector2(50, -50), r.AnchoredPosition);
        Run(0.5f);
        Assert.Equal(new Vector2(100, -50), r.AnchoredPosition);
        Assert.Equal(new Vector2(300, 20), r.SizeDelta);
        Assert.Equal(0.25f, image.FillAmount);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), label.Color);
        Assert.Equal(new Vector3(540 + 100, 960 - 50, 0), r.Transform.Position); // the layout followed
    }

    [Fact]
    public void TweensOfAnElementStopWithItOrWhenKilledByIt()
    {
        var canvas = UiCanvas.Create("c");
        var image = UiImage.Create("img", canvas.Transform);
        var done = false;
        image.TweenAlpha(0f, 1f).OnComplete(() => done = true);
        Assert.True(Tween.IsTweening(image));
        // Kill returns how many tweens it stopped. It must not count as completion, so done is
        // still false at the end.
        Assert.Equal(1, Tween.Kill(image));
        Assert.False(Tween.IsTweening(image));

        var r = image.Rect;
        r.TweenAnchoredPosition(new Vector2(500, 0), 1f);
        World.Destroy(image.Object);
        // Runs past the tween's one second, so a tween still working on the destroyed element
        // would have time to log an error.
        Run(1.5f);
        Assert.False(done);
        Assert.Empty(Errors);
    }
}
