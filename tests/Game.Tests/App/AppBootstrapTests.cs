/*
 * Exercises the App component's start-up and its reports: level events, milestone tokens, the
 * review request, attribution, crash reporting and social activation. Boot loads a scene holding a
 * hub and the App, and the tests then drive the hub and read what the platform services recorded.
 * Remote values are set before Boot, because the start-up reads them.
 */
using System.Reflection;
using _game.Scripts.Core;
using Ironmarch.Engine;
using Ironmarch.Game.Services;
using Ironmarch.Platform;
using QuillonSDK;

namespace Ironmarch.Game.Tests.App;

public class AppBootstrapTests : ServiceTest
{
    TestHub _hub = null!;
    _game.Scripts.Core.App _app = null!;

    /// <summary>
    /// Builds the hub and the App inside the level's build callback, then runs one frame so that
    /// start-up can go on before a test acts.
    /// </summary>
    void Boot()
    {
        LoadLevel(_ =>
        {
            _hub = new SceneObject("Hub").AddComponent<TestHub>();
            _app = new SceneObject("App").AddComponent<_game.Scripts.Core.App>();
        });
        Host.Frame();
    }

    /// <summary>
    /// The tokens are stored wrapped, so they are revealed here to compare with the plain text in
    /// the test rows.
    /// </summary>
    static IEnumerable<string> Tracked => PlatformServices.Attribution.TrackedEvents.Select(t => t.Reveal());

    /// <summary>
    /// The stored number is one behind the level being played, so 49 is stored for level 50. It
    /// must be in place before the hub's callback, which takes the reported level from it.
    /// </summary>
    void CompleteHubLevel(int level)
    {
        Prefs.SetInt("level", level - 1);
        _hub.OnLevelCompleted();
    }

    /// <summary>
    /// Level 51 shows that a level without a token is still reported as completed but leaves the
    /// attribution list empty.
    /// </summary>
    [Theory]
    [InlineData(50, "m8qz3r")]
    [InlineData(51, null)]
    [InlineData(250, "u3sd8g")]
    public void ACompletedHubLevelIsReportedAndMilestonesAreTracked(int level, string? token)
    {
        Boot();
        CompleteHubLevel(level);
        Assert.Equal(level, Single(Quillon.LEVEL_COMPLETED).Level);
        Assert.Equal(token is null ? Array.Empty<string>() : new[] { token }, Tracked);
    }

    [Fact]
    public void StartsAndFailuresReportTheHubLevelNotTheRunnerLevel()
    {
        // The runner's 9 is a decoy: with 3 stored, both events must carry hub level 4.
        ServiceLinks.RunnerLevel = () => 9;
        Boot();
        Prefs.SetInt("level", 3);
        _hub.OnLevelStarted();
        _hub.OnLevelFailed();
        Assert.Equal(new[] { (Quillon.LEVEL_STARTED, 4), (Quillon.LEVEL_FAILED, 4) },
            Events.Where(e => e.Type.StartsWith("level_", StringComparison.Ordinal)).Select(e => (e.Type, e.Level)));
    }

    /// <summary>
    /// "3.9" is cut down to 3, not rounded: completing level 3 asks for the review and completing
    /// level 4 does not.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1, false)]      // off by default
    [InlineData("true", "3.9", 3, true)]
    [InlineData("true", "3.9", 4, false)]
    [InlineData("true", null, 1, true)]     // the review level defaults to 1
    public void TheReviewIsAskedForAtTheRemoteLevelOnly(string? enabled, string? atLevel, int completed, bool asked)
    {
        Remote("enable_rate_app_v2.17", enabled);
        Remote("rate_app_level_drd", atLevel);
        Boot();
        CompleteHubLevel(completed);
        // Ten frames give the dialog time to appear, and in the rows that expect none, give a late
        // one time to show itself.
        Host.Frames(10);

        Assert.Equal(asked, PlatformServices.Review.HasShownDialog);
        Assert.Equal(asked ? new[] { completed } : Array.Empty<int>(), Events.Where(e => e.Type == "RATE_POP_UP_SHOWN").Select(e => e.Level));
    }

    /// <summary>
    /// An event's subscribers can't be listed from outside its class, so the private static field
    /// behind it is read by reflection. A null field counts as 0, and handlers whose target is not
    /// an App are left out. Renaming the field in QuillonCore breaks this lookup at run time, not
    /// at compile time.
    /// </summary>
    static int AppHandlers(string staticEvent)
    {
        var field = typeof(QuillonCore).GetField(staticEvent, BindingFlags.Static | BindingFlags.NonPublic)!;
        return (field.GetValue(null) as Delegate)?.GetInvocationList().Count(d => d.Target is _game.Scripts.Core.App) ?? 0;
    }

    [Fact]
    public void ReloadsLeaveOneListenerOfEachKindSoReportsAreNotDoubled()
    {
        Boot();
        Reload();
        Reload();
        Host.Frame();
        // The reloads replaced the scene, so the hub is fetched again from the world. If old App
        // instances kept their subscriptions, two reloads would leave three handlers per event
        // instead of one.
        _hub = World.FindFirst<TestHub>()!;

        CompleteHubLevel(2);
        Single(Quillon.LEVEL_COMPLETED);
        Assert.Equal(new[] { 1, 1, 1 }, new[] { "onInitialized", "onOpen", "onRemoteConfigLoaded" }.Select(AppHandlers));
    }

    /// <summary>
    /// Missing and unreadable values fall back differently: nothing set gives Production and Error,
    /// while "1" gives Sandbox and "loud" gives Verbose. Names match whatever their case, as "WARN"
    /// does.
    /// </summary>
    [Theory]
    [InlineData(null, null, AttributionEnvironment.Production, AttributionLogLevel.Error)]
    [InlineData("sandbox", "WARN", AttributionEnvironment.Sandbox, AttributionLogLevel.Warn)]
    [InlineData("Production", "loud", AttributionEnvironment.Production, AttributionLogLevel.Verbose)]
    [InlineData("1", "4", AttributionEnvironment.Sandbox, AttributionLogLevel.Verbose)]   // numbers are no member names
    public void AttributionStartsWithTheRemoteEnvironmentAndLogLevel(string? environment, string? logLevel,
        AttributionEnvironment expectedEnvironment, AttributionLogLevel expectedLevel)
    {
        Remote("ATTRIBUTION_ENVIRONMENT", environment);
        Remote("ATTRIBUTION_LOG_LEVEL", logLevel);
        Boot();
        var config = PlatformServices.Attribution.Config!;
        Assert.Equal((expectedEnvironment, expectedLevel, true), (config.Environment, config.LogLevel, config.AllowSuppressLogLevel));
        Assert.Equal("q7mzr2xk8dua", config.AppToken.Reveal());
    }

    [Fact]
    public void CrashReportingGetsTheTagTheDeviceIdAndTheUserOnceItsCheckPasses()
    {
        Boot();
        var crash = PlatformServices.CrashReporter;
        // the check's answer comes back through the thread pool: on a busy machine that takes real
        // time, which a count of headless frames does not measure
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Frames keep running because the game needs them to take in the answer, and the short
        // sleep leaves time to the pool thread. After ten seconds the loop gives up and the
        // assertion below fails.
        while (!_app.crashReportingAvailable && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            Host.Frame();
            Thread.Sleep(1);
        }
        Assert.True(_app.crashReportingAvailable);
        Assert.True(crash.AnalyticsCollectionEnabled);
        Assert.Equal(Store.userTag, crash.CustomKeys["tag"]);
        Assert.Equal(Device.UniqueIdentifier, crash.CustomKeys["idfa"]);
        Assert.Equal(QuillonCore.Instance!.userId, crash.UserId);
    }

    [Fact]
    public void EveryLoadRecordsAnAppOpeningOnceTheSocialSdkIsUp()
    {
        Boot();
        Host.Frames(2);
        // The count outlives the scene, so it goes on from 1 to 2 over the reload.
        Assert.Equal(1, PlatformServices.Social.Activations);
        Reload();
        Assert.Equal(2, PlatformServices.Social.Activations);
    }
}
