/*
 * Covers what the game learns about its machine and build: memory and clock parsing, the stored
 * device identifier, version and platform, settings, and the wall clock. Many of these values are
 * static and can be overridden by a test, so several tests also prove that World.Reset puts the
 * defaults back and nothing leaks into the next test.
 */
using Ironmarch.Engine;
using Ironmarch.Engine.Tests.Storage;

namespace Ironmarch.Engine.Tests.App;

public class DeviceTests : StoreTest
{
    /// <summary>
    /// The file counts in kB and the result is in MB, cut down to a whole number: 24678064 / 1024
    /// is 24099.67 and gives 24099. The line may stand anywhere and may lack a final newline. A
    /// missing or unreadable figure gives null rather than zero.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       24678064 kB\nMemFree: 1 kB\n", 24099)]
    [InlineData("MemFree: 1 kB\nMemTotal: 2097152 kB", 2048)]
    [InlineData("nothing useful", null)]
    [InlineData("MemTotal: lots kB", null)]
    public void MemoryIsReadFromMeminfo(string text, int? expected) => Assert.Equal(expected, Device.ParseMemInfoMB(text));

    /// <summary>
    /// Cores can report different clocks, so the highest wins, and its fraction is not simply cut
    /// off: 2593.906 gives 2594. Text without a clock line gives null.
    /// </summary>
    [Theory]
    [InlineData("processor\t: 0\ncpu MHz\t\t: 2593.906\nprocessor\t: 1\ncpu MHz\t\t: 2200.0\n", 2594)]
    [InlineData("model name : something", null)]
    public void FrequencyIsTheHighestCpuinfoClock(string text, int? expected) => Assert.Equal(expected, Device.ParseCpuInfoMHz(text));

    [Fact]
    public void MachineFactsAreSaneAndTestsCanSetThemUntilTheWorldResets()
    {
        Assert.InRange(Device.SystemMemoryMB, 64, int.MaxValue);
        Assert.InRange(Device.ProcessorFrequencyMHz, 1, 100_000);
        // The real value differs between machines, so it is remembered here and compared after the
        // reset instead of being written into the test.
        int real = Device.SystemMemoryMB;
        Device.SystemMemoryMB = 2048;
        Device.ProcessorFrequencyMHz = 1800;
        Device.InternetReachability = Reachability.NotReachable;
        Assert.Equal(2048, Device.SystemMemoryMB);
        World.Reset();
        Assert.Equal(real, Device.SystemMemoryMB);
        Assert.Equal(Reachability.LocalNetwork, Device.InternetReachability);
    }

    [Fact]
    public void TheDeviceIdentifierIsMadeOnceAndKeptInTheDataFolder()
    {
        var id = Device.UniqueIdentifier;
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, File.ReadAllText(Path.Combine(DataDir, "device-id")).Trim());
        Assert.Equal(id, Device.UniqueIdentifier);

        var other = Path.Combine(DataDir, "other");
        // The identifier belongs to the data folder, not to the process: pointing at another
        // folder must give a different one, even though the first was already read.
        AppPaths.DataDir = other;
        Assert.NotEqual(id, Device.UniqueIdentifier);
        // The file is damaged while the other folder is current, so returning has to read it
        // again. Content that is not 32 lowercase hex digits is replaced, and the new identifier
        // is written back to the same file.
        File.WriteAllText(Path.Combine(DataDir, "device-id"), "damaged");
        AppPaths.DataDir = DataDir;
        var replaced = Device.UniqueIdentifier;
        Assert.Matches("^[0-9a-f]{32}$", replaced);
        Assert.Equal(replaced, File.ReadAllText(Path.Combine(DataDir, "device-id")).Trim());
    }

    [Fact]
    public void TheBuildIsAnAndroidGameWithAVersionAndNoEditor()
    {
        Assert.Equal(DevicePlatform.Android, AppInfo.Platform);
        Assert.False(AppInfo.IsEditor);
        Assert.Matches(@"^\d+\.\d+\.\d+", AppInfo.Version);
        // A plus sign would start the build metadata of a semantic version, which must not be part
        // of what the game sees.
        Assert.DoesNotContain("+", AppInfo.Version);
    }

    [Fact]
    public void AVersionAndPlatformSetByATestLastUntilTheWorldIsReset()
    {
        string build = AppInfo.Version;
        AppInfo.Version = "2.17";
        AppInfo.Platform = DevicePlatform.IPhone;
        Assert.Equal(("2.17", DevicePlatform.IPhone), (AppInfo.Version, AppInfo.Platform));
        World.Reset();
        Assert.Equal((build, DevicePlatform.Android), (AppInfo.Version, AppInfo.Platform));
    }

    [Fact]
    public void SettingsClampTheQualityLevelAndHoldAResolutionForTheHost()
    {
        // Out-of-range levels are pulled to the nearest end instead of being refused. A resolution
        // with a zero side, in contrast, is dropped and leaves nothing pending.
        AppSettings.QualityLevel = 9;
        Assert.Equal(AppSettings.QualityLevelCount - 1, AppSettings.QualityLevel);
        AppSettings.QualityLevel = -1;
        Assert.Equal(0, AppSettings.QualityLevel);
        AppSettings.SleepTimeout = AppSettings.NeverSleep;
        AppSettings.SetResolution(0, 10, true);
        Assert.Null(AppSettings.PendingResolution);
        AppSettings.SetResolution(432, 768, true);
        // Taking the resolution also clears it, so the host applies each request once; the second
        // take returns false.
        Assert.True(AppSettings.TakePendingResolution(out var w, out var h, out var full));
        Assert.Equal((432, 768, true), (w, h, full));
        Assert.False(AppSettings.TakePendingResolution(out _, out _, out _));
        World.Reset();
        Assert.Equal(AppSettings.QualityLevelCount - 1, AppSettings.QualityLevel);
        Assert.Equal(AppSettings.SystemSleepSetting, AppSettings.SleepTimeout);
    }

    [Fact]
    public void TheWallClockCanBeFrozenAndAdvancedUntilTheWorldResets()
    {
        var utc = new DateTime(2026, 12, 27, 12, 0, 0, DateTimeKind.Utc);
        WallClock.Freeze(utc);
        Assert.Equal(utc, WallClock.UtcNow);
        Assert.Equal(utc.ToLocalTime(), WallClock.Now);
        // Today is the local date, so it is compared with the converted time, not with the UTC
        // date, which can differ by a day in some time zones.
        Assert.Equal(utc.ToLocalTime().Date, WallClock.Today);
        WallClock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(utc.AddDays(1), WallClock.UtcNow);
        World.Reset();
        Assert.False(WallClock.IsFrozen);
        // the one test that reads the system clock: it checks that the reset gave the game that clock back
#pragma warning disable RS0030
        Assert.InRange(WallClock.UtcNow, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow.AddMinutes(1));
#pragma warning restore RS0030
    }
}
