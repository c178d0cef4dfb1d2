using _game.Scripts.Utility;
using Ironmarch.Engine;
using KestrelPackages.KestrelLogging.Scripts;

namespace Ironmarch.Game.Tests.Foundation;

public class LoggerTests : GameTest
{
    readonly Func<string, bool, bool> _remote = ULogger.ReadRemoteBool;
    readonly Dictionary<string, bool> _switches = new();

    public LoggerTests()
    {
        ULogger.ReadRemoteBool = (key, fallback) => _switches.TryGetValue(key, out var on) ? on : fallback;
    }

    public override void Dispose()
    {
        ULogger.ReadRemoteBool = _remote;
        base.Dispose();
    }

    [Fact]
    public void ALoggerWritesPrefixedLinesAtEachLevel()
    {
        var context = new SceneObject("ads");
        var logger = new ULogger("AdManager");
        logger.Log("ready", context);
        logger.LogWarning("slow");
        logger.LogError("failed");
        logger.LogException(new InvalidOperationException("broken"));

        Assert.Equal(
            [(LogKind.Info, "[AdManager] ready"), (LogKind.Warning, "[AdManager] slow"), (LogKind.Error, "[AdManager] failed"),
             (LogKind.Error, "[AdManager] broken"), (LogKind.Exception, "InvalidOperationException: broken")],
            Logs.Select(l => (l.Kind, l.Message)));
        Assert.Same(context, Logs[0].Context);
    }

    [Fact]
    public void TheRemoteSwitchSilencesALoggerForItsLife()
    {
        _switches["is_ulogger_AdManager"] = false;
        var silenced = new ULogger("AdManager");
        var defaultOff = new ULogger("TestMono", isEnabled: false);
        _switches["is_ulogger_AdManager"] = true; // read once, when the logger was made

        silenced.Log("x");
        silenced.LogError("x");
        silenced.LogException(new Exception("x"));
        defaultOff.LogWarning("x");
        Assert.Empty(Logs);
    }

    [Fact]
    public void AListDumpNamesEachElementsType()
    {
        KestrelLogger.LogList(new List<object?> { 1, "two", null });
        KestrelLogger.LogList(new List<int>());

        Assert.Equal(
            ["--KestrelLogger--", "The size of the list: 3", "Elements of the list:",
             "el number 1", "type: System.Int32", "el number 2", "type: System.String", "el number 3", "type: null",
             "--KestrelLogger--",
             "--KestrelLogger--", "The size of the list: 0", "Elements of the list:", "--KestrelLogger--"],
            Lines(LogKind.Info));
    }

    [Fact]
    public void UniqueIdsAre32LowerCaseHexDigits()
    {
        var id = global::Game.Utils.GuidUtils.GenerateUniqueID();
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.NotEqual(id, global::Game.Utils.GuidUtils.GenerateUniqueID());
    }
}
