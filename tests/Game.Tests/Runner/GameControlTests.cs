/*
 * Covers what the level controller does around a run: fitting frame rate and quality to the
 * device, reporting long play, and scoring destroyed towers. Device values, remote options and
 * saved numbers are set before the scene loads, because the level reads them as it starts. Results
 * are then read from the application settings, the save file and the recorded events.
 */
using _game.Scripts.Managers;
using Ironmarch.Engine;
using Ironmarch.Platform;
using Save;

namespace Ironmarch.Game.Tests.Runner;

public class GameControlTests : RunnerTest
{
    [Theory]
    [InlineData(2048, 4000, true)]
    [InlineData(8000, 2200, true)]
    [InlineData(2049, 2201, false)]
    public void ALowEndDeviceIsAtMost2048MbOrAtMost2200Mhz(int memory, int mhz, bool lowEnd)
    {
        // Either limit is enough by itself: 2048 MB counts even at 4000 MHz, and 2200 MHz even
        // with 8000 MB. The pair 2049 and 2201 is just past both.
        Device.SystemMemoryMB = memory;
        Device.ProcessorFrequencyMHz = mhz;
        Assert.Equal(lowEnd, GameControl.IsLowEndDevice());
    }

    [Theory]
    [InlineData(null, false, 60, 2)]
    [InlineData("0", false, 60, 2)]
    [InlineData("45", false, 45, 2)]
    [InlineData("45", true, 30, 0)]   // the device limit comes after the remote one and wins
    public void TheLevelSetsTheFrameRateAndQualityForTheDevice(string? fpsLimit, bool weakDeviceWithSwitches, int frameRate, int quality)
    {
        // With null the option is never set. A limit of "0" also ends at 60, so zero means no
        // limit of its own, while 45 is taken as given.
        if (fpsLimit is not null) Remote("GameOptions", "{\"androidFpsLimit\":" + fpsLimit + "}");
        if (weakDeviceWithSwitches)
        {
            // 1024 MB is under the 2048 limit, so the device counts as weak, and the two switches
            // then bring 30 frames and quality 0.
            Device.SystemMemoryMB = 1024;
            Remote("fps_limit_active", "true");
            Remote("graphic_limit_active", "true");
        }
        PlatformServices.InstallLocal();
        IronmarchGame.Register();
        Scenes.LoadNow(IronmarchGame.GameplaySceneIndex);
        // Read before the first frame, since the device scaling that starts in that frame sets
        // another quality level.
        Assert.Equal(quality, AppSettings.QualityLevel);
        Host.Frame();
        Assert.Equal(frameRate, AppSettings.TargetFrameRate);
        Assert.Equal(1500, Tween.TweenCapacity);
        // the template game manager's device scaling, when it starts, sets its own level over the level's
        Assert.Equal(DeviceResolutionManager.QualityIndex, AppSettings.QualityLevel);
    }

    [Fact]
    public void LongPlayReportsTheHighestUnsentThresholdFirstThenOnePerPass()
    {
        // 21 minutes is past all four thresholds, so each report is due from the start.
        SaveFile.Save("lifeTimeElapsedTimeSaveKey", 21f * 60f);
        StartGameplay();
        Host.RunFor(9.2f);
        Assert.Equal(new[] { 20, 15, 10 }, TimeSpentReports());
        Assert.False(SaveManager.I.timeSpentEventSentMin5);
        // The passes come three seconds apart: three fit in the first 9.2 seconds, and these three
        // seconds bring the fourth.
        Host.RunFor(3f);
        Assert.Equal(new[] { 20, 15, 10, 5 }, TimeSpentReports());
        Assert.True(SaveFile.Load("timeSpentEvent5", false));
        // Play time grows by whole passes: four of three seconds add 12, although 12.2 have gone
        // by.
        Assert.Equal(21f * 60f + 12f, SaveFile.Load("lifeTimeElapsedTimeSaveKey", 0f));
        Host.RunFor(3f);
        Assert.Equal(4, TimeSpentReports().Count);
    }

    static List<int> TimeSpentReports() => Ironmarch.Platform.PlatformServices.CrashReporter.Events
        .Where(e => e.Name == "time_spent_in_app").Select(e => e.Parameters!.Ints["time"]).ToList();

    [Fact]
    public void ATowerScoreEqualToTheHighScoreIsAchievedButNoNewHighScore()
    {
        Remote("TowerLevelEndEnabled", "true");
        // The saved high score equals the tower index raised below, which puts the run exactly on
        // the boundary.
        SaveFile.Save("TowerLevelEndHighScore", 6);
        StartGameplay();
        AllyPlatform.TowerDestroyedWithIndex?.Invoke(6);
        Control.Win();
        Assert.Equal(6, SaveFile.Load("TowerLevelEndHighScore", 0));
        Assert.Equal(6, Single("destroyed_towers_on_level_end").Int("destroyedCount"));
        // Equalling the record still reports the destroyed towers, but only a higher score would
        // count as a new high score.
        Assert.DoesNotContain(Events, e => e.Type.Contains("high_score", StringComparison.Ordinal));
        Assert.Equal(6, Control._currentTowerLevelEndScore);
    }
}
