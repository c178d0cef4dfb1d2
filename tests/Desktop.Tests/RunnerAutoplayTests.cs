/*
 * Runs the real game headless for two autoplayed levels on a fresh temporary data folder, then
 * checks the exit code and the whole output.
 */
namespace Ironmarch.Desktop.Tests;

public class RunnerAutoplayTests
{
    [Fact]
    public void AHeadlessRunnerRunPrintsOneLineForEachLevelThenItsOwnLineAndExitsCleanly()
    {
        string data = Path.Combine(Path.GetTempPath(), "ironmarch-autoplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = GameProcess.Run(["--headless", "--autoplay", "2", "--data-dir", data]);
            // The error stream serves as the message, so a failed run shows its own reason.
            Assert.True(run.ExitCode == 0, run.Error);
            var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // Any extra line breaks this count, unlike in the idle run's test.
            Assert.Equal(3, lines.Length);
            Assert.All(lines[..2], l => Assert.Matches(@"^level [1-9][0-9]*: (won|lost), money [0-9]+, crowd [0-9]+$", l));
            Assert.StartsWith("level 1: ", lines[0], StringComparison.Ordinal);
            // the run's own line ends it
            Assert.Matches(@"^autoplay: 2 levels, [0-9]+\.[0-9] game seconds in [0-9]+\.[0-9] wall seconds$", lines[2]);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
