/*
 * Tests the template game manager at two depths. The first class builds a bare level with only the
 * advertisement managers, a light and the manager, and reads results from preferences, logs,
 * analytics and the light's intensity. The second starts the real gameplay scene and checks how
 * opening the map, failing a level or tapping the screen reaches the canvases, the idle clock and
 * the workers. In both, saved preferences and remote values are set before the scene is loaded.
 */
using _game.Scripts.Core;
using _game.Scripts.Utility;
using _game.Scripts.Utility.Monetization;
using Common.Runtime.Scripts;
using Ironmarch.Engine;
using ParvelGames.Advertisements;

namespace Ironmarch.Game.Tests.App;

public class TemplateGameManagerTests : ServiceTest
{
    GameManager _manager = null!;

    /// <summary>
    /// Tests set their preferences and remote values first and then call this, since the manager is
    /// created here and three frames are run at once.
    /// </summary>
    void Load()
    {
        LoadLevel(_ =>
        {
            var ads = new SceneObject("Ads");
            ads.AddComponent<PVAdvertisementManager>();
            ads.AddComponent<AdManager>();
            var light = new SceneObject("Main Light");
            light.AddComponent<Light>();
            // The two intensities differ so that a test can tell from the light alone which
            // configuration is applied: 1 with the map closed, 2 with it open.
            light.AddComponent<ULightManager>().m_lightConfigList =
            [
                new LightConfig { LightType = LightType.GAMEPLAY, Intensity = 1f },
                new LightConfig { LightType = LightType.META, Intensity = 2f },
            ];
            _manager = new SceneObject("GameManager").AddComponent<GameManager>();
        });
        Host.Frames(3);
    }

    /// <summary>
    /// Counts requests by their log line, so the figure covers the time since the log was last
    /// cleared, whether or not an advertisement was shown.
    /// </summary>
    int InterstitialRequests => Logs.Count(l => l.Message.EndsWith("Calling DisplayInterstitial method", StringComparison.Ordinal));

    float LightIntensity => World.FindFirst<Light>()!.Intensity;

    /// <summary>
    /// The stored index starts at 0 and the level is one more: index 3 is level 4 and stays locked,
    /// index 4 is level 5 and unlocks. A remote level of 1 unlocks index 0, and a remote "false"
    /// locks the map even when the level is high enough.
    /// </summary>
    [Theory]
    [InlineData(3, null, null, false)]     // hub level 4, below the default 5
    [InlineData(4, null, null, true)]
    [InlineData(4, null, "false", false)]
    [InlineData(0, "1", null, true)]
    public void TheMapIsUnlockedByTheHubLevelAndTheRemoteSwitch(int hubIndex, string? activeLevel, string? isActive, bool expected)
    {
        Prefs.SetInt(OrbaGameManager.LevelSaveString, hubIndex);
        Remote("meta_active_level_v2.17", activeLevel);
        Remote("is_meta_active_v2.17", isActive);
        Load();
        Assert.Equal(expected, _manager.IsMetaActive());
    }

    [Fact]
    public void WhileTheMapIsOpenOneLoopAsksForAnInterstitialEverySecondAndClosingStopsIt()
    {
        Load();
        Assert.Equal(1f, LightIntensity);
        Logs.Clear();

        _manager.OnMetaOpen();
        Assert.True(_manager.IsMetaOpen());
        Assert.Equal(2f, LightIntensity);
        // In 3.5 s the requests come after each full second, which makes three. None is made at
        // the moment of opening.
        Host.RunFor(3.5f);
        Assert.Equal(3, InterstitialRequests);

        _manager.OnMetaOpen();   // the end of a battle opens the map again
        // Two more seconds bring two more requests, five in all. A second loop running beside the
        // first would push the count higher.
        Host.RunFor(2f);
        Assert.Equal(5, InterstitialRequests);

        _manager.OnMetaClose();
        Assert.False(_manager.IsMetaOpen());
        Assert.Equal(1f, LightIntensity);
        Host.RunFor(3f);
        Assert.Equal(5, InterstitialRequests);
    }

    [Fact]
    public void QuittingReportsTheIdleMoneyWithTheHubLevel()
    {
        Prefs.SetInt(OrbaGameManager.LevelSaveString, 2);
        Load();
        AppLifecycle.Quit();
        var sent = Single("money_amount_on_application_exit");
        // The stored index 2 is reported as level 3, the same shift by one as in the unlock rule.
        Assert.Equal(3, sent.Level);
    }

    [Fact]
    public void WithoutAManagerTheLookupSaysSo()
    {
        // Load is not called here, so the scene has no manager. The lookup returns null and logs
        // an error instead of throwing.
        Assert.Null(GameManager.Instance);
        Assert.Contains(Errors, e => e == "An instance of _game.Scripts.Core.GameManager is needed in the scene, but there is none.");
    }
}

/// <summary>The template game manager in the real gameplay scene, with the shell's canvases and the idle game.</summary>
public class TemplateGameManagerInGameplayTests : Ironmarch.Game.Tests.Runner.RunnerTest
{
    /// <summary>
    /// Looked up at each use, so it is valid only after StartGameplay has built the scene.
    /// </summary>
    static GameManager Manager => GameManager.Instance!;

    static T Canvas<T>() where T : _game.Scripts.UI.Core.CanvasController => _game.Scripts.UI.Core.UiManager.Get<T>()!;

    [Fact]
    public void AFailedHubLevelShowsTheFailScreenAndTheNextLevelHidesItAgain()
    {
        StartGameplay();
        Manager.OnLevelFailed();
        Host.RunFor(0.5f);
        Assert.True(Canvas<_game.Scripts.UI.Canvases.FailCanvasController>().IsShown);

        // Skipping hides the fail screen without showing the success screen, and the saved level
        // index is 1 afterwards.
        Manager.SkipLevel();
        Host.RunFor(0.5f);
        Assert.False(Canvas<_game.Scripts.UI.Canvases.FailCanvasController>().IsShown);
        Assert.False(Canvas<_game.Scripts.UI.Canvases.SuccessCanvasController>().IsShown);
        Assert.Equal(1, Prefs.GetInt(OrbaGameManager.LevelSaveString));
    }

    [Fact]
    public void WhileTheMapIsOpenTheIdleClockStandsAndTheWorkersRestThenBothGoOn()
    {
        StartGameplay();
        var clock = _game.Scripts.Managers.TimeManager.Instance!;
        var workers = _game.Scripts.Controllers.PlayerContainer.Instance!;
        Host.RunFor(2f);

        Manager.OnMetaOpen();
        // Compared for exact equality after three seconds, so a clock that merely ran slowly would
        // fail too. The settings canvas is hidden over the same span and returns on closing.
        double atOpen = clock.GetTotalSeconds();
        Host.RunFor(3f);
        Assert.Equal(atOpen, clock.GetTotalSeconds());
        Assert.True(workers.IsAnimationsPaused());
        Assert.False(Canvas<OrbaSettingsUI.Scripts.Settings.SettingsUIController>().IsShown);

        Manager.OnMetaClose();
        Host.RunFor(3f);
        Assert.True(clock.GetTotalSeconds() > atOpen);
        Assert.False(workers.IsAnimationsPaused());
        Assert.True(Canvas<OrbaSettingsUI.Scripts.Settings.SettingsUIController>().IsShown);
    }

    [Fact]
    public void TheIntroHintWaitsInTheMineWindowSoAPressOnTheRoadStartsTheRun()
    {
        // the first worker's tutorial, which the hint waits for, seen before
        Prefs.SetInt(Packages.IncrementalSystem.Script.IncrementalButtonSetter.FIRST_WORKER_PREF, 0);
        StartGameplay();
        var intro = Canvas<_game.Scripts.UI.Canvases.IntroCanvasController>();
        // Just past the hint's twelve seconds, with time left for its fade-in.
        Host.RunFor(12.5f);
        Assert.True(intro.IsShown);
        // the mine window's frame, around the idle camera's picture
        var mine = World.FindFirst<_game.Scripts.Managers.CameraManager>()!.m_viewImage!.Transform.Parent!.GetComponent<UiRect>()!.WorldBounds();
        var press = intro.ActionButton!.GetComponent<UiRect>()!.WorldBounds();
        // Shrunk by one unit on each side, so that rounding at the shared edges does not count as
        // spilling out.
        var inner = new Rect2D(press.X + 1f, press.Y + 1f, press.Width - 2f, press.Height - 2f);
        Assert.True(mine.Contains(inner.Min) && mine.Contains(inner.Max), $"the hint's press area {press} spills out of the mine window {mine}");

        // The middle of the screen stands for the road. It is first shown to lie outside the mine
        // window, as otherwise the tap would prove nothing about the hint's press area.
        var road = new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height / 2f);
        Assert.False(mine.Contains(road));
        TapAt(road);
        Assert.True(Control.isLevelStarted);
        Assert.True(intro.IsShown);

        // A tap inside the mine window does reach the hint, and half a second covers its fade-out.
        TapAt(mine.Center);
        Host.RunFor(0.5f);
        Assert.False(intro.IsShown);
    }

    [Fact]
    public void OpeningTheMapBeforeTheIntroHintCancelsIt()
    {
        StartGameplay();
        Manager.OnMetaOpen();
        // Longer than the hint's full wait, so a timer still running after the map opened would
        // have shown the canvas.
        Host.RunFor(13f);
        Assert.False(Canvas<_game.Scripts.UI.Canvases.IntroCanvasController>().IsShown);
    }
}
