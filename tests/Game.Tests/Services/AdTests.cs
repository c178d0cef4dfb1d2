/*
 * Checks interstitials, rewarded videos and the banner by running the game's ad components over
 * LocalAdNetwork, whose outcome each test picks in advance. Remote values and the saved level are
 * set before Start, which builds the components and lets a few frames pass. Two clocks matter:
 * Host.RunFor moves game time, while a frozen WallClock moves only when a test advances it.
 * Results are read from the network's history, the publisher events, the tracked attribution
 * events and the _calls list that the callbacks fill.
 */
using _game.Scripts.Core;
using _game.Scripts.Utility.Monetization;
using Ironmarch.Engine;
using Ironmarch.Platform;
using ParvelGames.Advertisements;
using QuillonSDK;

namespace Ironmarch.Game.Tests.Services;

public class AdTests : ServiceTest
{
    static readonly DateTime s_noon = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Both fields stay null until Start has run, so a test has to call it before it shows or
    /// requests anything.
    /// </summary>
    AdManager _ads = null!;
    AdUtility _utility = null!;
    /// <summary>
    /// Each callback adds its own word, so one comparison proves which callbacks ran, how often and
    /// in what order.
    /// </summary>
    readonly List<string> _calls = new();

    static LocalAdNetwork Network => (LocalAdNetwork)PlatformServices.Ads;

    static IEnumerable<string> Tracked => PlatformServices.Attribution.TrackedEvents.Select(t => t.Reveal());

    int Interstitials => Network.History.Count(r => r.Format == AdFormat.Interstitial);

    void Start(SimulatedAdOutcome outcome = SimulatedAdOutcome.Finish)
    {
        // The outcome is set before the components exist, so that whatever they load while
        // starting already follows it.
        PlatformServices.Settings.Local.AdOutcome = outcome;
        LoadLevel(_ =>
        {
            var o = new SceneObject("Ads");
            o.AddComponent<PVAdvertisementManager>();
            _ads = o.AddComponent<AdManager>();
            _utility = o.AddComponent<AdUtility>();
            o.AddComponent<CanvasContainerResizerManager>();
            var canvas = UiCanvas.Create("Banner Canvas");
            canvas.AddComponent<UiGroup>();
            canvas.AddComponent<BannerController>();
        });
        PlatformServices.Social.Initialize();
        Host.Frames(5);
    }

    /// <summary>
    /// The request may be refused, and the same time passes either way. Callers therefore tell the
    /// two cases apart by the Interstitials count.
    /// </summary>
    void ShowInterstitial(bool forced)
    {
        _ads.DisplayInterstitial(forced);
        Host.RunFor(LocalAdNetwork.AdSeconds + 0.2f);
        Host.Frames(2);   // the next one loads
    }

    [Fact]
    public void InterstitialsWaitForThirtySecondsOfGameTimeThenKeepThirtyWallClockSecondsApart()
    {
        WallClock.Freeze(s_noon);
        Start(SimulatedAdOutcome.Skip);
        GameTime.Scale = 0f;        // a paused game does not count toward the first one
        Host.RunFor(40f);
        ShowInterstitial(forced: false);
        Assert.Equal(0, Interstitials);

        GameTime.Scale = 1f;
        // The 40 seconds at scale 0 added nothing, so the full thirty have to pass here before the
        // first one may show.
        Host.RunFor(30f);
        ShowInterstitial(forced: false);
        Assert.Equal(1, Interstitials);

        // The clock is frozen, so the frames run inside ShowInterstitial do not add to these 29
        // seconds and the interval of 30 is still open.
        WallClock.Advance(TimeSpan.FromSeconds(29));
        ShowInterstitial(forced: false);
        Assert.Equal(1, Interstitials);
        ShowInterstitial(forced: true);   // a forced one only needs one to be ready
        Assert.Equal(2, Interstitials);

        WallClock.Advance(TimeSpan.FromSeconds(31));
        ShowInterstitial(forced: false);
        Assert.Equal(3, Interstitials);
        Assert.Equal(3, Events.Count(e => e.Type == "int_ad_impression"));
        // The crash reporter gets each impression under two names, so both counts must match the
        // three shown.
        Assert.Equal(3, PlatformServices.CrashReporter.Events.Count(e => e.Name == "ad_impression" && e.Parameters!.Strings["ad_format"] == "Interstitial"));
        Assert.Equal(3, PlatformServices.CrashReporter.Events.Count(e => e.Name == "custom_ad_impression" && e.Parameters!.Strings["ad_format"] == "Interstitial"));
    }

    [Fact]
    public void TheRequirementsLineFollowsEveryChangeOfItsValues()
    {
        // With the clock frozen, no elapsed time can differ between the last two lines, which are
        // compared word for word except for the level.
        WallClock.Freeze(s_noon);
        Start(SimulatedAdOutcome.Skip);
        List<string> Requirements() => Lines(LogKind.Info).Where(l => l.Contains("Interstitial Ad requirements", StringComparison.Ordinal)).ToList();

        _ads.ShouldDisplayInterstitial();
        Host.RunFor(31f);                  // the first one's wait is over
        _ads.ShouldDisplayInterstitial();
        ShowInterstitial(forced: false);   // shown: the first one is behind
        _ads.ShouldDisplayInterstitial();
        Prefs.SetInt("level", 4);
        _ads.ShouldDisplayInterstitial();

        var lines = Requirements();
        // Four direct checks make four lines; the fifth comes from the check made inside
        // ShowInterstitial.
        Assert.Equal(5, lines.Count);
        Assert.Contains("first_time_up:False", lines[0], StringComparison.Ordinal);
        Assert.Contains("first_time_up:True", lines[1], StringComparison.Ordinal);
        Assert.Contains("first_shown:False", lines[2], StringComparison.Ordinal);
        Assert.Contains("first_shown:True", lines[3], StringComparison.Ordinal);
        // The stored level counts from zero, so 4 is reported as level 5, and the unset value
        // before it as level 1.
        Assert.Contains("level:5,", lines[4], StringComparison.Ordinal);
        Assert.Equal(lines[3].Replace("level:1,", "level:5,", StringComparison.Ordinal), lines[4]);
    }

    /// <summary>
    /// The stored index 2 means level 3, and max(3 - 1, 0) = 2 is below 3, so nothing shows. Index
    /// 3 gives 3 &gt;= 3 and passes.
    /// </summary>
    [Theory]
    [InlineData(0, null, true)]    // level 1 with first level 0: max(1 - 1, 0) >= 0
    [InlineData(2, "3", false)]
    [InlineData(3, "3", true)]
    public void TheFirstInterstitialWaitsForItsLevel(int hubIndex, string? firstLevel, bool shown)
    {
        Prefs.SetInt("level", hubIndex);
        Remote("first_interstitial_level", firstLevel);
        Start(SimulatedAdOutcome.Skip);
        // The thirty seconds of game time are over after this, so the level rule alone decides.
        Host.RunFor(31f);
        ShowInterstitial(forced: false);
        Assert.Equal(shown ? 1 : 0, Interstitials);
    }

    [Fact]
    public void TheFifthInterstitialOfARunIsMarkedAndANewRunCountsAfresh()
    {
        Start(SimulatedAdOutcome.Skip);
        // Forced requests skip the interval, so five can follow each other without moving the wall
        // clock.
        for (int i = 0; i < 4; i++) ShowInterstitial(forced: true);
        Assert.Empty(Tracked);
        ShowInterstitial(forced: true);
        Assert.Equal(new[] { "p3zb8q" }, Tracked);

        Restart();
        // The restart drops the world that the base constructor had set up, so the publisher core
        // has to be added again before Start.
        new SceneObject("QuillonCore").AddComponent<QuillonCore>();
        Start(SimulatedAdOutcome.Skip);
        for (int i = 0; i < 4; i++) ShowInterstitial(forced: true);
        Assert.Empty(Tracked);
    }

    /// <summary>
    /// Passes a different action for each outcome of the long form; parameters travel on to the
    /// event that reports the result.
    /// </summary>
    void Request(RewardType type, Params? parameters = null) =>
        _utility.DisplayRewarded(type, () => _calls.Add("start"), () => _calls.Add("not ready"), () => _calls.Add("failed"),
            () => _calls.Add("skipped"), () => _calls.Add("success"), parameters);

    /// <summary>
    /// One result is reported as a general event carrying the type, as an event with the type in
    /// its name, and as a social app event. A further event named after type and outcome carries
    /// the caller's own parameters. Single also fails if an event was sent twice.
    /// </summary>
    [Theory]
    [InlineData(SimulatedAdOutcome.Finish, "rw_ad_finished", "success")]
    [InlineData(SimulatedAdOutcome.Skip, "rw_ad_skipped", "skipped")]
    [InlineData(SimulatedAdOutcome.Fail, "rw_ad_failed", "failed")]
    public void ARewardedVideoCallsOneOutcomeAndReportsItThreeWays(SimulatedAdOutcome outcome, string resultEvent, string callback)
    {
        Start(outcome);
        Request(RewardType.MetaVictory, Params.New().Set("island", 2));
        Host.RunFor(LocalAdNetwork.AdSeconds + 0.5f);

        Assert.Equal(new[] { "start", callback }, _calls);
        Assert.Equal("MetaVictory", Single(resultEvent).Text("rewarded_type"));
        Single(resultEvent + "_MetaVictory");
        var suffix = callback == "success" ? "success" : callback;
        var result = Single("rw_MetaVictory_" + suffix);
        Assert.Equal((2, "MetaVictory"), (result.Int("island"), result.Parameters!.CustomData));
        Assert.Contains(PlatformServices.Social.AppEvents, e => e.Name == resultEvent && (string)e.Parameters["type"] == "MetaVictory");
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("false", true)]
    [InlineData("true", false)]
    public void AFinishedRewardedVideoRestartsTheInterstitialIntervalWhenTheSwitchReadsFalse(string? reset, bool restarts)
    {
        Remote("reset_rewarded_interstitial_counter", reset);
        WallClock.Freeze(s_noon);
        Start();
        // The wait for the first interstitial is over after this, so only the wall-clock interval
        // is left to decide below.
        Host.RunFor(31f);
        ShowInterstitial(forced: true);
        WallClock.Advance(TimeSpan.FromSeconds(25));
        Request(RewardType.Forge);
        Host.RunFor(LocalAdNetwork.AdSeconds + 0.5f);
        Host.Frames(2);

        // Now 35 seconds have passed since the interstitial but only 10 since the video. The next
        // one is held back only if the video restarted the interval, which an unset switch does as
        // well.
        WallClock.Advance(TimeSpan.FromSeconds(10));
        ShowInterstitial(forced: false);
        Assert.Equal(restarts ? 1 : 2, Interstitials);
    }

    [Fact]
    public void ARequestWithoutAReadyVideoSaysSoAndCallsOnlyTheNotReadyAction()
    {
        Start(SimulatedAdOutcome.NotReady);
        Request(RewardType.OfflineIncome);
        Host.Frames(3);
        // The start action is not called either: it belongs to a video that really begins.
        Assert.Equal(new[] { "not ready" }, _calls);
        Assert.Equal("OfflineIncome", Single("ad_is_not_ready").Text("reward_type"));
        Assert.DoesNotContain(Events, e => e.Type.StartsWith("rw_OfflineIncome", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first key works even with the console off. The outcome is NotReady throughout, so a
    /// success can only come from a switch.
    /// </summary>
    [Theory]
    [InlineData(AdUtility.FreeRewardedKey, false, true)]
    [InlineData("PASS_REWARDED_ENABLED", true, true)]
    [InlineData("PASS_REWARDED_ENABLED", false, false)]   // the console's switch counts only while the console is available
    public void TheQaSwitchesGrantARequestAtOnceWithoutAnAdvertisement(string switchKey, bool consoleEnabled, bool free)
    {
        Start(SimulatedAdOutcome.NotReady);
        Prefs.SetInt(switchKey, 1);
        OrbaDebugConsole.DebugConsoleEnabled = consoleEnabled;
        Request(RewardType.Forge);
        // No frame runs between the request and this check, so the answer has to come within the
        // call itself.
        Assert.Equal(free ? new[] { "start", "success" } : new[] { "not ready" }, _calls);
        Assert.Equal(free, Events.Any(e => e.Type == "rw_Forge_success"));
        Assert.Empty(Network.History);
    }

    /// <summary>
    /// This overload has no separate skipped or not-ready action, so a skipped video must end in
    /// the failure action, and only once.
    /// </summary>
    [Fact]
    public void TheShortFormCallsItsOneFailureActionOnceForASkippedVideo()
    {
        Start(SimulatedAdOutcome.Skip);
        _utility.DisplayRewarded(RewardType.Income, () => _calls.Add("start"), () => _calls.Add("failed"), () => _calls.Add("success"));
        Host.RunFor(1f);
        Assert.Equal(new[] { "start", "failed" }, _calls);
    }

    /// <summary>
    /// Skipped videos count as closes too. The list holds one entry after three requests, so the
    /// first two were not marked.
    /// </summary>
    [Fact]
    public void TheThirdRewardedCloseOfARunIsMarked()
    {
        Start(SimulatedAdOutcome.Skip);
        for (int i = 0; i < 3; i++)
        {
            Request(RewardType.Merge);
            Host.Frames(3);
        }
        Assert.Equal(new[] { "z8ke3w" }, Tracked);
    }

    /// <summary>
    /// The banner compares the level itself: index 2 is level 3 and satisfies a first level of 3,
    /// whereas the interstitial rule refuses the same pair. An unset switch counts as on.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0, true)]
    [InlineData("false", null, 0, false)]
    [InlineData(null, "3", 0, false)]
    [InlineData(null, "3", 2, true)]
    public void TheBannerShowsFromTheStartWhenItsRuleHolds(string? active, string? firstLevel, int hubIndex, bool shown)
    {
        Remote("banner_is_active", active);
        Remote("first_banner_level", firstLevel);
        Prefs.SetInt("level", hubIndex);
        Start();
        Assert.Equal(shown, Network.IsBannerShown);
    }

    [Fact]
    public void WhileTheBannerShowsItsBackdropIsUpAndALaterContainerMovesOutOfItsWay()
    {
        Start();
        // The backdrop fades, so its alpha is read only after half a second, here and after
        // hiding.
        Host.RunFor(0.5f);
        Assert.Equal(1f, BannerController.Instance!.GetComponent<UiGroup>()!.Alpha, 3);

        // This container is created when the banner is already up, so its resizer has to pick up
        // the current state by itself and cannot wait for the next change.
        var canvas = UiCanvas.Create("HUD");
        var container = UiRect.Create("Container", canvas.Transform);
        container.Stretch();
        var resizer = container.AddComponent<CanvasContainerResizer>();
        resizer.OffsetTop = 20f;
        Host.Frame();
        // The bottom edge rises by 120 for the banner, and the top edge comes down by OffsetTop,
        // hence the minus sign. Hiding the banner takes both back to 0.
        Assert.Equal((120f, -20f), (container.OffsetMin.Y, container.OffsetMax.Y));

        _ads.HideBanner();
        Host.RunFor(0.5f);
        Assert.False(Network.IsBannerShown);
        Assert.Equal((0f, 0f), (container.OffsetMin.Y, container.OffsetMax.Y));
        Assert.Equal(0f, BannerController.Instance!.GetComponent<UiGroup>()!.Alpha, 3);
    }

    [Fact]
    public void ABannerLoadedWhileBannersAreOffIsKeptButNotShown()
    {
        Remote("banner_is_active", "false");
        Start();
        // The load is asked for directly, past the rule that keeps banners off, to show that being
        // available and being shown are separate states.
        PVAdvertisementManager.Instance.loadBanner();
        Host.Frames(2);
        Assert.True(AdManager.GetEvents().IsBannerAvailable());
        Assert.False(Network.IsBannerShown);
    }

    [Fact]
    public void WithoutAnAdManagerTheHubIsAHarmlessStandIn()
    {
        // Start is not called here, so no AdManager exists. GetEvents logs an error and still
        // returns an object that callers can subscribe to without a null check.
        OrbaAdEvents? events = null;
        ExpectError("[AdManager] NULL Instance access mocking response.", () => events = AdManager.GetEvents());
        events!.OnRewardedAdResult += (_, _) => _calls.Add("never");
        Assert.False(events.IsInitialized());
    }
}
