/*
 * Builds an on-screen stick and drives it with simulated mouse input to check its axes, snapping,
 * dead zone and floating placement. Stick makes the tree: a stretched clear zone that takes the
 * press, a ring inside it and a knob inside the ring. The axes are the finger's offset from the
 * ring's centre divided by the radius of 100.
 */
using System.Numerics;
using Ironmarch.Engine;
using Ironmarch.Engine.Tests.UI;

namespace Ironmarch.Engine.Tests.Input;

public class JoystickTests : UiTest
{
    UiJoystick Stick(bool floating = false)
    {
        var canvas = UiCanvas.Create("hud");
        var zone = UiImage.Create("zone", canvas.Transform);
        zone.Rect.Stretch();
        zone.Color = Color.Clear;
        var stick = zone.AddComponent<UiJoystick>();
        var ring = UiRect.Create("ring", zone.Transform);
        ring.SizeDelta = new Vector2(200, 200); // radius 100, centred on the screen
        var knob = UiRect.Create("knob", ring.Transform);
        stick.Background = ring;
        stick.Handle = knob;
        stick.Floating = floating;
        stick.DeadZone = 0.1f;
        return stick;
    }

    [Theory]
    // finger offset from the ring's centre -> raw axes, then snapped axes
    [InlineData(50, 0, 0.5f, 0f, 1f, 0f)]
    [InlineData(0, -300, 0f, -1f, 0f, -1f)]        // beyond the ring: clamped to its edge
    [InlineData(60, 60, 0.6f, 0.6f, 1f, 1f)]           // diagonal snaps to both
    [InlineData(150, 150, 0.7071f, 0.7071f, 1f, 1f)]   // clamped along the diagonal
    [InlineData(90, 20, 0.9f, 0.2f, 1f, 0f)]           // near the x axis: y snaps to 0
    [InlineData(-20, 90, -0.2f, 0.9f, 0f, 1f)]         // near the y axis: x snaps to 0
    [InlineData(5, 5, 0f, 0f, 0f, 0f)]             // inside the dead zone
    public void AxesFollowTheFingerAndSnapToEightDirections(float dx, float dy, float x, float y, float sx, float sy)
    {
        var stick = Stick();
        Mouse.MoveMouse(540, 960);
        Mouse.PressMouse(0);
        Host.Frame();
        // The finger gets there in quarters and ends exactly on the offset when i is 4. For
        // (150,150) the length of about 212 is cut to 100, giving 0.7071 on each axis; (5,5) is
        // about 0.07 of the radius, under the dead zone of 0.1.
        for (int i = 1; i <= 4; i++) MoveTo(540 + dx * i / 4, 960 + dy * i / 4);
        Assert.Equal(x, stick.Horizontal, 3);
        Assert.Equal(y, stick.Vertical, 3);
        // Snapping is switched on after the raw axes are read, and Direction reflects it without
        // another frame.
        stick.SnapX = stick.SnapY = true;
        Assert.Equal(new Vector2(sx, sy), stick.Direction);

        Mouse.ReleaseMouse(0);
        Host.Frame();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Handle!.AnchoredPosition);
    }

    [Fact]
    public void AFloatingStickCentresWhereTheFingerWentDown()
    {
        var stick = Stick(floating: true);
        stick.HideWhenIdle = true;
        Host.Frame();
        Assert.False(stick.Background!.Object.ActiveSelf);
        Mouse.MoveMouse(200, 300);
        Mouse.PressMouse(0);
        Host.Frame();
        Assert.True(stick.Background.Object.ActiveSelf);
        Assert.Equal(new Vector3(200, 300, 0), stick.Background.Transform.Position);
        // Four moves of 25 reach (200,400), which is one full radius above the new centre.
        for (int i = 1; i <= 4; i++) MoveTo(200, 300 + 25 * i);
        Assert.Equal(1f, stick.Vertical, 3);
        Assert.Equal(new Vector2(0, 100), stick.Handle!.AnchoredPosition);
        Mouse.ReleaseMouse(0);
        Host.Frame();
        Assert.False(stick.Background.Object.ActiveSelf);
    }
}
