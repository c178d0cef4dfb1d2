/*
 * Stands in for the publisher's service with files in the data folder. The constructor sets the
 * paths and the install's ids; Initialize then merges the cached configuration and posts a chain
 * of main-thread steps that ends in LoadFresh, which merges the fresh file and caches it.
 * Overrides are applied again after each merge so that they keep winning. The report methods build
 * a record each and pass it to the analytics log, which does its own locking.
 */
using Ironmarch.Engine;
using static Ironmarch.Platform.Callback;

namespace Ironmarch.Platform;

/// <summary>
/// The publisher's service on this machine. The remote store is filled from the copy the previous
/// run cached in the data folder, then from <c>remote-config.json</c> (or the path given), whose
/// values are cached for the next start. Every report goes to <c>analytics.jsonl</c>.
/// The start-up callbacks come on the three frames after <see cref="Initialize"/>.
/// </summary>
public sealed class LocalPublisherService : IPublisherService, IDisposable
{
    public const string RemoteConfigFileName = "remote-config.json";
    public const string CacheFileName = "remote-config.cache.json";
    public const string AnalyticsFileName = "analytics.jsonl";
    public const string StateFileName = "publisher-state.json";

    readonly IOverlayPresenter _presenter;
    readonly ServiceSettings _settings;
    readonly StateFile _state;
    readonly AnalyticsLog _analytics;
    readonly string _cachePath;

    readonly IReadOnlyDictionary<string, string>? _overrides;

    /// <summary>
    /// <paramref name="overrides"/> are remote values that win over every answer, the device's copy
    /// included (the host's switches for the test tools); they are never written to the copy.
    /// </summary>
    public LocalPublisherService(IOverlayPresenter presenter, ServiceSettings settings, string? remoteConfigPath = null, IReadOnlyDictionary<string, string>? overrides = null)
    {
        _presenter = presenter;
        _settings = settings;
        _overrides = overrides;
        // The store exists before the constructor body runs, so overrides can be read from it even
        // before Initialize.
        ApplyOverrides();
        var dir = AppPaths.EnsureDataDir();
        RemoteConfigPath = remoteConfigPath is null ? Path.Combine(dir, RemoteConfigFileName) : Path.GetFullPath(remoteConfigPath);
        _cachePath = Path.Combine(dir, CacheFileName);
        _analytics = new AnalyticsLog(Path.Combine(dir, AnalyticsFileName));
        _state = new StateFile(Path.Combine(dir, StateFileName));

        var advertisingId = _state.Get("advertisingId");
        // Must be decided before a new id is saved below. On the first run Get returns null and
        // FirstOpen is true; on the next run the saved id is found and it is false. A missing user
        // id alone does not count as a first open.
        RemoteConfig.FirstOpen = advertisingId is null;
        if (advertisingId is null)
        {
            // "D" gives 36 characters with hyphens; the user id below uses "N", 32 without them.
            advertisingId = Guid.NewGuid().ToString("D");
            _state.Set("advertisingId", advertisingId);
        }
        AdvertisingId = advertisingId;
        var userId = _state.Get("userId");
        if (userId is null)
        {
            userId = Guid.NewGuid().ToString("N");
            _state.Set("userId", userId);
        }
        UserId = userId;
    }

    public event Action? Initialized;
    public event Action<bool, TermsOfService>? Opened;
    public event Action? RemoteConfigLoaded;

    public string RemoteConfigPath { get; }

    public bool IsInitialized { get; private set; }

    public RemoteStore RemoteConfig { get; } = new();

    public string UserId { get; }

    public string AdvertisingId { get; }

    public int CurrentLevel { get; private set; }

    public IReadOnlyList<AnalyticsRecord> Records => _analytics.Records;

    public string AnalyticsPath => _analytics.Path;

    /// <summary>
    /// Works once per instance; a second call only logs a warning, so the start-up callbacks are
    /// not raised twice.
    /// </summary>
    public void Initialize()
    {
        if (IsInitialized)
        {
            Log.Warning("publisher service: already initialised");
            return;
        }
        // Set before the callbacks are posted, so it is already true when Initialized is raised.
        IsInitialized = true;
        Log.Info($"publisher service: opening (game id {_settings.PublisherGameId.Presence}, game secret {_settings.PublisherGameSecret.Presence})");
        // the previous run's answer first, so readers created during start-up see it at once
        var cached = RemoteConfigFile.Read(_cachePath, out var cacheProblem, structured: true);
        // The cache must have the structured form, so a copy without "values" is refused. A
        // missing copy is normal on a first run and passes silently; only one that exists but
        // cannot be used is set aside.
        if (cached is not null) RemoteConfig.Merge(cached);
        else if (File.Exists(_cachePath)) IgnoreCache(cacheProblem);
        ApplyOverrides();

        // Each step is posted from inside the one before it, which keeps the callbacks in order
        // and on separate turns of the main thread.
        MainThread.Post(() =>
        {
            Raise(Initialized);
            MainThread.Post(() =>
            {
                // The local service asks for no consent and has no terms to accept.
                Raise(Opened, false, TermsOfService.NotRequired);
                MainThread.Post(LoadFresh);
            });
        });
    }

    /// <summary>
    /// Call this after anything that merges values into the store, or a merged value could stand in
    /// place of an override.
    /// </summary>
    void ApplyOverrides()
    {
        if (_overrides is null) return;
        foreach (var (key, value) in _overrides) RemoteConfig.Set(key, value);
    }

    /// <summary>A damaged copy is kept aside, so that the next answer's copy does not write over it.</summary>
    void IgnoreCache(string? problem)
    {
        // Null means the copy could not be moved; the warning then says so, and start-up continues
        // either way.
        var aside = DurableFile.KeepAside(_cachePath, WallClock.UtcNow);
        string kept = aside is null ? "it could not be moved aside" : $"kept it as {Path.GetFileName(aside)}";
        Log.Warning($"publisher service: the cached remote configuration was ignored: {problem}; {kept}; the store starts from the built-in defaults");
    }

    /// <summary>
    /// Last start-up step. A missing or invalid file leaves the store unchanged, yet
    /// RemoteConfigLoaded is still raised, so code waiting for it is not held up.
    /// </summary>
    void LoadFresh()
    {
        // Read without the structured flag, so a plain object of values is accepted here as well.
        var fresh = RemoteConfigFile.Read(RemoteConfigPath, out var problem);
        if (fresh is null)
        {
            if (File.Exists(RemoteConfigPath)) Log.Error($"publisher service: remote configuration {RemoteConfigPath} was not used: {problem}; the store keeps what it had");
            else Log.Info($"publisher service: no remote configuration at {RemoteConfigPath}; the store keeps what it had");
        }
        else
        {
            RemoteConfig.Merge(fresh);
            ApplyOverrides();
            // Writes the answer as read, not the store, which keeps overrides out of the cache.
            // With A=1 in the file and an override A=2, the store ends with 2 and the cache holds
            // 1. A failed write costs only the next start's copy; this run already has the values.
            try { RemoteConfigFile.Write(_cachePath, fresh); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"publisher service: the remote configuration could not be cached: {e.Message}");
            }
            Log.Info($"publisher service: remote configuration loaded, {fresh.Values.Count} values");
        }
        Raise(RemoteConfigLoaded);
    }

    public void LevelStarted(int level, AnalyticsParameters? parameters = null)
    {
        // Changed only here, so completing or failing a level leaves the number of the latest
        // start.
        CurrentLevel = level;
        // The parameters are copied because the caller may change its maps while the record is
        // still in memory; null stays null.
        Append(new AnalyticsRecord(AnalyticsKind.LevelStarted, "level_started", WallClock.UtcNow, level, parameters?.Snapshot()));
    }

    public void LevelCompleted(int level, AnalyticsParameters? parameters = null) =>
        Append(new AnalyticsRecord(AnalyticsKind.LevelCompleted, "level_completed", WallClock.UtcNow, level, parameters?.Snapshot()));

    public void LevelFailed(int level, AnalyticsParameters? parameters = null) =>
        Append(new AnalyticsRecord(AnalyticsKind.LevelFailed, "level_failed", WallClock.UtcNow, level, parameters?.Snapshot()));

    public void Event(string type, int level, AnalyticsParameters? parameters = null)
    {
        // An event needs a type, so null throws here, whereas Transaction and AdEvent turn null
        // text into empty text.
        ArgumentNullException.ThrowIfNull(type);
        Append(new AnalyticsRecord(AnalyticsKind.Event, type, WallClock.UtcNow, level, parameters?.Snapshot()));
    }

    public void Transaction(string type, int level, long amount, long finalAmount, string source) =>
        Append(new AnalyticsRecord(AnalyticsKind.Transaction, type ?? "", WallClock.UtcNow, level, null, amount, finalAmount, source ?? ""));

    /// <summary>
    /// Carries no level, so its line in the analytics file has no "level" field.
    /// </summary>
    public void AdEvent(string name, string adUnit, string error) =>
        Append(new AnalyticsRecord(AnalyticsKind.AdEvent, name ?? "", WallClock.UtcNow, AdUnit: adUnit ?? "", Error: error ?? ""));

    public void ShowSettingsView()
    {
        // Reported on request, even if the view is closed before its content arrives.
        Append(new AnalyticsRecord(AnalyticsKind.SettingsView, "settings_view", WallClock.UtcNow));
        var view = new OverlayDialog(OverlayKind.SettingsView, "Privacy settings", "LOADING");
        view.AnswerGiven += _ => _presenter.Hide(view);
        _presenter.Show(view);
        // the content comes from the service a moment later
        MainThread.Post(() =>
        {
            // The view may have been closed while loading; it is then left as it is.
            if (!view.IsShown) return;
            // Index 0 is the Close button passed below. It is set before the content so that a
            // presenter reacting to the change finds the answer already there.
            view.AutoAnswer = 0;
            view.SetContent(
                "Analytics events of this game are kept on this device, in " + AnalyticsFileName +
                " in the game's data folder. Nothing is sent anywhere.",
                "Close");
        });
    }

    void Append(AnalyticsRecord record) => _analytics.Append(record);

    /// <summary>
    /// Closes the analytics file. The log opens it again if another report is appended later.
    /// </summary>
    public void Dispose() => _analytics.Dispose();
}
