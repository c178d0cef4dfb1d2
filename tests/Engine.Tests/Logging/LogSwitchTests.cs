/*
 * Checks that Log.Minimum and Log.Enabled restrict only what reaches the file, while subscribers
 * still receive each message. World.Reset restores both switches.
 */
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Logging;

public class LogSwitchTests : WorldTest
{
    public override void Dispose()
    {
        Log.CloseFile();
        base.Dispose();
    }

    [Fact]
    public void TheSwitchesDecideWhatIsWrittenWhileSubscribersHearEverything()
    {
        string path = DataFile("switches.log");
        Log.OpenFile(path);
        // Drops the Info line from the file but lets the warning through.
        Log.Minimum = LogKind.Warning;
        Log.Info("plain while filtered");
        Log.Warning("warning while filtered");
        Log.Enabled = false;
        Log.Error("error while off");
        // The file stays open across the reset, as the next message lands in it without another
        // OpenFile.
        World.Reset(); // a new run writes everything again
        Log.Info("plain after reset");
        Log.CloseFile();

        var written = File.ReadAllText(path);
        Assert.DoesNotContain("plain while filtered", written);
        Assert.Contains("warning while filtered", written);
        Assert.DoesNotContain("error while off", written);
        Assert.Contains("plain after reset", written);
        foreach (var line in new[] { "plain while filtered", "warning while filtered", "error while off", "plain after reset" })
            Assert.Contains(Logs, l => l.Message == line);
    }
}
