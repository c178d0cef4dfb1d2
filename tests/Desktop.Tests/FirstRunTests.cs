/*
 * Starts the real desktop game through GameProcess and judges it by its exit code, its two streams
 * and what it leaves on disk. Each test case gets its own temporary root, made in the constructor
 * and removed in Dispose. Whether the data folder exists afterwards shows how far a refused start
 * got.
 */
namespace Ironmarch.Desktop.Tests;

/// <summary>A new user's first starts: every failure is one line and a non-zero exit, never a trace or a crash.</summary>
public sealed class FirstRunTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "ironmarch-desktop-test-" + Guid.NewGuid().ToString("N"));

    public FirstRunTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        // An IOException while cleaning up, such as from a file still held open, must not fail the
        // test, so the folder is then left behind.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData("file")]
    [InlineData("file/below")]
    [InlineData("/proc/ironmarch")]
    public void ADataFolderThatCannotBeMadeStopsWithOneLine(string dataDir)
    {
        File.WriteAllText(Path.Combine(_root, "file"), "not a folder");
        // The cases are a file in the folder's place, a file as its parent, and a path under
        // /proc, where Linux lets no folder be made. Path.Combine drops the root when the second
        // part is absolute.
        string dir = Path.Combine(_root, dataDir);

        var run = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", dir]);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith($"error: cannot keep progress in the data folder {dir} (", line);
        Assert.EndsWith("choose a folder the game can write to with --data-dir DIR", line);
        Assert.Equal("", run.Output);
        Assert.Equal("not a folder", File.ReadAllText(Path.Combine(_root, "file")));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(":31999")]
    public void WithoutADisplayTheWindowIsNotOpenedAndHeadlessIsNamed(string? display)
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = Path.Combine(_root, "data");

        // A null DISPLAY is removed, so the rows cover it unset, empty and naming a display
        // expected to have no server. WAYLAND_DISPLAY is set each time and must not count as a
        // display.
        var run = GameProcess.Run(["--frames", "5", "--data-dir", dir], new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "wayland-0" });

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("error: no display found (", line);
        Assert.EndsWith("--headless runs the game without one", line);
        // The start is refused before the data folder is made.
        Assert.False(Directory.Exists(dir));
    }

    [Fact]
    public void ABadArgumentLeavesNothingOnDisk()
    {
        string dir = Path.Combine(_root, "data");

        // Only the demo is wrong; the data folder could be made, so its absence afterwards shows
        // that arguments are judged first.
        var run = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", dir, "--demo", "nope"]);

        Assert.Equal(DesktopOptions.UsageExitCode, run.ExitCode);
        Assert.Contains("unknown demo 'nope'", run.Error);
        Assert.Equal("", run.Output);
        Assert.False(Directory.Exists(dir));
    }

    [Fact]
    public void AHeadlessStartKeepsServiceFactsInTheLog()
    {
        // Neither new nor data exists yet, so the game has to make both levels.
        string dir = Path.Combine(_root, "new", "data");

        var run = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", dir]);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal("", run.Error);
        Assert.DoesNotContain("service settings", run.Output);
        Assert.Contains("service settings: ", File.ReadAllText(Path.Combine(dir, "ironmarch.log")));
    }
}
