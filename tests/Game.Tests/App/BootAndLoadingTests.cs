/*
 * Follows the game from the boot scene (0) through the loading scene (1) into gameplay (2), and
 * checks what each leaves behind. Some tests start the real game with IronmarchGame.Start, while
 * others register small scenes of their own to test StartScene or LoadSceneAsync alone. The
 * constructor notes each scene change with its time, and the captured log shows when level
 * trackers start and finish.
 */
using _game.Scripts.Utility.Monetization;
using Ironmarch.Engine;
using Ironmarch.Platform;
using PublisherIntegration;
using UI;

namespace Ironmarch.Game.Tests.App;

public class BootAndLoadingTests : GameTest
{
    readonly List<(int Index, float Time)> _entered = new();

    /// <summary>
    /// Subscribes before a test loads its first scene, so the boot scene is recorded too. The times
    /// let a test work out how long a scene was active.
    /// </summary>
    public BootAndLoadingTests()
    {
        Scenes.ActiveChanged += (_, scene) => _entered.Add((scene.BuildIndex, GameTime.Time));
    }

    int[] EnteredIndices => _entered.Select(e => e.Index).ToArray();

    /// <summary>
    /// Computed anew from the captured log at each use, so clearing Logs also restarts this list.
    /// </summary>
    List<string> TrackerLines => Logs.Select(l => l.Message).Where(m => m.StartsWith("tracker ", StringComparison.Ordinal)).ToList();

    [Fact]
    public void TheGameBootsThroughTheLoadingSceneIntoGameplayWithOneTrackerPerLaterScene()
    {
        IronmarchGame.Start();
        // RunUntil gives up after 600 frames and returns false, so a boot that hangs fails here
        // instead of running on for ever.
        Assert.True(Host.RunUntil(() => Scenes.ActiveScene.BuildIndex == IronmarchGame.GameplaySceneIndex, 600));
        Host.Frame();

        Assert.Equal(new[] { 0, 1, 2 }, EnteredIndices);
        // The time between entering the loading scene and entering gameplay; the upper bound
        // leaves a few frames of slack over the two-second minimum.
        float loadingShown = _entered[2].Time - _entered[1].Time;
        Assert.InRange(loadingShown, 2f, 2.1f);
        Assert.Single(World.FindAll<StartScene>());
        Assert.Single(World.FindAll<LevelTracker>());
        // The first start and the finish belong to the loading scene and the last start to
        // gameplay; the boot scene has no tracker.
        Assert.Equal(new[] { "tracker start", "tracker finish", "tracker start" }, TrackerLines);
    }

    void BootToGameplay()
    {
        IronmarchGame.Start();
        Assert.True(Host.RunUntil(() => Scenes.ActiveScene.BuildIndex == IronmarchGame.GameplaySceneIndex, 600));
        Host.Frames(10);
    }

    [Fact]
    public void TheFirstRunLeavesTheDataFilesAndShowsTheBannerAtTheBottom()
    {
        BootToGameplay();
        // Quitting comes before the check, so a file written only on exit is counted as well.
        AppLifecycle.Quit();
        foreach (var file in new[] { "save.json", "prefs.json", "device-id", "analytics.jsonl", "push-state.json", "publisher-state.json" })
            Assert.True(File.Exists(DataFile(file)), file + " is missing");

        Assert.True(PlatformServices.Ads.IsBannerShown);
        var backdrop = BannerController.Instance!;
        Assert.Equal(1f, backdrop.GetComponent<UiGroup>()!.Alpha, 3);
        var bounds = backdrop.BannerBackground!.WorldBounds();
        // The backdrop must span the full screen width from x = 0 and sit on the bottom edge at y
        // = 0.
        Assert.Equal((0f, (float)Screen.Width), (bounds.X, bounds.X + bounds.Width));
        Assert.Equal(0f, bounds.Y, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RemoteValuesComeFromTheDataFolderOrTheGivenFile(bool givenPath)
    {
        string path = givenPath ? Path.Combine(DataDir, "elsewhere", "remote.json") : DataFile("remote-config.json");
        // Needed for the "elsewhere" folder; for the data folder, which exists already, the call
        // does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{\"values\": {\"ATTRIBUTION_ENVIRONMENT\": \"sandbox\"}}");
        // Options is static, so the old value is kept and put back in the finally block. Otherwise
        // a failed assertion would leave later tests with a path into this test's folder.
        var options = PlatformServices.Options;
        if (givenPath) PlatformServices.Options = new PlatformOptions { RemoteConfigPath = path };
        try
        {
            BootToGameplay();
            Assert.Equal(AttributionEnvironment.Sandbox, PlatformServices.Attribution.Config!.Environment);
        }
        finally
        {
            PlatformServices.Options = options;
        }
    }

    [Fact]
    public void ReloadingGameplayReplacesItsTrackerAndReloadingBootKeepsOneBootObject()
    {
        IronmarchGame.Start();
        Host.RunUntil(() => Scenes.ActiveScene.BuildIndex == IronmarchGame.GameplaySceneIndex, 600);
        Host.Frame();
        Logs.Clear();

        Reload();
        Host.Frame();
        // With the log cleared, only the reload is seen: the old tracker must finish before its
        // replacement starts.
        Assert.Equal(new[] { "tracker finish", "tracker start" }, TrackerLines);

        // the debug console's reset loads the boot scene again
        Logs.Clear();
        Scenes.Load(IronmarchGame.BootSceneIndex);
        Host.Frame();
        // The boot object from the first start survives scene loads, so the one built by this
        // second boot must not remain beside it.
        Assert.Single(World.FindAll<StartScene>());
        Assert.Empty(World.FindAll<LevelTracker>());
        Assert.True(Host.RunUntil(() => Scenes.ActiveScene.BuildIndex == IronmarchGame.GameplaySceneIndex, 600));
        Host.Frame();
        Assert.Single(World.FindAll<StartScene>());
        Assert.Single(World.FindAll<LevelTracker>());
    }

    /// <summary>
    /// Only a positive number is followed and logged: 2 and 3 are used as given, while 0 and -3
    /// lead to scene 1 without the log line.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(3, 3)]
    public void TheBootObjectMovesOnToItsConfiguredScene(int skipTo, int expected)
    {
        // Empty scenes at 1 to 3 make each expected index a real one to land on.
        for (int i = 1; i <= 3; i++) Scenes.Register(i, "Scene " + i, _ => { });
        Scenes.Register(0, "Boot", _ => new SceneObject("Boot").AddComponent<StartScene>().skipToSceneNumber = skipTo);
        Scenes.LoadNow(0);
        Host.Frame();
        Assert.Equal(expected, Scenes.ActiveScene.BuildIndex);
        Assert.Equal(skipTo > 0, Logs.Any(l => l.Message == $"Skipping to scene number {skipTo}"));
    }

    /// <summary>
    /// The wait is the longer of the load and two seconds: 300 frames at 60 a second take 5 s,
    /// while 5 frames are far below the minimum.
    /// </summary>
    [Theory]
    [InlineData(5, 2f)]     // a quick load still shows the loading screen for 2 s
    [InlineData(300, 5f)]   // a slow one takes over as soon as it reaches 90 %
    public void TheLoadingSceneHoldsTheNewSceneUntilNinetyPercentAndTwoSeconds(int loadFrames, float expectedSeconds)
    {
        Scenes.AsyncLoadFrames = loadFrames;
        Scenes.Register(2, "Target", _ => { });
        UiImage? bar = null;
        Scenes.Register(1, "Loading", _ =>
        {
            bar = UiImage.Create("Bar", null);
            new SceneObject("Loader").AddComponent<LoadSceneAsync>().slideImage = bar;
        });
        Scenes.LoadNow(1);
        Host.Frame();
        float start = GameTime.Time;
        Assert.True(Host.RunUntil(() => Scenes.ActiveScene.BuildIndex == 2, 1000));
        Assert.InRange(GameTime.Time - start, expectedSeconds - 0.05f, expectedSeconds + 0.05f);
        // The test's own reference still reads the bar after the scene change. It stops at 0.9
        // because the new scene takes over at that point.
        Assert.Equal(0.9f, bar!.FillAmount, 3);
    }

    [Fact]
    public void AStoredSceneIndexOfNoSceneLoadsTheGameplaySceneInstead()
    {
        // No scene is registered under 7, so the loader must fall back to 2 and log an error
        // naming both the key and the number.
        Prefs.SetInt(LoadSceneAsync.LevelCountKey, 7);
        Scenes.Register(2, "Target", _ => { });
        Scenes.Register(1, "Loading", _ => new SceneObject("Loader").AddComponent<LoadSceneAsync>());
        Scenes.LoadNow(1);
        Assert.True(Host.RunUntil(() => Scenes.ActiveScene.BuildIndex == 2, 400));
        Assert.Contains(Errors, e => e.Contains("LevelCount") && e.Contains('7'));
    }
}
