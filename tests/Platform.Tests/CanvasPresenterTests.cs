/*
 * Drives the overlays as a player would, with simulated mouse and keyboard input, and checks that
 * the canvas presenter passes the answers back to the ad network, the push service and the debug
 * console. The helpers find an overlay's canvas by its object name and a button by its label, and
 * Click turns a button into a mouse press and release at its middle. Host frames between the steps
 * let the canvases be built and the input be read.
 */
using Ironmarch.Engine;

namespace Ironmarch.Platform.Tests;

public class CanvasPresenterTests : PlatformTest
{
    /// <summary>
    /// Relies on the presenter naming its canvas object "Overlay " plus the kind. Single throws if
    /// there is none or more than one, so a leftover overlay fails the test.
    /// </summary>
    static UiCanvas OverlayCanvas(OverlayKind kind) =>
        World.FindAll<UiCanvas>().Single(c => c.Object.Name == "Overlay " + kind);

    /// <summary>
    /// The label must match exactly and be unique within the canvas; two buttons with the same text
    /// would make Single throw.
    /// </summary>
    static UiButton ButtonLabelled(UiCanvas canvas, string text) =>
        canvas.Object.GetComponentsInChildren<UiButton>().Single(b => b.Object.GetComponentInChildren<UiLabel>()!.Text == text);

    /// <summary>A press and release of the mouse on the middle of the button, as a player clicks.</summary>
    void Click(UiButton button)
    {
        var r = button.GetComponent<UiRect>()!.WorldBounds();
        GameInput.Source.MoveMouse(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        GameInput.Source.PressMouse();
        // Press and release each get a frame of their own, so the input code sees the button down
        // before it sees it up.
        Host.Frame();
        GameInput.Source.ReleaseMouse();
        Host.Frame();
    }

    [Fact]
    public void AnAdvertisementCoversTheGameAboveItsCanvasesAndItsCloseButtonSkips()
    {
        var game = UiCanvas.Create("Game HUD", sortOrder: 100);
        var presenter = new CanvasOverlayPresenter();
        var ads = new LocalAdNetwork(presenter, Behaviour);
        var results = new List<AdResult>();
        ads.RewardedResult += results.Add;
        ads.Initialize(Secret.Empty);
        Host.Frames(3);

        ads.ShowRewarded("Income");
        Host.Frames(2);
        var canvas = OverlayCanvas(OverlayKind.Advertisement);
        Assert.True(canvas.SortOrder > game.SortOrder);
        // The last root is the topmost canvas, so the overlay is above the game's canvas in the
        // list as well as in sort order.
        Assert.Same(canvas, UiCanvas.Roots[^1]);
        var labels = canvas.Object.GetComponentsInChildren<UiLabel>().Select(l => l.Text).ToList();
        Assert.Contains("Advertisement", labels);
        Assert.Contains("Ends in 5 s", labels);

        Host.RunFor(1.5f);
        // Started at 5, the countdown has about 3.5 s left after 1.5 s, and rounding up shows 4.
        Assert.Contains("Ends in 4 s", canvas.Object.GetComponentsInChildren<UiLabel>().Select(l => l.Text));

        Click(ButtonLabelled(canvas, "Close"));
        Assert.Equal([AdResult.Skipped], results);
        // Closing destroys the canvas rather than hiding it, so the reference held here is no
        // longer alive.
        Assert.False(canvas.Alive());
        Assert.Equal(1f, GameTime.Scale);
    }

    [Fact]
    public void ThePushPromptsButtonsAnswerIt()
    {
        var presenter = new CanvasOverlayPresenter();
        var push = new LocalPushService(presenter, Behaviour);
        push.Initialize(Secret.Empty);
        // The task stays pending until a button is clicked, so it is kept and read only after the
        // click; waiting for it here would block the test.
        var asked = push.RequestPermissionAsync();
        Host.Frame();

        Click(ButtonLabelled(OverlayCanvas(OverlayKind.PushPrompt), LocalPushService.DontAllow));
        Host.Frame();

        Assert.Equal(PushPermission.Denied, Completed(asked));
        Assert.DoesNotContain(World.FindAll<UiCanvas>(), c => c.Object.Name.StartsWith("Overlay"));
    }

    [Fact]
    public void TheBackquoteOpensTheConsoleWhoseButtonsAndSteppersWork()
    {
        var presenter = new CanvasOverlayPresenter();
        var console = Own(new LocalDebugConsole(presenter));
        int skips = 0;
        console.AddAction("Skip Level", () => skips++);
        var offset = console.AddVariable(new DebugIntVariable("OffsetX"));
        // The console isn't enabled yet, so this key press must do nothing. The key is released
        // again so that the next press counts as a new one.
        GameInput.Source.PressKey(Key.Backquote);
        Host.Frame();
        GameInput.Source.ReleaseKey(Key.Backquote);
        Assert.False(console.IsOpen);

        console.Enabled = true;
        Host.Frame();
        GameInput.Source.PressKey(Key.Backquote);
        Host.Frame();
        GameInput.Source.ReleaseKey(Key.Backquote);
        Host.Frame();
        Assert.True(console.IsOpen);

        var canvas = OverlayCanvas(OverlayKind.DebugConsole);
        Click(ButtonLabelled(canvas, "Skip Level"));
        // There is a single variable, so only one + button exists for the lookup to find. The
        // click raises the value from 0 to 1, and the label follows.
        Click(ButtonLabelled(canvas, "+"));
        Assert.Equal(1, skips);
        Assert.Equal(1, offset.Value);
        Assert.Contains("OffsetX: 1", canvas.Object.GetComponentsInChildren<UiLabel>().Select(l => l.Text));

        // An action added while the console is open must appear in the same canvas after a frame,
        // without closing and reopening it.
        console.AddAction("Later", () => { });
        Host.Frame();
        Assert.Contains("Later", canvas.Object.GetComponentsInChildren<UiLabel>().Select(l => l.Text));

        Click(ButtonLabelled(canvas, "Close"));
        Assert.False(console.IsOpen);
    }
}
