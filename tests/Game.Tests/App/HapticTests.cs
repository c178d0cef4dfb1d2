/*
 * Drives a HapticManager through simulated time and reads what it played from the platform's
 * history. A continuous vibration locks the manager for a while; during the lock a one-shot is
 * refused with a logged error, and IsFree tells whether the lock is over. Remote values are stored
 * before the manager is built, so that they are there when it starts.
 */
using _game.Scripts.Managers;
using Ironmarch.Engine;
using Ironmarch.Platform;

namespace Ironmarch.Game.Tests.App;

public class HapticTests : ServiceTest
{
    /// <summary>
    /// Compared as a whole string with the logged errors, so it must follow the manager's wording
    /// to the letter.
    /// </summary>
    const string Overuse = "[Haptic Manager] You may using Haptics a lot.Try to use continuous haptic";

    static IReadOnlyList<HapticRecord> Played => PlatformServices.Haptics.History;

    HapticManager Manager()
    {
        var manager = Build<HapticManager>("Haptic Manager");
        Host.Frame();
        return manager;
    }

    /// <summary>
    /// With no remote delay set, 0.1 s falls within the lock and 0.25 s after it.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.25f, true)]
    public void AOneShotDuringTheLockAfterAContinuousVibrationIsRefused(float after, bool plays)
    {
        var haptics = Manager();
        haptics.ContinuousLight();
        Host.RunFor(after);
        haptics.HapticLight();
        Assert.Equal(plays, Played.Any(r => r.Action == HapticAction.Impulse));
        Assert.Equal(plays ? 0 : 1, Errors.Count(e => e == Overuse));
    }

    [Fact]
    public void AMediumVibrationCutsALightOneButNotTheOtherWayRound()
    {
        var haptics = Manager();
        haptics.ContinuousLight();
        haptics.ContinuousLight(); // locked: nothing
        Assert.Single(Played);
        // A medium vibration gets through the light one's lock: the light one is stopped first,
        // then the medium one starts, which makes three records in all.
        haptics.ContinuousMedium();
        Assert.Equal([(HapticAction.Continuous, HapticImpulse.Light), (HapticAction.Stop, HapticImpulse.Light), (HapticAction.Continuous, HapticImpulse.Medium)],
            Played.Select(r => (r.Action, r.Impulse)));
        haptics.ContinuousLight();
        Assert.Equal(3, Played.Count);
    }

    [Fact]
    public void ANewerLockIsNotReleasedByAnOlderOne()
    {
        var haptics = Manager();
        haptics.ContinuousMedium();
        Host.RunFor(0.15f);
        haptics.ContinuousMedium();
        // This is 0.25 s after the first call but only 0.1 s after the second. A release still
        // pending from the first lock would free the manager too early.
        Host.RunFor(0.1f); // the first lock's time is over, the second's is not
        Assert.False(haptics.IsFree);
        haptics.HapticLight();
        Assert.Contains(Overuse, Errors);
        Host.RunFor(0.15f);
        Assert.True(haptics.IsFree);
    }

    [Fact]
    public void StoppingReleasesTheLockAtOnce()
    {
        var haptics = Manager();
        haptics.ContinuousLight();
        haptics.StopHaptic();
        Assert.True(haptics.IsFree);
        haptics.HapticMedium();
        Assert.Equal(HapticImpulse.Medium, Played[^1].Impulse);
    }

    [Fact]
    public void TheRemoteValuesTuneTheManagerAndItsSwitchSilencesIt()
    {
        Remote("haptic_enable_v2.17", "false");
        Remote("haptic_intensity_v2.17", "0.8");
        Remote("haptic_delay_v2.17", "0.5");
        var haptics = Manager();
        Assert.Equal((0.8f, 0.5f), (haptics.m_continuousIntensity, haptics.HapticDelay));
        haptics.HapticLight();
        haptics.ContinuousMedium();
        Assert.Empty(Played);
        Assert.Empty(Errors);

        // The remote switch only sets the starting state, so the manager can be turned on again
        // here. The remote delay of 0.5 s is the lock's length: still held at 0.4 s, free at 0.55
        // s.
        haptics.SetActiveHaptic(true);
        haptics.ContinuousLight();
        Assert.Equal(0.8f, Played[0].Intensity);
        Host.RunFor(0.4f);
        Assert.False(haptics.IsFree);
        Host.RunFor(0.15f);
        Assert.True(haptics.IsFree);
    }
}
