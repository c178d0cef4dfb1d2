/*
 * Checks the lines ULogger writes and the remote switch that can silence it, along with small
 * helpers: list dumps, unique ids, render texture copies and a copied screen capturer. xUnit
 * constructs the class anew for each test, so the constructor empties Logs before every one and
 * the exact line lists hold only what the test wrote. A remote switch has to be set before its
 * logger is made, because the logger reads it at construction and not at each call.
 */
using _game.Scripts.Utility;
using Ironmarch.Engine;
using Ironmarch.Platform;
using KestrelPackages.KestrelLogging.Scripts;

namespace Ironmarch.Game.Tests.Foundation;

public class LoggerTests : GameTest
{
    public LoggerTests()
    {
        // the publisher stand-in reports its settings when it is made: not this test's lines
        _ = PlatformServices.Publisher;
        // The publisher has to be touched before this. If a test were the first to use it, its
        // settings lines would land among the expected ones.
        Logs.Clear();
    }

    static void Remote(string key, string? value) => PlatformServices.Publisher.RemoteConfig.Set(key, value);

    [Fact]
    public void ALoggerWritesPrefixedLinesAtEachLevel()
    {
        var context = new SceneObject("ads");
        var logger = new ULogger("AdManager");
        logger.Log("ready", context);
        logger.LogWarning("slow");
        logger.LogError("failed");
        logger.LogException(new InvalidOperationException("broken"));

        // Five lines come from four calls: LogException writes the message as a prefixed error and
        // then the exception itself, without a prefix, under its own kind.
        Assert.Equal(
            [(LogKind.Info, "[AdManager] ready"), (LogKind.Warning, "[AdManager] slow"), (LogKind.Error, "[AdManager] failed"),
             (LogKind.Error, "[AdManager] broken"), (LogKind.Exception, "InvalidOperationException: broken")],
            Logs.Select(l => (l.Kind, l.Message)));
        Assert.Same(context, Logs[0].Context);
    }

    [Fact]
    public void RepeatedMessagesKeepTheirOwnLines()
    {
        var logger = new ULogger("Relay");
        // more texts than the logger keeps, some made afresh each time with the same text
        string[] texts = ["a", "b", "c", "d", "e", "f"];
        var expected = new List<string>();
        for (int round = 0; round < 3; round++)
        {
            // Each round logs six fixed texts and one fresh text twice, so three rounds give 24
            // lines. Going round more texts than the logger keeps makes kept lines give way to
            // others, and a mix-up would show as a wrong or misplaced line.
            foreach (var text in texts)
            {
                logger.Log(text);
                expected.Add("[Relay] " + text);
            }
            // Joined at run time, so every round has a new string object. Logging it twice in a
            // row checks that the second call gives the same line as the first.
            string fresh = string.Concat("count ", round.ToString(System.Globalization.CultureInfo.InvariantCulture));
            logger.Log(fresh);
            logger.Log(fresh);
            expected.Add("[Relay] " + fresh);
            expected.Add("[Relay] " + fresh);
        }
        Assert.Equal(expected, Lines(LogKind.Info));
    }

    [Fact]
    public void TheRemoteSwitchSilencesALoggerForItsLife()
    {
        Remote("is_ulogger_AdManager", "False");
        var silenced = new ULogger("AdManager");
        Remote("is_ulogger_AdManager", "True"); // read once, when the logger was made

        // All four methods must stay silent, including both lines of LogException, although the
        // switch now says True.
        silenced.Log("x");
        silenced.LogWarning("x");
        silenced.LogError("x");
        silenced.LogException(new Exception("x"));
        Assert.Empty(Logs);
    }

    [Theory]
    [InlineData(null, true, true)]          // no switch: the caller's default
    [InlineData(null, false, false)]
    [InlineData("False", true, false)]
    [InlineData("false", true, false)]
    [InlineData("True", false, true)]       // the switch overrides a default of off
    [InlineData(" TRUE ", false, true)]
    [InlineData("0", true, true)]           // not a flag: the default
    [InlineData("", false, false)]
    public void TheSwitchIsReadUnderThePrefixWithTheCallersDefault(string? remote, bool isEnabled, bool writes)
    {
        // A null case leaves the key unset, which is the state of having no switch, instead of
        // storing a null under it.
        if (remote is not null) Remote("is_ulogger_TestMono", remote);
        Remote("is_ulogger_Other", "False"); // another prefix's switch changes nothing here
        new ULogger("TestMono", isEnabled).Log("hello");
        Assert.Equal(writes ? ["[TestMono] hello"] : [], Lines(LogKind.Info));
    }

    [Fact]
    public void AListDumpNamesEachElementsType()
    {
        // Covers a boxed number, a string and a null. Elements are numbered from 1, and the null
        // must print "type: null" instead of failing on a type lookup.
        KestrelLogger.LogList(new List<object?> { 1, "two", null });
        KestrelLogger.LogList(new List<int>());

        // The empty list still prints its size, heading and both border lines, so the second dump
        // adds four lines to the first one's ten.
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
        // The anchors fix the length as well as the letters: no dashes, braces or capitals may
        // appear.
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.NotEqual(id, global::Game.Utils.GuidUtils.GenerateUniqueID());
    }

    [Fact]
    public void ARenderTextureCopyWithoutAWindowIsBlankAtFullSize()
    {
        var camera = new SceneObject("PreviewCam").AddComponent<Camera>();
        camera.TargetTexture = "Preview";

        var copy = OrbaExtensionsUtility.ConvertRenderTextureToTexture(camera.TargetTexture);
        // The second conversion is there for the warning count below: two blank copies may give
        // only one warning.
        OrbaExtensionsUtility.ConvertRenderTextureToTexture(camera.TargetTexture);

        Assert.Equal((RenderTextureReadback.DefaultSize, RenderTextureReadback.DefaultSize), (copy.Width, copy.Height));
        // Reading the last pixel shows that the copy really reaches its full width and height, and
        // that it is transparent there.
        Assert.Equal(Color.Clear, copy.GetPixel(copy.Width - 1, copy.Height - 1));
        Assert.Single(Warnings);
    }

    [Fact]
    public void ACopiedScreenCapturerKeepsItsNumberAndTheScenesGameManager()
    {
        var manager = new SceneObject("GameManager").AddComponent<_game.Scripts.Core.GameManager>();
        var capturer = new SceneObject("Capturer").AddComponent<OrbaScreenCapturer>();
        capturer.index = 3;
        capturer.gameManager = manager;

        // The manager sits on another object, so the copy must point to that same manager and not
        // to a duplicate, while index is carried over as a plain value.
        var copy = World.Instantiate(capturer);
        Assert.Equal(3, copy.index);
        Assert.Same(manager, copy.gameManager);
    }
}
