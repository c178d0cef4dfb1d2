/*
 * Exercises the local ad network for rewarded videos, interstitials and banners under each
 * simulated outcome. Ready builds an initialised network whose callbacks write into one list, so a
 * test can check both what was raised and in which order. Tests then show an ad, let the host run
 * frames or seconds, and compare the list, the history, the open overlays, the time scale and the
 * sound. Time matters throughout: loading and failures need a frame to come through, and a
 * finished video needs its whole countdown.
 */
using Ironmarch.Engine;

namespace Ironmarch.Platform.Tests;

public class AdTests : PlatformTest
{
    /// <summary>
    /// One list for all the callbacks, because their order relative to each other is part of what
    /// is checked.
    /// </summary>
    readonly List<string> _events = new();

    /// <summary>
    /// The outcome is set before Initialize because it also decides whether ads load at all, and
    /// the handlers are attached before it so that none of its events is missed.
    /// </summary>
    LocalAdNetwork Ready(SimulatedAdOutcome outcome = SimulatedAdOutcome.Finish)
    {
        Behaviour.AdOutcome = outcome;
        var ads = new LocalAdNetwork(Presenter, Behaviour);
        ads.SdkInitialized += () => _events.Add("initialized");
        ads.RewardedShown += () => _events.Add("shown");
        ads.ImpressionRecorded += i => _events.Add($"impression {i.Format} {i.Placement}");
        ads.RewardReceived += r => _events.Add($"reward {r.Placement}");
        ads.RewardedClosed += () => _events.Add("closed");
        ads.RewardedResult += r => _events.Add($"result {r}");
        ads.InterstitialOpened += () => _events.Add("inter opened");
        ads.InterstitialClosed += () => _events.Add("inter closed");
        ads.InterstitialFailed += reason => _events.Add("inter failed");
        ads.Initialize(new Secret("key"));
        // The frames let initialisation and the first loads come through. The list is then
        // cleared, so a test starts without the initialized entry.
        Host.Frames(3);
        _events.Clear();
        return ads;
    }

    /// <summary>
    /// Fail and NotReady both end as Failed but differ earlier: with Fail a video is loaded and
    /// ready and then doesn't play, with NotReady none is ever ready.
    /// </summary>
    [Theory]
    [InlineData(SimulatedAdOutcome.Finish, AdResult.Finished)]
    [InlineData(SimulatedAdOutcome.Skip, AdResult.Skipped)]
    [InlineData(SimulatedAdOutcome.Fail, AdResult.Failed)]
    [InlineData(SimulatedAdOutcome.NotReady, AdResult.Failed)]
    public void TheSettingDecidesTheRewardedResult(SimulatedAdOutcome outcome, AdResult expected)
    {
        var ads = Ready(outcome);
        Assert.Equal(outcome != SimulatedAdOutcome.NotReady, ads.IsRewardedReady());

        ads.ShowRewarded("Income");
        // Half a second beyond the countdown, so a video that plays to its end has reported by
        // then.
        Host.RunFor(LocalAdNetwork.AdSeconds + 0.5f);

        Assert.Equal($"result {expected}", _events.Last());
        Assert.Single(_events, e => e.StartsWith("result"));
        // A reward is raised for Finished only; a skipped or failed video must not give one.
        Assert.Equal(expected == AdResult.Finished, _events.Contains("reward Income"));
        Assert.Equal(new AdRecord(AdFormat.Rewarded, "Income", expected), Assert.Single(ads.History));
        Assert.False(ads.IsShowing);
        Assert.Equal(1f, GameTime.Scale);
    }

    [Fact]
    public void AFinishedVideoPausesTheGameForItsCountdownThenRestoresItsTimeScaleAndSound()
    {
        var ads = Ready();
        // A scale other than 1 shows that the earlier value is restored, rather than simply reset
        // to 1.
        GameTime.Scale = 0.5f;

        ads.ShowRewarded("Forge");
        var overlay = Assert.IsType<OverlayDialog>(Assert.Single(Presenter.Open));
        Assert.Equal(OverlayKind.Advertisement, overlay.Kind);
        Assert.Equal("Advertisement", overlay.Title);
        Assert.Equal(["Close"], overlay.Buttons);
        Assert.Equal(0f, GameTime.Scale);
        Assert.True(SoundMixer.Paused);

        // Half a second is left and the text reads 1 s, so the remaining time is rounded up. The
        // countdown moves on although the game's time scale is 0, so it can't depend on scaled
        // time.
        Host.RunFor(LocalAdNetwork.AdSeconds - 0.5f);
        Assert.True(ads.IsShowing);
        Assert.Equal(0f, GameTime.Scale);
        Assert.Equal("Ends in 1 s", overlay.Body);
        Assert.DoesNotContain(_events, e => e.StartsWith("result"));

        Host.RunFor(1f);
        Assert.False(ads.IsShowing);
        Assert.Empty(Presenter.Open);
        Assert.Equal(0.5f, GameTime.Scale);
        Assert.False(SoundMixer.Paused);
        // The reward comes before closed, and the result comes last, so a listener to the result
        // can rely on the reward having been raised.
        Assert.Equal(["shown", "impression Rewarded Forge", "reward Forge", "closed", "result Finished"], _events);
    }

    [Fact]
    public void ClosingBeforeTheEndIsSkippedWithoutAReward()
    {
        var ads = Ready(SimulatedAdOutcome.Finish);
        ads.ShowRewarded("Merge");
        Host.RunFor(2f);

        // Answer takes the index of a button, and Close is the only one, at 0.
        ads.ShowingOverlay!.Answer(0);

        Assert.Equal(["shown", "impression Rewarded Merge", "closed", "result Skipped"], _events);
        Assert.Equal(1f, GameTime.Scale);
        Assert.False(SoundMixer.Paused);
        // Lets the time of the full countdown pass after the early close, to show that it doesn't
        // deliver a second result.
        Host.RunFor(LocalAdNetwork.AdSeconds);
        Assert.Single(_events, e => e.StartsWith("result"));
    }

    [Fact]
    public void AFailedShowNeitherCoversNorPausesTheGameAndReportsLater()
    {
        var ads = Ready(SimulatedAdOutcome.Fail);
        ads.ShowRewarded("Damage");
        Assert.Empty(Presenter.History);
        Assert.Equal(1f, GameTime.Scale);
        // The failure isn't raised inside ShowRewarded but in the next frame, so the caller has
        // returned before its handler runs.
        Assert.Empty(_events);
        Host.Frame();
        Assert.Equal(["result Failed"], _events);
        Assert.False(SoundMixer.Paused);
    }

    [Fact]
    public void FailuresReportedLaterKeepTheirOwnFormatAndReasonLapAfterLap()
    {
        var ads = Ready(SimulatedAdOutcome.Fail);
        var reasons = new List<string>();
        // The handler from Ready drops the reason, so a second one collects it here.
        ads.InterstitialFailed += reasons.Add;
        for (int lap = 0; lap < 3; lap++)
        {
            ads.ShowInterstitial();
            ads.ShowRewarded("Income");   // none is ready until the reload's frame
            ads.ShowRewarded("Income");
            Assert.Empty(_events);
            // One frame delivers all three failures in the order they were caused and also reloads
            // the ads, which is why the next lap starts from the same state.
            Host.Frame();
            Assert.Equal(["inter failed", "result Failed", "result Failed"], _events);
            Assert.Equal(["it failed to play"], reasons);
            _events.Clear();
            reasons.Clear();
        }
        // the same failure logs the same line, without a stack trace; another failure its own line
        var failures = Logs.Where(l => l.Kind == LogKind.Warning).ToList();
        // Three laps with three failures each make 9 warnings, so index 3 is the first failure of
        // the second lap and must equal index 0.
        Assert.Equal(9, failures.Count);
        Assert.All(failures, l => Assert.Equal("", l.StackTrace));
        Assert.Equal("ad network: Interstitial Interstitial failed: it failed to play", failures[0].Message);
        Assert.Equal("ad network: Rewarded Income failed: it failed to play", failures[1].Message);
        Assert.Equal("ad network: Rewarded Income failed: none is ready", failures[2].Message);
        Assert.Equal(failures[0].Message, failures[3].Message);
    }

    [Fact]
    public void AVideoIsUsedUpByShowingAndLoadsAgainAfterwards()
    {
        var ads = Ready();
        var availability = new List<bool>();
        ads.RewardedAvailabilityChanged += availability.Add;

        ads.ShowRewarded("Income");
        // Showing uses the video up at once. The reload brings it back in the next frame, hence
        // the false and then true in the list of changes.
        Assert.False(ads.IsRewardedReady());
        ads.ShowingOverlay!.Answer(0);
        Host.Frame();

        Assert.True(ads.IsRewardedReady());
        Assert.Equal([false, true], availability);
    }

    [Fact]
    public void OnlyOneAdvertisementCoversTheGameAtATime()
    {
        var ads = Ready();
        ads.ShowInterstitial();
        // The interstitial is still on screen, so this request is refused with Failed. The history
        // holds only the refused video, as the interstitial gets its record when it ends.
        ads.ShowRewarded("Income");
        Host.Frame();

        Assert.Contains("result Failed", _events);
        Assert.Single(Presenter.Open);
        Assert.Equal(new AdRecord(AdFormat.Rewarded, "Income", AdResult.Failed), Assert.Single(ads.History));
        Assert.True(ads.IsShowing);
    }

    [Fact]
    public void InterstitialsOpenCloseAndFailWhenNotReady()
    {
        var ads = Ready(SimulatedAdOutcome.Skip);
        Assert.True(ads.IsInterstitialReady());
        ads.ShowInterstitial();
        // With Skip the interstitial closes by itself within these two frames, so no button has to
        // be answered.
        Host.Frames(2);
        Assert.Equal(["inter opened", "impression Interstitial Interstitial", "inter closed"], _events);
        Assert.Equal(AdResult.Skipped, ads.History[0].Result);

        _events.Clear();
        Behaviour.AdOutcome = SimulatedAdOutcome.NotReady;
        // A second network is needed because the first already has ads loaded. Only its failure
        // handler is attached, and it writes to the same list, which was cleared above.
        var dry = new LocalAdNetwork(Presenter, Behaviour);
        dry.InterstitialFailed += _ => _events.Add("inter failed");
        dry.Initialize(Secret.Empty);
        Host.Frames(3);
        Assert.False(dry.IsInterstitialReady());
        dry.ShowInterstitial();
        Host.Frame();
        Assert.Equal(["inter failed"], _events);
    }

    [Fact]
    public void NothingLoadsOrShowsBeforeInitialisation()
    {
        Behaviour.AdOutcome = SimulatedAdOutcome.Finish;
        var ads = new LocalAdNetwork(Presenter, Behaviour);
        var results = new List<AdResult>();
        ads.RewardedResult += results.Add;
        // Load requests made before Initialize are dropped, so the frames that follow bring
        // neither a video nor a banner.
        ads.LoadRewarded();
        ads.LoadBanner();
        Host.Frames(2);
        Assert.False(ads.IsRewardedReady());
        Assert.False(ads.IsBannerLoaded);

        ads.ShowRewarded("Income");
        Host.Frame();
        // Showing still answers with a result, so a caller waiting for one isn't left hanging.
        Assert.Equal([AdResult.Failed], results);
        Assert.Empty(Presenter.History);
    }

    [Theory]
    [InlineData(SimulatedAdOutcome.Finish, true)]
    [InlineData(SimulatedAdOutcome.NotReady, false)]
    public void ABannerLoadsThenShowsAndHidesAtTheBottom(SimulatedAdOutcome outcome, bool fills)
    {
        var ads = Ready(outcome);
        var seen = new List<string>();
        ads.BannerLoaded += () => seen.Add("loaded");
        ads.BannerFailed += reason => seen.Add("failed " + reason);

        ads.LoadBanner();
        Host.Frame();
        Assert.Equal([fills ? "loaded" : "failed no fill"], seen);

        // Showing a banner that didn't load has no effect and doesn't throw, and hiding it
        // afterwards is harmless too.
        ads.ShowBanner();
        Assert.Equal(fills, ads.IsBannerShown);
        Assert.Equal(fills, Presenter.Open.Any(o => o.Kind == OverlayKind.Banner));
        // Unlike a video, a banner leaves the game running.
        Assert.Equal(1f, GameTime.Scale);
        ads.HideBanner();
        Assert.False(ads.IsBannerShown);
        Assert.Empty(Presenter.Open);
    }
}
