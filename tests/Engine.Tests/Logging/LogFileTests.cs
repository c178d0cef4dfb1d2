/*
 * Writes a few log entries at a frozen time and compares the resulting file line by line. Stack
 * traces are checked through the captured log entries instead, because their text depends on the
 * build.
 */
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Logging;

public class LogFileTests : WorldTest
{
    /// <summary>
    /// Closes the log even when a test fails before its own CloseFile, so a later test does not
    /// inherit an open file.
    /// </summary>
    public override void Dispose()
    {
        Log.CloseFile();
        base.Dispose();
    }

    [Fact]
    public void EachLineIsTimePrefixMessageAndContextAndWarningsCarryTheCallersStackUnlessTheySayNot()
    {
        string path = DataFile("lines.log");
        Log.OpenFile(path);
        var at = new DateTime(2026, 12, 28, 3, 4, 5, 678, DateTimeKind.Utc);
        WallClock.Freeze(at);
        var context = new SceneObject("gate");
        Log.Info("plain");
        Log.Warning("with stack", context);
        Log.Warning("without stack", stackTrace: false);
        Log.Error(new string('x', 600));   // longer than the line buffer starts
        Log.CloseFile();

        // The lines of a stack trace do not begin with the year, so the filter leaves just the
        // four message lines.
        Assert.Equal(
            [
                "2026-12-28T03:04:05.678Z plain",
                "2026-12-28T03:04:05.678Z [warning] with stack (on gate)",
                "2026-12-28T03:04:05.678Z [warning] without stack",
                "2026-12-28T03:04:05.678Z [error] " + new string('x', 600),
            ],
            File.ReadAllLines(path).Where(l => l.StartsWith("2026", StringComparison.Ordinal)));
        var warnings = LogsOf(LogKind.Warning);
        Assert.Contains(nameof(EachLineIsTimePrefixMessageAndContextAndWarningsCarryTheCallersStackUnlessTheySayNot), warnings[0].StackTrace);
        Assert.Equal("", warnings[1].StackTrace);
    }
}
