/*
 * Exercises the shell's canvases in a loaded scene: how they fade, when their callbacks and
 * buttons act, and how the intro hints, the canvas lookup, the scaler and the confetti singleton
 * behave. The constructor loads the scene and runs one frame, and a test then moves time on itself
 * through the host, so fades and timers are checked by the seconds that have been run. Timed
 * checks sit on both sides of a limit, for example 0.25 s and 0.35 s after Hide for the fade-out.
 * The last test lays all this out at several window sizes and measures the labels.
 */
using System.Numerics;
using _game.Scripts.UI.Canvases;
using _game.Scripts.UI.Core;
using _game.Scripts.UI.Utility;
using _game.Scripts.Utility.Monetization;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.App;

public class TemplateCanvasTests : AppUiTest
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each row of a theory also starts from a
    /// newly loaded scene.
    /// </summary>
    public TemplateCanvasTests()
    {
        LoadScene();
        Host.Frame();
    }

    [Fact]
    public void TheCallbackOfShowRunsEachTimeTheCanvasHasFadedOut()
    {
        CanvasController fail = null!;
        // Built hidden and apart from the scene's own canvases, so the base controller is tested
        // without what a derived canvas adds.
        World.Build(() => fail = UiLook.Canvas("Plain", UiManager.Instance!.Transform, 0, shown: false).AddComponent<CanvasController>());
        var group = fail.GetComponent<UiGroup>()!;
        int calls = 0;
        fail.Show(() => calls++);
        Host.RunFor(0.35f);
        Assert.True(fail.IsShown);
        Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksRaycasts));

        fail.Hide();
        Assert.False(group.Interactable); // at once: no second press while it fades
        // At 0.25 s the fade is still running: the callback waits and IsShown stays true. The next
        // 0.1 s brings the total to 0.35 s, by which time both have changed.
        Host.RunFor(0.25f);
        Assert.Equal(0, calls);
        Assert.True(fail.IsShown);
        Host.RunFor(0.1f);
        Assert.Equal(1, calls);
        Assert.False(fail.IsShown);
        Assert.False(group.BlocksRaycasts);

        // The canvas is already hidden here, yet Hide still ends in the callback. A callback given
        // to Show must therefore bear being run more than once.
        fail.Hide(); // the kept callback runs again
        Host.RunFor(0.35f);
        Assert.Equal(2, calls);
    }

    /// <summary>
    /// A gap of 0.1 s falls inside the fade and 0.5 s falls after it, so both orders of calls are
    /// tried with a running and with a finished fade.
    /// </summary>
    [Theory]
    [InlineData(true, 0.1f, true)]   // hidden and shown again within the fade: shown
    [InlineData(true, 0.5f, true)]
    [InlineData(false, 0.1f, false)] // shown and hidden again within the fade: hidden
    [InlineData(false, 0.5f, false)]
    public void TheLastOfShowAndHideDecides(bool hideFirst, float gap, bool shownAtEnd)
    {
        var success = Canvas<SuccessCanvasController>();
        success.Show(null);
        Host.RunFor(0.35f);
        if (hideFirst)
        {
            success.Hide();
            Host.RunFor(gap);
            success.Show(null);
        }
        else
        {
            success.Hide();
            Host.RunFor(0.35f);
            success.Show(null);
            Host.RunFor(gap);
            success.Hide();
        }
        // One second is far longer than a fade. A completion left over from the replaced fade
        // would have run by now and would show up as the wrong final state.
        Host.RunFor(1f);
        Assert.Equal(shownAtEnd, success.IsShown);
        Assert.Equal(shownAtEnd ? 1f : 0f, AlphaOf(success));
        Assert.Equal(shownAtEnd, success.GetComponent<UiGroup>()!.BlocksRaycasts);
    }

    [Theory]
    [InlineData(typeof(FailCanvasController))]
    [InlineData(typeof(SuccessCanvasController))]
    [InlineData(typeof(IntroCanvasController))]
    [InlineData(typeof(IntroSwipeToPlayCanvasController))]
    public void NoCanvasShowsWhileTheGameManagerHoldsThemBack(Type type)
    {
        // The flag is cleared before Show is called, and Show then leaves the alpha at 0 instead
        // of fading in.
        Manager.ShowCanvas = false;
        var canvas = (CanvasController)World.FindFirst(type)!;
        canvas.Show(null);
        Host.RunFor(13f); // past the intro's own hint time too
        Assert.False(canvas.IsShown);
        Assert.Equal(0f, AlphaOf(canvas));
    }

    [Fact]
    public void TheActionButtonRunsItsActionBeforeTheCanvasFadesOut()
    {
        var fail = Canvas<FailCanvasController>();
        var group = fail.GetComponent<UiGroup>()!;
        // The callback records the group's state at the moment it runs. The pair (1, true) shows
        // that the click ran the action while the canvas was still opaque and pressable, before
        // the fade had begun.
        var seen = new List<(float, bool)>();
        fail.Show(() => seen.Add((group.Alpha, group.Interactable)));
        Host.RunFor(0.35f);

        Click(fail.ActionButton!);
        Assert.Equal([(1f, true)], seen);
        Host.RunFor(0.35f);
        Assert.False(fail.IsShown);

        // a second show binds the new action only
        int second = 0;
        fail.Show(() => second++);
        Host.RunFor(0.35f);
        Click(fail.ActionButton!);
        // The first action's count stays at 1 after the second click. If Show added a listener
        // without dropping the earlier one, it would be 2.
        Assert.Equal((1, 1), (seen.Count, second));
    }

    [Fact]
    public void TheIntroHintShowsAfterTwelveRealSecondsEvenWhileTheGameStands()
    {
        // With the scale at 0, a hint timed by scaled game time would never come. It is absent
        // after 11.8 s and fully opaque after 12.4 s, so the wait and the fade both run on
        // unscaled time.
        GameTime.Scale = 0f;
        var intro = Canvas<IntroCanvasController>();
        Host.RunFor(11.8f);
        Assert.False(intro.IsShown);
        Host.RunFor(0.6f);
        Assert.True(intro.IsShown);
        Assert.Equal(1f, AlphaOf(intro));

        // the finger pulses between its size and the target size
        var sizes = new List<float>();
        // The pulse is sampled once a frame, so its extremes may fall between two samples. The
        // ranges below allow for that with a few units of slack.
        for (int i = 0; i < 60; i++)
        {
            Host.Frame();
            sizes.Add(intro.Finger!.SizeDelta.X);
        }
        Assert.InRange(sizes.Min(), intro.FingerTargetSize.X - 1f, intro.FingerTargetSize.X + 8f);
        Assert.InRange(sizes.Max(), 252f, 260f);
    }

    [Fact]
    public void HidingTheIntroBeforeItsTimeCancelsTheHint()
    {
        var intro = Canvas<IntroCanvasController>();
        // 5 s and 10 s add up to 15 s, well past the twelve-second hint time, so a timer that
        // outlived Hide would have shown the canvas.
        Host.RunFor(5f);
        intro.Hide();
        Host.RunFor(10f);
        Assert.False(intro.IsShown);
    }

    [Fact]
    public void TheSwipeFingerSlidesBetweenItsStartAndTarget()
    {
        var swipe = Canvas<IntroSwipeToPlayCanvasController>();
        var start = swipe.Finger!.AnchoredPosition;
        swipe.Show(null);
        // The extreme start values make the first sampled frame replace both.
        float least = float.MaxValue, most = float.MinValue;
        for (int i = 0; i < 150; i++)
        {
            Host.Frame();
            least = MathF.Min(least, swipe.Finger.AnchoredPosition.X);
            most = MathF.Max(most, swipe.Finger.AnchoredPosition.X);
        }
        // The finger moves towards larger X. It may stop up to 5 units short of either end because
        // of the sampling, but may overshoot by only 0.5.
        Assert.InRange(least, start.X - 0.5f, start.X + 5f);
        Assert.InRange(most, swipe.FingerTargetPosition.X - 5f, swipe.FingerTargetPosition.X + 0.5f);

        // No frame runs between Show and the check, so Show itself must put the finger back rather
        // than leave it to the next animation step.
        swipe.Show(null); // a new show starts again from the start point
        Assert.Equal(start, swipe.Finger.AnchoredPosition);
    }

    /// <summary>
    /// An empty type of its own, which the loaded scene holds no instance of, so that looking it up
    /// misses at first.
    /// </summary>
    sealed class StrayCanvas : CanvasController
    {
    }

    [Fact]
    public void ALookupIsCachedAndAMissIsLoggedAndTriedAgain()
    {
        var manager = UiManager.Instance!;
        Assert.Same(manager.GetUi<FailCanvasController>(), UiManager.Get<FailCanvasController>());

        Assert.Null(UiManager.Get<StrayCanvas>());
        // A miss returns null and writes a log entry of the exception kind. Nothing is thrown to
        // the caller, who has to handle the null.
        Assert.Contains(Logs, l => l.Kind == LogKind.Exception && l.Message.EndsWith("UI Not Exist " + typeof(StrayCanvas)));

        StrayCanvas? stray = null;
        World.Build(() =>
        {
            // The new canvas goes under the manager's canvas parent. Finding it now proves that
            // the earlier miss was not cached as a lasting null.
            var canvas = UiLook.Canvas("Stray", manager.m_canvasParent!.Transform, 0, shown: false);
            stray = canvas.AddComponent<StrayCanvas>();
        });
        Assert.Same(stray, UiManager.Get<StrayCanvas>());
    }

    [Fact]
    public void TheScalerFollowsTheScreenWidthAndSaysSoAtCreationAndStart()
    {
        // Cleared so that only the lines of the canvas built below are counted.
        Logs.Clear();
        UiCanvas canvas = null!;
        World.Build(() =>
        {
            canvas = UiCanvas.Create("Scaled");
            // Any value but 0 would do: the updater has to replace it with 0, at which the scaler
            // follows the width alone.
            canvas.MatchWidthOrHeight = 0.7f;
            canvas.AddComponent<ScreenMatchUpdater>();
        });
        Host.Frame();
        Assert.Equal(0f, canvas.MatchWidthOrHeight);
        Assert.Equal(["canvas scaler 0", "canvas scaler 0"], Lines(LogKind.Info).Where(l => l.StartsWith("canvas scaler")));
    }

    [Fact]
    public void ShadowTextWritesBothLabels()
    {
        var title = World.FindAll<ShadowTextComponent>().First(t => t.Text == "LEVEL FAILED");
        title.SetText("OUT OF TIME");
        Assert.Equal(("OUT OF TIME", "OUT OF TIME"), (title.NormalText!.Text, title.ShadowText!.Text));
    }

    [Fact]
    public void ASecondConfettiControllerRemovesItself()
    {
        var first = Build<ConfettiUiController>("Confetti");
        var second = Build<ConfettiUiController>("More Confetti");
        // Both controllers exist before this frame. The later one is gone after it, and Instance
        // still points to the first.
        Host.Frame();
        Assert.Same(first, ConfettiUiController.Instance);
        Assert.True(second.IsDestroyed);
        Assert.Contains("Multiple confetti controllers found. Make sure you have no duplicates.", Errors);
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(540, 960, true)]
    [InlineData(960, 540, false)]
    [InlineData(960, 540, true)]
    [InlineData(1080, 2400, true)]
    public void EveryScreenFitsTheWindowAboveTheBannerWithReadableText(int width, int height, bool banner)
    {
        Screen.SetSize(width, height);
        World.Build(() => new SceneObject("Banner Room").AddComponent<CanvasContainerResizerManager>());
        CanvasContainerResizerManager.Instance!.UpdateCanvasScales(banner);
        foreach (var canvas in new CanvasController[] { Canvas<FailCanvasController>(), Canvas<SuccessCanvasController>(), Canvas<IntroSwipeToPlayCanvasController>() })
            canvas.Show(null);
        OrbaSettingsUI.Scripts.Settings.SettingsUIController.Instance!.ShowSettingsUi();
        Host.RunFor(0.4f);

        // The banner height is given for a screen 1080 wide and scales with the width, so a
        // 540-wide window reserves half of it.
        float bannerTop = banner ? BootScene.BannerHeight * width / 1080f : 0f;
        // The room starts at the banner's top edge and has half a pixel of slack on each side. At
        // 540x960 without a banner it spans -0.5 to 540.5 and -0.5 to 960.5.
        var room = new Rect2D(-0.5f, bannerTop - 0.5f, width + 1f, height - bannerTop + 1f);
        int seen = 0;
        foreach (var label in World.FindAll<UiLabel>())
        {
            // Inactive and empty labels, and those whose root canvas is missing or disabled, are
            // not on screen and would fail the checks for no reason.
            if (!label.Object.ActiveInHierarchy || label.Text.Length == 0 || UiCanvas.RootOf(label) is not { Enabled: true }) continue;
            seen++;
            var bounds = label.Rect.WorldBounds();
            Assert.True(room.Contains(bounds.Min) && room.Contains(bounds.Max), $"{label.Name} '{label.Text}' leaves the {width}x{height} screen's room: {bounds}");
            // The font size times the world scale gives the height in window pixels, so the limit
            // of 18 holds for small windows as well.
            float pixels = label.FontSize * label.Transform.LossyScale.Y;
            Assert.True(pixels >= 18f, $"'{label.Text}' is {pixels:0.#} px high at {width}x{height}");
        }
        // Without a least count, the test would pass when no canvas showed and the loop checked
        // nothing.
        Assert.True(seen >= 12, $"only {seen} labels shown");
    }
}
