/*
 * Checks the level difficulty multiplier that SaveManager derives from the win streak and the
 * attempt count, along with the log line and the analytics event that go with it. Manager builds
 * the SaveManager, writes the static switches and the two history counters, then empties the log.
 * A test then asks for the multiplier once and compares the result, the log and the event.
 */
using Ironmarch.Engine;
using Save;

namespace Ironmarch.Game.Tests.Services;

public class DifficultyTests : ServiceTest
{
    SaveManager Manager(int harden, int ease, bool easeOnFail, int streak, int plays)
    {
        var m = Build<SaveManager>("SaveManager");
        RemoteConfigData.DynamicDifficultyEnabled = true;
        RemoteConfigData.HardenLevelsAfterXLevel = harden;
        RemoteConfigData.EaseLevelsAfterXLevel = ease;
        RemoteConfigData.ShouldEaseOnEachFail = easeOnFail;
        m.LevelSuccessStreak = streak;
        m.CurrentLevelAttemptCount = plays;
        // Cleared last, so that what the tests find in the log comes from the multiplier call and
        // not from building the manager.
        Logs.Clear();
        return m;
    }

    /// <summary>
    /// The expected figures fit together by simple arithmetic. A streak of 1 gives 1.2, and one
    /// attempt under easing gives 1 / 1.2 = 0.8333333. With both, 1.2 / 1.2 = 1, and two attempts
    /// give 1.2 / 1.44 = 0.8333333. Four attempts would give about 0.48, but the row expects 0.5.
    /// </summary>
    [Theory]
    // harden, ease, ease on each fail, streak, plays -> multiplier, the log line
    [InlineData(1, 1, true, 3, 0, 1.875f, "This level must be 1.875 times harder!")]
    [InlineData(1, 1, true, 1, 0, 1.2f, "This level must be 1.2 times harder!")]
    [InlineData(1, 1, true, 0, 0, 1f, "This level's difficulty did not changed!")]
    [InlineData(1, 1, true, 0, 1, 0.8333333f, "This level must be 0.8333333 times easier!")]
    [InlineData(1, 1, true, 0, 2, 0.6944444f, "This level must be 0.6944444 times easier!")]
    [InlineData(1, 1, true, 0, 4, 0.5f, "This level must be 0.5 times easier!")]
    [InlineData(1, 1, true, 5, 9, 0.5f, "This level must be 0.5 times easier!")]
    [InlineData(2, 1, true, 1, 0, 1f, "This level's difficulty did not changed!")]
    [InlineData(1, 3, true, 2, 2, 1.0416666f, "This level must be 1.041667 times harder!")]
    [InlineData(1, 3, false, 1, 2, 1.2f, "This level must be 1.2 times harder!")]
    // a winning streak eased below 1 by fails is an easier level, and says so
    [InlineData(1, 3, true, 1, 2, 0.8333333f, "This level must be 0.8333333 times easier!")]
    [InlineData(1, 3, true, 1, 1, 1f, "This level's difficulty did not changed!")]
    public void TheMultiplierFollowsWinsAndFails(int harden, int ease, bool easeOnFail, int streak, int plays, float expected, string line)
    {
        var m = Manager(harden, ease, easeOnFail, streak, plays);
        Assert.Equal(expected, m.GetLevelDifficultyMultiplier(), 5);
        Assert.Contains(line, Lines(LogKind.Info));
        var sent = Single("dynamic_difficulty_applied");
        Assert.Equal(streak, sent.Int("levelSuccessStreak"));
        Assert.Equal(plays, sent.Int("playCount"));
        // The event holds a double, so it is narrowed to float and compared to five decimals, like
        // the returned value.
        Assert.Equal(expected, (float)sent.Real("levelMultiplierAccordingToHistory"), 5);
    }

    [Fact]
    public void WithDynamicDifficultyOffTheLevelIsUnchangedAndNothingIsReported()
    {
        var m = Manager(1, 1, true, 3, 0);
        // Manager has just switched this on, so it must be turned off after that call.
        RemoteConfigData.DynamicDifficultyEnabled = false;
        Assert.Equal(1f, m.GetLevelDifficultyMultiplier());
        Assert.Empty(Events);
        Assert.Empty(Logs);
    }
}
