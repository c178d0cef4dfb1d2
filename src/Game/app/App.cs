using System.Collections;
using _game.Scripts.Utility;
using _game.Scripts.Utility.Remote;
using Common.Runtime.Scripts;
using Ironmarch.Engine;
using Ironmarch.Platform;
using QuillonSDK;

namespace _game.Scripts.Core;

/// <summary>
/// Starts the outside services and reports the level hub's events to them. When created it
/// initialises the social SDK; when enabled it listens to the publisher core's start-up
/// callbacks and the hub's level events (and stops listening when disabled, so a reloaded scene
/// leaves one listener each); when it starts it starts attribution, then crash reporting, then
/// push. The level here is always the hub's level, never the runner's.
/// </summary>
public class App : Component
{
    const string ReviewShownEvent = "RATE_POP_UP_SHOWN";

    OrbaGameManager? _gameManager;

    /// <summary>Set once the crash reporter found all its dependencies.</summary>
    public bool crashReportingAvailable;

    /// <summary>The level hub: the cached one while it lives, else the first in the loaded scenes.</summary>
    public OrbaGameManager? GameManager
    {
        get
        {
            if (!_gameManager.Alive()) _gameManager = World.FindFirst<OrbaGameManager>();
            return _gameManager;
        }
    }

    protected override void OnCreated()
    {
        var social = PlatformServices.Social;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }
        social.Initialize(InitCallback, _ => { });
    }

    public void InitCallback()
    {
        var social = PlatformServices.Social;
        if (social.IsInitialized) social.ActivateApp();
        else Log.Info("Failed to initialize the social SDK");
    }

    protected override void OnEnabled()
    {
        QuillonCore.onInitialized += OnInitialized;
        QuillonCore.onOpen += OnOpen;
        QuillonCore.onRemoteConfigLoaded += OnRemoteConfigLoaded;
        OrbaGameManager.OnLevelStart += OnLevelStart;
        OrbaGameManager.OnLevelFail += OnLevelFail;
        OrbaGameManager.OnLevelComplete += OnLevelComplete;
    }

    // the publisher callbacks go too: left behind, they would pile up with every reload and reach destroyed copies
    protected override void OnDisabled()
    {
        QuillonCore.onInitialized -= OnInitialized;
        QuillonCore.onOpen -= OnOpen;
        QuillonCore.onRemoteConfigLoaded -= OnRemoteConfigLoaded;
        OrbaGameManager.OnLevelStart -= OnLevelStart;
        OrbaGameManager.OnLevelFail -= OnLevelFail;
        OrbaGameManager.OnLevelComplete -= OnLevelComplete;
    }

    protected override void OnStarted()
    {
        StartAttribution();
        StartCrashReporting();
        PushBeaconHandler.Instance?.Initialize();
    }

    public void OnInitialized() => Log.Info("Quillon Initialized");

    public void OnOpen(bool gdprRequired, ComplianceTosResponse tos) =>
        Log.Info("Quillon Open Result, we can start the game or show gdpr -> " + (gdprRequired ? "True" : "False"));

    public void OnRemoteConfigLoaded() =>
        Log.Info("Quillon Remote Config Loaded, we can retrieve configuration params via RemoteConfig.GetInstance().Get() or other variant methods..");

    public void OnLevelStart()
    {
        if (GameManager is { } hub) Quillon.LevelStarted(hub.GetLevel());
    }

    public void OnLevelFail()
    {
        if (GameManager is { } hub) Quillon.LevelFailed(hub.GetLevel());
    }

    public void OnLevelComplete()
    {
        if (GameManager is not { } hub) return;
        int level = hub.GetLevel();
        Quillon.LevelCompleted(level);
        if (PlatformServices.Settings.LevelMilestoneTokens.TryGetValue(level, out var token)) PlatformServices.Attribution.TrackEvent(token);
        var remote = RemoteConfigUtility.GetInstance();
        if (remote.GetBool(RemoteKey.ENABLE_RATE_APP) && level == (int)remote.GetFloat(RemoteKey.RATE_APP_LEVEL_DRD))
            StartRoutine(ShowAndroidRateApp());
    }

    // ---- start-up ----------------------------------------------------------------------------

    static void StartAttribution()
    {
        var store = RemoteConfig.GetInstance();
        var environment = ParseName(store.Get(nameof(RemoteKey.ATTRIBUTION_ENVIRONMENT), "production"), AttributionEnvironment.Sandbox);
        var logLevel = ParseName(store.Get(nameof(RemoteKey.ATTRIBUTION_LOG_LEVEL), "error"), AttributionLogLevel.Verbose);
        var config = new AttributionConfig(GameConstants.GetAttributionAppToken(), environment, allowSuppressLogLevel: true) { LogLevel = logLevel };
        PlatformServices.Attribution.Start(config);
    }

    /// <summary>A member name in any letter case; anything else (numbers included) is the first member.</summary>
    static T ParseName<T>(string? text, T fallback) where T : struct, Enum
    {
        foreach (var name in Enum.GetNames<T>())
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) return Enum.Parse<T>(name);
        return fallback;
    }

    void StartCrashReporting()
    {
        var crash = PlatformServices.CrashReporter;
        // the check ends wherever the task library runs it; its result is handled on the main thread
        crash.CheckAndFixDependenciesAsync().ContinueWith(check => MainThread.Post(() => OnCrashDependencies(crash, check)), TaskScheduler.Default);
    }

    void OnCrashDependencies(ICrashReporter crash, Task<CrashDependencyStatus> check)
    {
        if (!check.IsCompletedSuccessfully)
        {
            Log.Error("Could not resolve all crash reporting dependencies: " + (check.Exception?.GetBaseException().Message ?? "cancelled"));
            return;
        }
        if (check.Result != CrashDependencyStatus.Available)
        {
            Log.Error($"Could not resolve all crash reporting dependencies: {check.Result}");
            return;
        }
        crash.AnalyticsCollectionEnabled = true;
        _ = crash.DefaultApp;
        crashReportingAvailable = true;
        crash.SetCustomKey("tag", RemoteConfig.GetInstance().userTag);
        crash.SetCustomKey("idfa", GetIdfa());
        if (QuillonCore.Instance is { } core) crash.SetUserId(core.userId);
    }

    static string GetIdfa() => Device.UniqueIdentifier;

    // ---- review -------------------------------------------------------------------------------

    IEnumerator ShowAndroidRateApp()
    {
        var review = PlatformServices.Review;
        var request = review.RequestReviewFlowAsync();
        yield return Wait.Until(() => request.IsCompleted);
        if (!request.IsCompletedSuccessfully)
        {
            Log.Error("The review request failed: " + (request.Exception?.GetBaseException().Message ?? "cancelled"));
            yield break;
        }
        if (request.Result.Error != ReviewErrorCode.NoError || request.Result.Info is null)
        {
            Log.Error(request.Result.Error.ToString());
            yield break;
        }
        var launch = review.LaunchReviewFlowAsync(request.Result.Info);
        yield return Wait.Until(() => launch.IsCompleted);
        if (!launch.IsCompletedSuccessfully)
        {
            Log.Error("The review flow failed: " + (launch.Exception?.GetBaseException().Message ?? "cancelled"));
            yield break;
        }
        if (launch.Result != ReviewErrorCode.NoError)
        {
            Log.Error(launch.Result.ToString());
            yield break;
        }
        Quillon.Event(ReviewShownEvent, GameManager?.GetLevel() ?? -1);
    }
}
