/*
 * Checks which log lines QuillonLogger turns into "log" events, and with what texts and level.
 * Each test prepares the remote values or level link first, starts the logger, writes lines
 * through Log and then looks at the forwarded events.
 */
using Ironmarch.Engine;
using Ironmarch.Game.Services;
using QuillonSDK;

namespace Ironmarch.Game.Tests.Services;

public class QuillonLoggerTests : ServiceTest
{
    /// <summary>
    /// The frame after building lets the component begin listening; lines logged earlier are not
    /// covered by these tests.
    /// </summary>
    QuillonLogger Start()
    {
        var logger = Build<QuillonLogger>("QuillonLogger");
        Host.Frame();
        return logger;
    }

    /// <summary>
    /// Filters Events anew each time it is enumerated, so it also shows events sent after it was
    /// first used.
    /// </summary>
    IEnumerable<Sent> Forwarded => Events.Where(e => e.Type == "log");

    [Fact]
    public void ErrorsAndExceptionsAreForwardedWithTheHubLevel()
    {
        ServiceLinks.TemplateLevel = () => 4;
        Start();
        Log.Error("the ground data is broken");
        Log.Exception(new InvalidOperationException("no nail"));
        Log.Warning("only a warning");
        Log.Info("only a line");

        var sent = Forwarded.ToList();
        // Four lines were logged; the warning and the plain line must not be forwarded.
        Assert.Equal(2, sent.Count);
        Assert.Equal(("the ground data is broken", "Error", 4), (sent[0].Text("log_string"), sent[0].Text("type"), sent[0].Level));
        Assert.NotEmpty(sent[0].Text("stacktrace"));
        Assert.Equal("Exception", sent[1].Text("type"));
        // each forwarded line is written once more as a plain line
        Assert.Contains("the ground data is broken", Lines(LogKind.Info));
    }

    [Fact]
    public void WithoutAHubTheLevelIsMinusOne()
    {
        Start();
        Log.Error("x");
        Assert.Equal(-1, Assert.Single(Forwarded).Level);
    }

    [Fact]
    public void IgnoredTextsAreMatchedInAnyLetterCase()
    {
        // The final semicolon leaves an empty piece when split. Every text contains the empty
        // string, so that piece must not count as a match, or "a real fault" would be dropped too.
        Remote("ignored_log_strings_v2.17", "timeout;shader;");
        Start();
        Log.Error("Network TIMEOUT while fetching");
        Log.Error("Shader missing");
        Log.Error("a real fault");
        Assert.Equal("a real fault", Assert.Single(Forwarded).Text("log_string"));
    }

    [Fact]
    public void TheRemoteSwitchTurnsItOff()
    {
        Remote("submit_logs_v2.17", "False");
        Start();
        Log.Error("x");
        Assert.Empty(Forwarded);
    }

    [Fact]
    public void ADisabledLoggerForwardsNothing()
    {
        var logger = Start();
        logger.Enabled = false;
        Log.Error("x");
        Assert.Empty(Forwarded);
    }

    [Fact]
    public void AFailureWhileForwardingIsNotForwardedAgain()
    {
        Start();
        // the analytics file cannot be written: sending the first line logs an error of its own
        Directory.CreateDirectory(Path.Combine(DataDir, "analytics.jsonl"));
        Log.Error("first");
        // The failed write logs a second error while "first" is being forwarded. Forwarding that
        // one as well would fail again and repeat without end.
        Assert.Equal("first", Assert.Single(Forwarded).Text("log_string"));
        Assert.Contains(Errors, e => e.StartsWith("analytics could not be written", StringComparison.Ordinal));
    }
}
