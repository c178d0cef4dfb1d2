/*
 * Runs the real game headless with --autoplay-idle on a fresh temporary data folder and checks its
 * exit code and its summary line.
 */
namespace Ironmarch.Desktop.Tests;

public class IdleAutoplayTests
{
    [Fact]
    public void AHeadlessIdleRunEndsWithItsOneLineAndASuccessfulExit()
    {
        string data = Path.Combine(Path.GetTempPath(), "ironmarch-autoplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = GameProcess.Run(["--headless", "--autoplay-idle", "20", "--data-dir", data]);
            Assert.Equal(0, run.ExitCode);
            var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // Other output is allowed, but just one line may start so, and its figures must be at
            // least 1.
            var line = Assert.Single(lines, l => l.StartsWith("idle:", StringComparison.Ordinal));
            Assert.Matches(@"^idle: depth [1-9][0-9]*, money [1-9][0-9]*, workers [1-9][0-9]*$", line);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
