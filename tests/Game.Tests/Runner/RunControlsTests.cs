/*
 * Checks how input starts and steers a run: presses on the road, presses on the HUD, swipes and
 * keys. Each test starts gameplay, feeds the simulated input source and runs frames so that the
 * controls can see it. Steering is measured as Side, the crowd root's offset from the anchor,
 * because the anchor itself moves along the road. Drag and HoldKey release what they pressed and
 * run one more frame, so no input carries over into the next step.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Runner;

public class RunControlsTests : RunnerTest
{
    static Vector2 Road => new(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>
    /// Looked up on each use, so it follows whichever Spawner is current.
    /// </summary>
    static Transform Anchor => Spawner.I.roadFollow!.Transform;

    static float Side => Spawner.I.Transform.Position.X - Anchor.Position.X;

    [Fact]
    public void TheRunWaitsForAPressOnTheRoadThenRunsShootsAndLeavesTheStartScreen()
    {
        StartGameplay();
        var start = Hud.beforeStartUI!;
        float z = Anchor.Position.Z;
        Host.RunFor(1f);
        // A second without input leaves the anchor exactly where it was; time alone does not start
        // the run.
        Assert.Equal(z, Anchor.Position.Z);

        // a press on the HUD is the HUD's
        var counter = Hud.scoreRect!.WorldBounds().Center;
        Assert.True(UiEvents.IsOverUi(counter));
        TapAt(counter);
        Assert.False(Control.isLevelStarted);
        Assert.True(start.ActiveSelf);

        Assert.False(UiEvents.IsOverUi(Road));
        TapAt(Road);
        Assert.True(Control.isLevelStarted);
        Assert.False(start.ActiveSelf);
        Assert.True(BodyManager.I.isShooting);
        Assert.All(Spawner.I.activeObjects, m => Assert.True(m.anim!.GetBool("Run")));
        float started = Anchor.Position.Z;
        Host.RunFor(1f);
        // Five percent either way leaves room for the frames around the start of the measurement.
        Assert.InRange(Anchor.Position.Z - started, CrowdSceneContent.RunSpeed * 0.95f, CrowdSceneContent.RunSpeed * 1.05f);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Up)]
    [InlineData(Key.Right)]
    public void ARunKeyStartsTheRunToo(Key key)
    {
        StartGameplay();
        GameInput.Source.PressKey(key);
        Host.Frame();
        GameInput.Source.ReleaseKey(key);
        Host.Frame();
        Assert.True(Control.isLevelStarted);
        Assert.False(Hud.beforeStartUI!.ActiveSelf);
    }

    [Fact]
    public void ASwipeStartsAndSteersTheKeysSteerAndTheCrowdStaysOnTheRoadUntilTheLevelEnds()
    {
        StartGameplay();
        float side = Side;
        // one swipe of 100 pixels: its press starts the run, its movement steers
        Drag(Road, 100f);
        Assert.True(Control.isLevelStarted);
        // The drag's whole length counts, including the part in the frames right after the
        // starting press.
        Assert.Equal(side + 100f * CrowdSceneContent.DragSensitivity, Side, 3);

        HoldKey(Key.Left, 0.5f);
        // The swipe gave 2.5 units to the right; half a second of the left key at 9 units a second
        // takes 4.5 back, leaving the crowd 2 left of where it began.
        Assert.Equal(side + 2.5f - 0.5f * 9f, Side, 1);

        // held far to one side, the crowd root stays within the anchor's reach
        HoldKey(Key.A, 3f);
        // Three seconds at that speed would be 27 units, but the root stops 4 units from the
        // anchor.
        Assert.InRange(Side, -4.01f, -3.5f);

        Control.Fail();
        float held = Side;
        Drag(Road, 120f);
        HoldKey(Key.Right, 0.5f);
        // Exact equality: after the level has failed, neither the swipe nor the key moves the
        // crowd at all.
        Assert.Equal(held, Side);
    }

    /// <summary>
    /// The press gets a frame of its own before any movement. The distance is then spread over five
    /// frames, so 100 pixels arrive as steps of 20.
    /// </summary>
    void Drag(Vector2 from, float dx)
    {
        var mouse = GameInput.Source;
        mouse.MoveMouse(from);
        mouse.PressMouse();
        Host.Frame();
        for (int i = 1; i <= 5; i++)
        {
            mouse.MoveMouse(from + new Vector2(dx * i / 5f, 0f));
            Host.Frame();
        }
        mouse.ReleaseMouse();
        Host.Frame();
    }

    void HoldKey(Key key, float seconds)
    {
        GameInput.Source.PressKey(key);
        Host.RunFor(seconds);
        GameInput.Source.ReleaseKey(key);
        Host.Frame();
    }
}
