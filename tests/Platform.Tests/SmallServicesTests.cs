/*
 * Exercises four small services through their recorded traces: what was played, tracked or logged
 * is read back from lists the local versions keep. Tests that depend on time step the headless
 * host by hand, so a continuous haptic ends, or an initialisation completes, only once frames have
 * run. The order of calls inside a test matters, because several assertions are about what happens
 * before a start, after a switch-off or after a change to a shared map.
 */
using Ironmarch.Engine;

namespace Ironmarch.Platform.Tests;

public class SmallServicesTests : PlatformTest
{
    [Fact]
    public void HapticsAreRecordedOnlyWhileSwitchedOnAndContinuousOnesEnd()
    {
        // The 0.5 s effect is outlived by 0.6 s of frames, so it ends by itself. That natural end
        // leaves no Stop in the history checked below.
        var haptics = new LocalHaptics();
        haptics.Play(HapticImpulse.Light);
        haptics.PlayContinuous(0.3f, 0f, 0.5f);
        Assert.True(haptics.IsContinuousPlaying);
        Host.RunFor(0.6f);
        Assert.False(haptics.IsContinuousPlaying);

        // Out-of-range values are clamped to 0..1: intensity 2 is recorded as 1 and sharpness -1
        // as 0. Switching off mid-effect adds the only Stop, and the two calls after it add
        // nothing.
        haptics.PlayContinuous(2f, -1f, 1f, HapticImpulse.Medium);
        haptics.Enabled = false;
        Assert.False(haptics.IsContinuousPlaying);
        haptics.Play(HapticImpulse.Failure);
        haptics.PlayContinuous(0.3f, 0f, 0.5f);

        Assert.Equal([HapticAction.Impulse, HapticAction.Continuous, HapticAction.Continuous, HapticAction.Stop], haptics.History.Select(h => h.Action));
        Assert.Equal((1f, 0f, HapticImpulse.Medium), (haptics.History[2].Intensity, haptics.History[2].Sharpness, haptics.History[2].Impulse));
    }

    [Fact]
    public void AttributionKeepsItsFirstStartAndEveryToken()
    {
        var attribution = new LocalAttribution();
        var token = new Secret("abcdef");
        // Tracked before any start, the token must still be kept, with a warning logged.
        attribution.TrackEvent(token);
        attribution.Start(new AttributionConfig(new Secret("app"), AttributionEnvironment.Production, true) { LogLevel = AttributionLogLevel.Error });
        attribution.Start(new AttributionConfig(Secret.Empty, AttributionEnvironment.Sandbox));

        Assert.Equal(AttributionEnvironment.Production, attribution.Config!.Environment);
        Assert.Equal(AttributionLogLevel.Error, attribution.Config.LogLevel);
        Assert.Equal([token], attribution.TrackedEvents);
        Assert.Contains(LogsOf(LogKind.Warning), l => l.Message.Contains("before the start"));
    }

    [Fact]
    public void TheSocialSdkInitialisesOnTheNextFrameAndRecordsAfterThat()
    {
        var social = new LocalSocialSdk();
        int ready = 0;
        // Dropped, not queued: the single event found at the end is the later one.
        social.LogAppEvent("too_early");
        social.Initialize(() => ready++);
        Assert.False(social.IsInitialized);
        Host.Frame();
        Assert.Equal(1, ready);

        social.ActivateApp();
        var parameters = new Dictionary<string, object> { ["level"] = 3, ["type"] = "Income" };
        social.LogAppEvent("rw_ad_impression", 1f, parameters);
        // Changed after logging, yet the record must still say 3, so the event needs its own copy
        // of the map.
        parameters["level"] = 4;

        Assert.Equal(1, social.Activations);
        var e = Assert.Single(social.AppEvents);
        Assert.Equal(("rw_ad_impression", (float?)1f, (object)3), (e.Name, e.ValueToSum, e.Parameters["level"]));
    }

    [Fact]
    public void AnEventToldAgainIsRecordedAgainWithWhatItsMapHoldsThen()
    {
        var social = new LocalSocialSdk();
        social.Initialize();
        Host.Frame();
        var parameters = new Dictionary<string, object> { ["level"] = 3 };
        social.LogAppEvent("int_ad_impression", 1f, parameters);
        social.LogAppEvent("int_ad_impression", 1f, parameters);
        parameters["level"] = 4;
        social.LogAppEvent("int_ad_impression", 1f, parameters);
        social.LogAppEvent("int_ad_impression", 2f, parameters);
        parameters.Add("type", "Income");
        social.LogAppEvent("int_ad_impression", 2f, parameters);
        social.LogAppEvent("int_ad_impression");
        social.LogAppEvent("int_ad_impression");

        // Keys are sorted because a dictionary promises no order; a call without a map must give
        // an empty one, not null.
        Assert.Equal(
            [(1f, "level=3"), (1f, "level=3"), (1f, "level=4"), (2f, "level=4"), (2f, "level=4 type=Income"), (null, ""), (null, "")],
            social.AppEvents.Select(e => (e.ValueToSum, string.Join(" ", e.Parameters.OrderBy(p => p.Key).Select(p => $"{p.Key}={p.Value}")))));
    }

    [Fact]
    public void ARecentListKeepsTheLatestInOrder()
    {
        var list = new RecentList<int>(3);
        // Five adds into room for three push out 1 and 2; index 0 is then the oldest kept, 3.
        for (int i = 1; i <= 5; i++) list.Add(i);
        Assert.Equal([3, 4, 5], list);
        Assert.Equal(5, list[2]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[3]);
    }
}
