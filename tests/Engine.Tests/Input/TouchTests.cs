/*
 * Feeds simulated mouse and keyboard events into the shared InputSource and checks what GameInput
 * reports once a host frame has run. Events take effect only when Host.Frame() is called, so the
 * tests queue events, step a frame and then read. Phases, deltas and down or up flags describe the
 * step from one frame to the next, which makes the number of Frame() calls between reads part of
 * what is tested.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Input;

public class TouchTests : WorldTest
{
    static InputSource Source => GameInput.Source;

    /// <summary>
    /// Puts finger zero into one string so a whole run compares as a list. Invariant formatting
    /// keeps the numbers the same on machines with other decimal separators.
    /// </summary>
    string Touch()
    {
        if (GameInput.TouchCount == 0) return "none";
        var t = GameInput.GetTouch(0);
        return FormattableString.Invariant($"{t.Phase} {t.Position.X},{t.Position.Y} d{t.Delta.X},{t.Delta.Y}");
    }

    [Fact]
    public void TheLeftButtonIsFingerZeroThroughItsPhases()
    {
        var seen = new List<string>();
        Source.MoveMouse(100, 200);
        Host.Frame();
        seen.Add(Touch());
        Source.PressMouse(0);
        Host.Frame();
        seen.Add(Touch());
        Source.MoveMouse(110, 190);
        Host.Frame();
        seen.Add(Touch());
        Host.Frame();
        seen.Add(Touch());
        // Moving and releasing before one frame must give a single Ended touch that still carries
        // the last movement: 130 - 110 = 20.
        Source.MoveMouse(130, 190);
        Source.ReleaseMouse(0);
        Host.Frame();
        seen.Add(Touch());
        Host.Frame();
        seen.Add(Touch());
        Assert.Equal(["none", "Began 100,200 d0,0", "Moved 110,190 d10,-10", "Stationary 110,190 d0,0", "Ended 130,190 d20,0", "none"], seen);
    }

    [Fact]
    public void APressAndReleaseInsideOneFrameStillGiveADownFrameAndAnUpFrame()
    {
        // The release is held over to the second frame; otherwise a fast click would never be seen
        // as down.
        Source.MoveMouse(5, 5);
        Source.PressMouse(0);
        Source.ReleaseMouse(0);
        Host.Frame();
        Assert.True(GameInput.GetMouseButtonDown(0));
        Assert.True(GameInput.GetMouseButton(0));
        Assert.Equal(TouchPhase.Began, GameInput.GetTouch(0).Phase);
        Host.Frame();
        Assert.True(GameInput.GetMouseButtonUp(0));
        Assert.False(GameInput.GetMouseButton(0));
        Assert.Equal(TouchPhase.Ended, GameInput.GetTouch(0).Phase);
        Host.Frame();
        Assert.Equal(0, GameInput.TouchCount);
        Assert.False(GameInput.GetMouseButtonUp(0));
    }

    [Fact]
    public void KeysGoDownStayHeldAndComeUp()
    {
        var states = new List<(bool Down, bool Held, bool Up)>();
        void Sample() { Host.Frame(); states.Add((GameInput.GetKeyDown(Key.Space), GameInput.GetKey(Key.Space), GameInput.GetKeyUp(Key.Space))); }
        Source.PressKey(Key.Space);
        Sample();
        Sample();
        Source.ReleaseKey(Key.Space);
        Sample();
        Sample();
        Assert.Equal([(true, true, false), (false, true, false), (false, false, true), (false, false, false)], states);
        Assert.False(GameInput.GetKey(Key.A));
        Assert.False(GameInput.GetKeyDown(Key.None));
    }

    [Fact]
    public void ReleaseAllLetsGoOfHeldButtonsAndKeys()
    {
        Source.PressKey(Key.Y);
        Source.PressMouse(1);
        Host.Frame();
        Source.ReleaseAll();
        Host.Frame();
        Assert.True(GameInput.GetKeyUp(Key.Y));
        Assert.True(GameInput.GetMouseButtonUp(1));
        Assert.Equal(0, GameInput.TouchCount); // the right button is no finger
    }

    [Fact]
    public void AWorldResetForgetsEveryInput()
    {
        Source.PressKey(Key.A);
        Source.MoveMouse(300, 300);
        Host.Frame();
        World.Reset();
        // A new host steps the world made by the reset.
        new HeadlessHost().Frame();
        Assert.False(GameInput.GetKey(Key.A));
        Assert.Equal(Vector2.Zero, GameInput.MousePosition);
    }
}
