/*
 * Exercises the local publisher service against real files: the remote configuration and its
 * cache, the analytics log, the saved advertising id and the settings view. A configuration test
 * puts its files in place, builds the service, calls Initialize and then advances frames, because
 * the cached copy is applied inside Initialize while the fresh file takes effect on a later frame.
 * Looking at the store before the first frame therefore shows the cache alone. Restart stands for
 * the next run over the same data folder, so whatever a service knows after it has come from disk.
 */
using System.Text;
using System.Text.Json;
using Ironmarch.Engine;

namespace Ironmarch.Platform.Tests;

public class PublisherTests : PlatformTest
{
    /// <summary>
    /// With no path given, the service looks for the fresh configuration in the data folder, which
    /// is where WriteFresh puts it.
    /// </summary>
    LocalPublisherService NewService(string? remoteConfigPath = null) =>
        new(Presenter, new ServiceSettings(), remoteConfigPath);

    void WriteFresh(string json) => File.WriteAllText(DataFile(LocalPublisherService.RemoteConfigFileName), json);

    [Fact]
    public void StartUpCallbacksComeOnTheMainThreadOneFrameApartInOrder()
    {
        var service = NewService();
        var calls = new List<(string Name, int Frame, bool Main)>();
        // The handlers note the frame and thread at the moment of the call, since neither can be
        // recovered once the frames have run.
        service.Initialized += () => calls.Add(("initialized", GameTime.FrameCount, MainThread.IsMainThread));
        service.Opened += (gdpr, tos) => calls.Add(($"opened {gdpr} {tos.Required}", GameTime.FrameCount, MainThread.IsMainThread));
        service.RemoteConfigLoaded += () => calls.Add(("loaded", GameTime.FrameCount, MainThread.IsMainThread));

        service.Initialize();
        // Initialize raises nothing itself, so a caller may still subscribe right after it and
        // miss no event.
        Assert.Empty(calls);
        Host.Frames(5);

        Assert.Equal(["initialized", "opened False False", "loaded"], calls.Select(c => c.Name));
        Assert.All(calls, c => Assert.True(c.Main));
        // The exact numbers matter: one callback per frame, with the first on the frame after
        // Initialize and not within it.
        Assert.Equal([1, 2, 3], calls.Select(c => c.Frame));
    }

    [Fact]
    public void FreshValuesWinOverTheCacheWhichIsKeptForTheNextStart()
    {
        // ONLY_CACHED is absent from the fresh file, which shows whether fresh values are laid
        // over the cached ones or replace them all.
        RemoteConfigFile.Write(DataFile(LocalPublisherService.CacheFileName),
            new RemoteSnapshot(new Dictionary<string, string?> { ["A"] = "cached", ["ONLY_CACHED"] = "old" }, "group-1"));
        // One value of each JSON kind. The store holds strings, so 0.75 becomes "0.75", true
        // becomes "true", the object keeps its JSON text, and null stays null under a key that
        // exists.
        WriteFresh("""{"userTag": "group-2", "values": {"A": "fresh", "N": 0.75, "B": true, "R": {"x": [1, 2]}, "E": null}}""");
        var service = NewService();

        service.Initialize();
        // the previous run's copy is there at once, before any frame
        Assert.True(service.RemoteConfig.TryGet("A", out var early));
        Assert.Equal("cached", early);
        Assert.Equal("group-1", service.RemoteConfig.UserTag);
        Host.Frames(4);

        var store = service.RemoteConfig;
        Assert.Equal("fresh", store.Values["A"]);
        Assert.Equal("old", store.Values["ONLY_CACHED"]);
        Assert.Equal("0.75", store.Values["N"]);
        Assert.Equal("true", store.Values["B"]);
        // Parsed before comparing, so the spacing inside the stored object text does not matter.
        Assert.Equal(new[] { 1, 2 }, JsonDocument.Parse(store.Values["R"]!).RootElement.GetProperty("x").EnumerateArray().Select(e => e.GetInt32()));
        // TryGet returns true with a null value here: a key set to null differs from a missing
        // key.
        Assert.True(store.TryGet("E", out var empty));
        Assert.Null(empty);
        Assert.Equal("group-2", store.UserTag);

        // the fresh answer is the next start's copy
        var cached = RemoteConfigFile.Read(DataFile(LocalPublisherService.CacheFileName), out _)!;
        Assert.Equal("fresh", cached.Values["A"]);
        // The store in memory is a merge, but the cache holds the fresh answer alone, so a key
        // dropped from the fresh file is gone by the next start.
        Assert.False(cached.Values.ContainsKey("ONLY_CACHED"));
        Assert.Equal("group-2", cached.UserTag);
        // The copy is written by way of a temporary file beside it; one left behind would mean
        // that the swap did not finish.
        Assert.False(File.Exists(DataFile(LocalPublisherService.CacheFileName) + ".tmp"));

        Restart();
        // With the fresh file gone and no frame run, the values below can only come from the
        // cache.
        File.Delete(DataFile(LocalPublisherService.RemoteConfigFileName));
        var next = NewService();
        next.Initialize();
        Assert.Equal("fresh", next.RemoteConfig.Values["A"]);
        Assert.Equal("0.75", next.RemoteConfig.Values["N"]);
    }

    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("[1, 2]", "not an object")]
    [InlineData("""{"values": 3}""", "\"values\" is not an object")]
    [InlineData("""{"A": "\uD800"}""", "not valid JSON")]
    [InlineData("""{"\uDC00": "x"}""", "not valid JSON")]
    [InlineData("{\"A\u00A2\": \"x\"}", "not valid JSON")] // 0xA2: invalid UTF-8
    [InlineData(null, "no remote configuration")]
    public void AMissingOrBrokenFileLeavesTheStoreAndTheCacheAsTheyWere(string? fresh, string reason)
    {
        var cachePath = DataFile(LocalPublisherService.CacheFileName);
        RemoteConfigFile.Write(cachePath, new RemoteSnapshot(new Dictionary<string, string?> { ["A"] = "cached" }, null));
        var cacheBefore = File.ReadAllText(cachePath);
        if (fresh is not null) File.WriteAllBytes(DataFile(LocalPublisherService.RemoteConfigFileName), Encoding.Latin1.GetBytes(fresh));
        var service = NewService();
        bool loaded = false;
        service.RemoteConfigLoaded += () => loaded = true;

        service.Initialize();
        Host.Frames(4);

        // The event comes even when nothing could be read, so a game that waits for it is not left
        // hanging.
        Assert.True(loaded);
        Assert.Equal("cached", service.RemoteConfig.Values["A"]);
        Assert.Single(service.RemoteConfig.Values);
        // The cache was written with a null tag, which reads back as NotTagged.
        Assert.Equal(RemoteStore.NotTagged, service.RemoteConfig.UserTag);
        Assert.Equal(cacheBefore, File.ReadAllText(cachePath));
        Assert.Contains(Logs, l => l.Message.Contains(reason, StringComparison.Ordinal));
    }

    /// <summary>
    /// The cache is read more strictly than the fresh file. A fresh file may be a flat object of
    /// keys, as {"B": "fresh"} below, so a cache whose "values" name is damaged would pass as a
    /// flat map with the keys "userTag" and "valuez". Such a copy must count as broken instead.
    /// </summary>
    [Theory]
    [InlineData("{\"values\": {\"A\": ")]
    [InlineData("""{"userTag": "g", "values": {"A": "\uD800"}}""")]
    [InlineData("{\"values\": {\"A\u00A2\": \"x\"}}")] // 0xA2: invalid UTF-8
    [InlineData("""{"userTag": "g", "valuez": {"A": "cached"}}""")] // the copy's own form, its "values" name damaged
    [InlineData("""{"values": 3}""")]
    public void ABrokenCacheIsKeptAsideTheStoreStartsFromDefaultsAndTheFreshFileStillLoads(string latin1)
    {
        var cachePath = DataFile(LocalPublisherService.CacheFileName);
        var bytes = Encoding.Latin1.GetBytes(latin1);
        File.WriteAllBytes(cachePath, bytes);
        WriteFresh("""{"B": "fresh"}""");
        var service = NewService();
        bool loaded = false;
        service.RemoteConfigLoaded += () => loaded = true;

        service.Initialize();
        // No frame has run yet, so this sees the outcome of the cache alone, before the fresh file
        // can fill the store.
        Assert.Empty(service.RemoteConfig.Values);
        Assert.Equal(RemoteStore.NotTagged, service.RemoteConfig.UserTag);
        // The broken file is moved to a name of its own with its bytes unchanged, and the one
        // warning gives that name so that it can be found.
        var aside = Assert.Single(Directory.GetFiles(DataDir, LocalPublisherService.CacheFileName + ".corrupt-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains(Path.GetFileName(aside), Assert.Single(LogsOf(LogKind.Warning)).Message);
        Host.Frames(4);

        Assert.True(loaded);
        Assert.Equal("fresh", service.RemoteConfig.Values["B"]);
        // Asking for the structured form proves that the new cache has its "values" object and
        // would be accepted at the next start.
        Assert.Equal("fresh", RemoteConfigFile.Read(cachePath, out _, structured: true)!.Values["B"]);
        // Writing the new cache must leave the file kept aside untouched.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void AFreshFileSavedWithAByteOrderMarkLoads()
    {
        // EF BB BF is the UTF-8 byte order mark that some editors put first. Utf8JsonReader does
        // not skip it, so the reading code has to.
        File.WriteAllBytes(DataFile(LocalPublisherService.RemoteConfigFileName), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("""{"A": "fresh"}""")]);
        var service = NewService();
        service.Initialize();
        Host.Frames(4);
        Assert.Equal("fresh", service.RemoteConfig.Values["A"]);
    }

    [Fact]
    public void AFailedCacheWriteLeavesThePreviousCopyWhole()
    {
        var cachePath = DataFile(LocalPublisherService.CacheFileName);
        RemoteConfigFile.Write(cachePath, new RemoteSnapshot(new Dictionary<string, string?> { ["A"] = "cached" }, null));
        var before = File.ReadAllText(cachePath);
        // the temporary file cannot be created, so the write stops before it could touch the copy
        Directory.CreateDirectory(cachePath + ".tmp");
        WriteFresh("""{"A": "fresh"}""");
        var service = NewService();

        service.Initialize();
        Host.Frames(4);

        // The failed write costs only the copy for the next start; the fresh values still apply in
        // this run.
        Assert.Equal("fresh", service.RemoteConfig.Values["A"]);
        Assert.Equal(before, File.ReadAllText(cachePath));
        Assert.Contains(LogsOf(LogKind.Error), l => l.Message.Contains("could not be cached"));
    }

    [Fact]
    public void TheHostsOverridesWinOverEveryAnswerAndAreNeverCached()
    {
        var cachePath = DataFile(LocalPublisherService.CacheFileName);
        // A is in the cache, the fresh file and the overrides, B only in the cache and C only in
        // the fresh file, so each source can be told apart in the results.
        RemoteConfigFile.Write(cachePath, new RemoteSnapshot(new Dictionary<string, string?> { ["A"] = "cached", ["B"] = "cached" }, null));
        WriteFresh("""{"A": "fresh", "C": "fresh"}""");
        var service = new LocalPublisherService(Presenter, new ServiceSettings(), overrides: new Dictionary<string, string> { ["A"] = "host" });
        Assert.Equal("host", service.RemoteConfig.Values["A"]); // before the service opens, too

        service.Initialize();
        // Still before the first frame: the override already beats the cached A, while B shows
        // that the cache was loaded.
        Assert.Equal(("host", "cached"), (service.RemoteConfig.Values["A"], service.RemoteConfig.Values["B"]));
        Host.Frames(4);

        Assert.Equal(("host", "fresh"), (service.RemoteConfig.Values["A"], service.RemoteConfig.Values["C"]));
        // An override that got into the cache would outlive the host that set it and come back in
        // a run without it.
        Assert.DoesNotContain("host", File.ReadAllText(cachePath));
    }

    [Fact]
    public void AGivenRemoteConfigPathIsReadInsteadOfTheDataFolder()
    {
        // Both files exist and differ, so the value read tells which one was used.
        WriteFresh("""{"A": "data folder"}""");
        var other = Path.Combine(DataDir, "elsewhere", "config.json");
        Directory.CreateDirectory(Path.GetDirectoryName(other)!);
        File.WriteAllText(other, """{"A": "given"}""");
        var service = NewService(other);

        service.Initialize();
        Host.Frames(4);

        Assert.Equal("given", service.RemoteConfig.Values["A"]);
    }

    [Fact]
    public void EveryAnalyticsLineIsValidJsonWhateverTheText()
    {
        var service = NewService();
        // Holds characters that JSON must escape, a line break that would split a one-line record,
        // a valid surrogate pair, and a lone surrogate that has no UTF-8 form.
        string odd = "quote \" backslash \\ newline \n tab \t nul \0 emoji \U0001F600 lone \uD800 end";
        // The odd text serves as key, value and custom data, because each is written at a
        // different place in the line. NaN and infinity have no JSON number form and must be
        // written as strings.
        var parameters = new AnalyticsParameters(
            new Dictionary<string, string> { [odd] = odd, ["plain"] = "x" },
            new Dictionary<string, int> { ["count"] = -3 },
            new Dictionary<string, double> { ["ratio"] = 0.25, ["bad"] = double.NaN, ["big"] = double.PositiveInfinity },
            odd);

        var at = new DateTime(2026, 3, 1, 9, 30, 0, DateTimeKind.Utc);
        // With the clock frozen, the seven lines must carry exactly this time.
        WallClock.Freeze(at);
        service.LevelStarted(4);
        service.Event(odd, 4, parameters);
        service.LevelCompleted(4, parameters);
        service.LevelFailed(5);
        service.Transaction("soft_currency", 5, -120, 880, odd);
        service.AdEvent("show_rewarded", "", "");
        service.Event("no_params", 7);

        var lines = File.ReadAllLines(service.AnalyticsPath);
        // Seven reports, seven lines: an unescaped line break from the odd text would raise the
        // count.
        Assert.Equal(7, lines.Length);
        var docs = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        foreach (var d in docs)
        {
            // Without RoundtripKind, Parse would turn a UTC time into local time and the Kind
            // check would fail.
            var time = DateTime.Parse(d.GetProperty("time").GetString()!, null, System.Globalization.DateTimeStyles.RoundtripKind);
            Assert.Equal(DateTimeKind.Utc, time.Kind);
            Assert.Equal(at, time);
        }
        Assert.Equal(["level_started", "event", "level_completed", "level_failed", "transaction", "ad_event", "event"], docs.Select(d => d.GetProperty("kind").GetString()));

        var ev = docs[1];
        string cleaned = odd.Replace('\uD800', '\uFFFD');
        Assert.Equal(cleaned, ev.GetProperty("name").GetString());
        Assert.Equal(cleaned, ev.GetProperty("strings").GetProperty(cleaned).GetString());
        Assert.Equal(-3, ev.GetProperty("ints").GetProperty("count").GetInt32());
        Assert.Equal(0.25, ev.GetProperty("doubles").GetProperty("ratio").GetDouble());
        Assert.Equal("NaN", ev.GetProperty("doubles").GetProperty("bad").GetString());
        Assert.Equal(cleaned, ev.GetProperty("customData").GetString());

        var tx = docs[4];
        Assert.Equal(-120, tx.GetProperty("amount").GetInt64());
        Assert.Equal(880, tx.GetProperty("finalAmount").GetInt64());

        // an event without parameters carries only its name and level
        Assert.Equal(["time", "kind", "name", "level"], docs[6].EnumerateObject().Select(p => p.Name));
        // LevelFailed(5) and the event at level 7 came after LevelStarted(4) and did not move the
        // current level.
        Assert.Equal(4, service.CurrentLevel);
        Assert.Equal(7, service.Records.Count);
    }

    /// <summary>
    /// Two services and an outside writer take turns on one file. Each report has to go to the end
    /// as it is at that moment; a service that kept its own write position would overwrite the
    /// others' lines.
    /// </summary>
    [Fact]
    public void ReportsGoToTheFilesEndWhoeverElseWroteItAndAfterDisposal()
    {
        var first = NewService();
        var second = NewService();
        first.Event("a", 1);
        second.Event("b", 1);
        first.Event("c", 1);
        File.AppendAllText(first.AnalyticsPath, "{\"kind\":\"event\",\"name\":\"outside\"}\n");
        second.Event("d", 1);
        first.Dispose();
        // Reporting still works after Dispose, so it cannot depend on something that Dispose
        // closes.
        first.Event("e", 1);
        second.Dispose();

        var names = File.ReadAllLines(first.AnalyticsPath).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString());
        Assert.Equal(["a", "b", "c", "outside", "d", "e"], names);
    }

    [Fact]
    public void RecordedParametersDoNotFollowLaterChangesOfTheCallersMaps()
    {
        var service = NewService();
        var strings = new Dictionary<string, string> { ["a"] = "1" };
        service.Event("e", 1, new AnalyticsParameters(strings));
        // The record must hold its own copy of the map, otherwise it would now read "2".
        strings["a"] = "2";
        Assert.Equal("1", service.Records[0].Parameters!.Strings["a"]);
    }

    [Fact]
    public void TheAdvertisingIdIsCreatedOnceAndKeptAcrossRestarts()
    {
        var first = NewService();
        // The data folder is empty at this point, which is what makes this a first open; the saved
        // state makes it false after the restart.
        Assert.True(first.RemoteConfig.FirstOpen);
        Assert.True(Guid.TryParse(first.AdvertisingId, out _));

        Restart();
        var second = NewService();
        Assert.False(second.RemoteConfig.FirstOpen);
        Assert.Equal(first.AdvertisingId, second.AdvertisingId);
        Assert.Equal(first.UserId, second.UserId);
    }

    [Fact]
    public void AnUnreadableStateFileIsKeptAsideAndANewIdMade()
    {
        File.WriteAllText(DataFile(LocalPublisherService.StateFileName), "\u0001garbage");
        var service = NewService();
        Assert.True(Guid.TryParse(service.AdvertisingId, out _));
        Assert.Single(Directory.GetFiles(DataDir, LocalPublisherService.StateFileName + ".corrupt-*"));
        Assert.Contains(LogsOf(LogKind.Error), l => l.Message.Contains("kept aside"));
        Restart();
        // The replacement id must have been saved too, or each start after a broken file would
        // bring a different one.
        Assert.Equal(service.AdvertisingId, NewService().AdvertisingId);
    }

    [Fact]
    public void TheSettingsViewLoadsThenShowsItsContentAndCloses()
    {
        var service = NewService();
        // The view goes through three stages a frame apart: a placeholder without buttons at once,
        // the content with Close on the next frame, and gone on the one after.
        service.ShowSettingsView();
        var view = Assert.IsType<OverlayDialog>(Assert.Single(Presenter.Open));
        Assert.Equal(OverlayKind.SettingsView, view.Kind);
        Assert.Equal("LOADING", view.Body);
        Assert.Empty(view.Buttons);

        Host.Frame();
        Assert.NotEqual("LOADING", view.Body);
        Assert.Equal(["Close"], view.Buttons);
        Host.Frame();
        Assert.Empty(Presenter.Open);
        Assert.Equal(AnalyticsKind.SettingsView, Assert.Single(service.Records).Kind);
    }
}
