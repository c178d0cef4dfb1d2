/*
 * Checks how ServiceSettings reads its file and that the keys in it stay out of logs and saved
 * files. Load without a path reads the shipped file, while the tests for bad input pass a path in
 * the data folder. Keys are held as Secret values, which give up their text only through Reveal,
 * so comparisons here have to call it.
 */
using Ironmarch.Engine;

namespace Ironmarch.Platform.Tests;

public class SettingsTests : PlatformTest
{
    /// <summary>
    /// A copy of the keys in the shipped file, searched for in the logs and the data folder below.
    /// A key added to that file must be added here too, or a leak of it would go unseen.
    /// </summary>
    static readonly string[] s_shippedSecrets =
    [
        "6a0d92e8b", "9e2b07d4a", "q7mzr2xk8dua", "m8qz3r", "d5wp7j", "h2cvn9", "b6rk1e", "u3sd8g",
        "p3zb8q", "l5cy0v", "j6ds1u", "z8ke3w", "r5jm0c", "v2nx6s", "3f0e5a21-c7d9-4e88-b2a0-7d91c4e6fb03",
    ];

    [Fact]
    public void TheShippedFileHoldsEveryBuiltInKey()
    {
        var s = ServiceSettings.Load();
        Assert.Equal("6a0d92e8b", s.AdAppKeyAndroid.Reveal());
        Assert.Equal("9e2b07d4a", s.AdAppKey.Reveal());
        Assert.Equal("q7mzr2xk8dua", s.AttributionAppToken.Reveal());
        // The whole map is compared, so a missing level and an extra one both fail.
        Assert.Equal(
            new Dictionary<int, string> { [50] = "m8qz3r", [100] = "d5wp7j", [150] = "h2cvn9", [200] = "b6rk1e", [250] = "u3sd8g" },
            s.LevelMilestoneTokens.ToDictionary(p => p.Key, p => p.Value.Reveal()));
        Assert.Equal(new Dictionary<int, string> { [5] = "p3zb8q", [10] = "l5cy0v", [15] = "j6ds1u" },
            s.InterstitialCloseTokens.ToDictionary(p => p.Key, p => p.Value.Reveal()));
        Assert.Equal(new Dictionary<int, string> { [3] = "z8ke3w", [5] = "r5jm0c", [10] = "v2nx6s" },
            s.RewardedCloseTokens.ToDictionary(p => p.Key, p => p.Value.Reveal()));
        Assert.Equal("3f0e5a21-c7d9-4e88-b2a0-7d91c4e6fb03", s.PushAppId.Reveal());
        Assert.False(s.PushIsChina);
        Assert.Equal(SimulatedAdOutcome.Finish, s.Local.AdOutcome);
    }

    [Fact]
    public void NoKeyReachesTheLogOrTheDataFolderWhileTheServicesStartAndWork()
    {
        PlatformServices.InstallLocal();
        var settings = PlatformServices.Settings;
        PlatformServices.Publisher.Initialize();
        PlatformServices.Ads.Initialize(settings.AdAppKey);
        var config = new AttributionConfig(settings.AttributionAppToken, AttributionEnvironment.Production, true) { LogLevel = AttributionLogLevel.Error };
        PlatformServices.Attribution.Start(config);
        foreach (var token in settings.LevelMilestoneTokens.Values) PlatformServices.Attribution.TrackEvent(token);
        PlatformServices.Push.Initialize(settings.PushAppId);
        // Puts Secret values straight into a log message on purpose: turning one into text must
        // not give the key.
        Log.Info($"a careless line: {settings.AttributionAppToken} {config.AppToken}");
        Host.Frames(10);
        PlatformServices.Ads.ShowRewarded("Income");
        Host.RunFor(6f);
        // The reset comes before the search, so anything logged or written while the services shut
        // down is searched as well.
        World.Reset();

        var logged = AllLogText();
        // Proves that the log was really captured and that the key was reported as present.
        // Without it, an empty log would pass the checks below.
        Assert.Contains("attribution app token present", logged);
        var files = string.Join("\n", Directory.EnumerateFiles(DataDir, "*", SearchOption.AllDirectories).Select(File.ReadAllText));
        foreach (var secret in s_shippedSecrets)
        {
            Assert.DoesNotContain(secret, logged);
            Assert.DoesNotContain(secret, files);
        }
    }

    /// <summary>
    /// Null means that no file is written. The "[]" case is valid JSON of the wrong shape and is
    /// reported like broken text.
    /// </summary>
    [Theory]
    [InlineData(null, "could not be read")]
    [InlineData("{ broken", "not valid")]
    [InlineData("[]", "not valid")]
    public void AMissingOrBrokenFileGivesEmptyKeysAndAnError(string? content, string reason)
    {
        var path = DataFile("services.json");
        if (content is not null) File.WriteAllText(path, content);
        var s = ServiceSettings.Load(path);
        // Load returns usable settings with absent keys instead of throwing, so the game can still
        // start.
        Assert.False(s.AttributionAppToken.IsPresent);
        Assert.Empty(s.LevelMilestoneTokens);
        Assert.Contains(LogsOf(LogKind.Error), l => l.Message.Contains(reason));
    }

    [Fact]
    public void BadEntriesAreSkippedWithAWarningAndTheRestIsRead()
    {
        var path = DataFile("services.json");
        // A number stands where a string is expected, a level is not a number, and one answer is
        // unknown; next to them are entries that must survive.
        File.WriteAllText(path, """
            { "attribution": { "appToken": 12, "levelMilestoneTokens": { "50": "aaaaaa", "fifty": "bbbbbb", "60": 7 } },
              "local": { "adOutcome": "not-ready", "pushAnswer": "maybe" } }
            """);
        var s = ServiceSettings.Load(path);
        Assert.False(s.AttributionAppToken.IsPresent);
        // Of the three milestones only "50" is kept: "fifty" is no level number and the token of
        // "60" is not a string.
        Assert.Equal("aaaaaa", Assert.Single(s.LevelMilestoneTokens).Value.Reveal());
        // "not-ready" is matched to NotReady, so hyphens and letter case in the file do not
        // matter.
        Assert.Equal(SimulatedAdOutcome.NotReady, s.Local.AdOutcome);
        // "maybe" is no known answer, so the setting falls back to Yes.
        Assert.Equal(SimulatedAnswer.Yes, s.Local.PushAnswer);
        Assert.Equal(3, LogsOf(LogKind.Warning).Count());
    }
}
