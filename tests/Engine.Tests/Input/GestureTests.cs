/*
 * Feeds mouse input to Gestures, PinchZoom and DragMove through GameInput.Source and checks what
 * they make of it. Moves, presses and wheel notches show in the gestures once Host.Frame has run,
 * so each step sets the input first and then runs a frame. The mouse button plays the finger and
 * the wheel plays the pinch.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Input;

public class GestureTests : WorldTest
{
    static InputSource Source => GameInput.Source;

    [Fact]
    public void FirstFingerReportsDownHeldDeltaAndUp()
    {
        Host.Frame();
        Assert.Null(Gestures.FirstFinger);
        Source.MoveMouse(50, 50);
        Source.PressMouse(0);
        Host.Frame();
        var f = Gestures.FirstFinger!;
        Assert.True(f.Down && f.Set && !f.Up);
        Source.MoveMouse(80, 40);
        Host.Frame();
        Assert.False(f.Down);
        Assert.Equal(new Vector2(30, -10), f.ScreenDelta);
        Assert.Equal(new Vector2(50, 50), f.StartScreenPosition);
        f.ResetStart();
        Assert.Equal(new Vector2(80, 40), f.StartScreenPosition);
        Source.ReleaseMouse(0);
        // The release is reported for one frame with the finger still present; FirstFinger turns
        // null in the frame after.
        Host.Frame();
        Assert.True(f.Up && !f.Set);
        Host.Frame();
        Assert.Null(Gestures.FirstFinger);
    }

    [Fact]
    public void TheWheelPinchesTheZoomWithinItsLimits()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 40f;
        var pinch = cam.AddComponent<PinchZoom>();
        pinch.MinZoom = 20f;
        pinch.MaxZoom = 60f;
        Host.Frame();
        Assert.Equal(1f, Gestures.PinchScale);

        Source.Scroll(2f); // two notches away: fingers spread, zoom in
        Host.Frame();
        // Two notches give 1.1 * 1.1 = 1.21, and the size is divided by it: 40 becomes about
        // 33.06.
        Assert.Equal(1.21f, Gestures.PinchScale, 4);
        Assert.Equal(40f / 1.21f, cam.OrthographicSize, 3);
        Host.Frame();
        Assert.Equal(1f, Gestures.PinchScale); // the notches were used up

        // Thirty notches back would carry the size far past 60, so MaxZoom decides the value.
        Source.Scroll(-30f);
        Host.Frame();
        Assert.Equal(60f, pinch.Zoom);

        pinch.Zoom = 30f; // what a zoom tween writes
        Assert.Equal(30f, cam.OrthographicSize);
        cam.Orthographic = false;
        // Zoom writes through at once, without a frame, to whichever value the projection uses:
        // OrthographicSize before, FieldOfView now.
        pinch.Zoom = 45f;
        Assert.Equal(45f, cam.FieldOfView);
    }

    [Fact]
    public void DragMovesItsObjectUntilDisabled()
    {
        var o = new SceneObject("map");
        var drag = o.AddComponent<DragMove>();
        drag.Sensitivity = 0.1f;
        drag.Invert = true;
        Source.MoveMouse(100, 100);
        Source.PressMouse(0);
        Host.Frame();
        Assert.Equal(Vector3.Zero, o.Transform.Position); // no movement on the frame it went down
        Source.MoveMouse(120, 110);
        Host.Frame();
        // The finger moved by (20,10); times 0.1 and inverted that is (-2,-1), with screen y
        // mapped to world z.
        Assert.Equal(new Vector3(-2, 0, -1), o.Transform.Position);
        drag.Enabled = false;
        Source.MoveMouse(200, 200);
        Host.Frame();
        Assert.Equal(new Vector3(-2, 0, -1), o.Transform.Position);
    }

    [Fact]
    public void ADragThatStartsOverUiIsLeftToTheUi()
    {
        // The screen size outlives the test, so the finally block sets it again even when an
        // assertion fails.
        Screen.SetSize(1080, 1920);
        try
        {
            var canvas = UiCanvas.Create("hud");
            // The panel covers the centre of the 1080 by 1920 screen, which is where the press at
            // (540,960) lands.
            UiImage.Create("panel", canvas.Transform).Rect.SizeDelta = new Vector2(400, 400);
            var o = new SceneObject("map");
            o.AddComponent<DragMove>().Sensitivity = 1f;
            Source.MoveMouse(540, 960);
            Source.PressMouse(0);
            Host.Frame();
            Assert.True(Gestures.FirstFinger!.StartedOverUi);
            Source.MoveMouse(600, 960);
            Host.Frame();
            Assert.Equal(Vector3.Zero, o.Transform.Position);
        }
        finally { Screen.SetSize(540, 960); }
    }
}
