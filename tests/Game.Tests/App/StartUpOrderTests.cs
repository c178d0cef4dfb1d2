/*
 * Wraps four platform services in recorders that add a line to one shared journal and pass the
 * call on, so the local services still do their work. Scene changes, one log message and a level
 * start listener write to the same journal, and the test compares the whole of it with the
 * expected sequence. The recorders and listeners must be in place before the boot scene loads, or
 * its first entries would be lost.
 */
using _game.Scripts.Managers;
using _game.Scripts.Utility;
using Common.Runtime.Scripts;
using Ironmarch.Engine;
using Ironmarch.Platform;
using QuillonSDK;

namespace Ironmarch.Game.Tests.App;

/// <summary>
/// The start-up of the real game, boot scene to gameplay, recorded as one sequence: the scenes
/// entered, the outside services as the bootstrap starts them, and the template game manager's
/// start-up as far as its steps show outside (the idle clock, the hub's level start report).
/// </summary>
public class StartUpOrderTests : ServiceTest
{
    static readonly List<string> s_journal = new();

    /// <summary>
    /// The journal is static and outlives a single test, so it is emptied whenever the world is
    /// reset. A static constructor runs once, which keeps the callback from being registered again
    /// for each test.
    /// </summary>
    static StartUpOrderTests() => World.OnReset(s_journal.Clear);

    /// <summary>Listens to the hub after the bootstrap, so it hears each level start once it has been reported.</summary>
    sealed class LevelStartWitness : Component
    {
        /// <summary>
        /// The event is static, so without the matching removal in OnDisabled it would go on
        /// calling Heard after this component is gone.
        /// </summary>
        protected override void OnEnabled() => OrbaGameManager.OnLevelStart += Heard;

        protected override void OnDisabled() => OrbaGameManager.OnLevelStart -= Heard;

        /// <summary>
        /// Names the newest publisher record at the moment the event arrives. If this listener ran
        /// before the bootstrap's, the level start would not be the newest record yet and the
        /// journal line would differ. It needs at least one record to exist.
        /// </summary>
        static void Heard() => s_journal.Add("hub level start, reported as " + PlatformServices.Publisher.Records[^1].Name);
    }

    /// <summary>
    /// Journals the two start-up calls; the other members go straight to the inner service, so
    /// callers see its real state.
    /// </summary>
    sealed class RecordingSocial(ISocialSdk inner) : ISocialSdk
    {
        public bool IsInitialized => inner.IsInitialized;
        public int Activations => inner.Activations;
        public IReadOnlyList<SocialAppEvent> AppEvents => inner.AppEvents;

        public void Initialize(Action? onInitialized = null, Action<bool>? onHideGame = null)
        {
            // Written before the inner call, so that anything the call sets off at once comes
            // later in the journal.
            s_journal.Add("social: initialise");
            inner.Initialize(onInitialized, onHideGame);
        }

        public void ActivateApp()
        {
            s_journal.Add("social: app opened");
            inner.ActivateApp();
        }

        public void LogAppEvent(string name, float? valueToSum = null, IReadOnlyDictionary<string, object>? parameters = null) => inner.LogAppEvent(name, valueToSum, parameters);
    }

    /// <summary>
    /// Only Start leaves an entry. Tracked events are forwarded silently, since a line for them
    /// would have to appear in the expected sequence.
    /// </summary>
    sealed class RecordingAttribution(IAttribution inner) : IAttribution
    {
        public bool IsStarted => inner.IsStarted;
        public AttributionConfig? Config => inner.Config;
        public IReadOnlyList<Secret> TrackedEvents => inner.TrackedEvents;

        public void Start(AttributionConfig config)
        {
            s_journal.Add("attribution: start");
            inner.Start(config);
        }

        public void TrackEvent(Secret eventToken) => inner.TrackEvent(eventToken);
    }

    /// <summary>
    /// Journals the dependency check and the custom keys, and forwards user ids, events and
    /// exceptions without an entry.
    /// </summary>
    sealed class RecordingCrash(ICrashReporter inner) : ICrashReporter
    {
        public bool AnalyticsCollectionEnabled { get => inner.AnalyticsCollectionEnabled; set => inner.AnalyticsCollectionEnabled = value; }
        public CrashReportingApp DefaultApp => inner.DefaultApp;
        public string? UserId => inner.UserId;
        public IReadOnlyDictionary<string, string> CustomKeys => inner.CustomKeys;
        public IReadOnlyList<CrashEvent> Events => inner.Events;
        public IReadOnlyList<CrashReport> Crashes => inner.Crashes;

        public Task<CrashDependencyStatus> CheckAndFixDependenciesAsync()
        {
            s_journal.Add("crash reporting: dependency check");
            // Hands back the inner task itself, so the caller waits for the real outcome of the
            // check.
            return inner.CheckAndFixDependenciesAsync();
        }

        public void SetCustomKey(string key, string value)
        {
            // List<T> does not support concurrent writes, so the lock keeps key calls from
            // different threads from adding at the same moment.
            lock (s_journal) s_journal.Add("crash reporting: key " + key);
            inner.SetCustomKey(key, value);
        }

        public void SetUserId(string userId) => inner.SetUserId(userId);
        public void LogEvent(string name, AnalyticsParameters? parameters = null) => inner.LogEvent(name, parameters);
        public void RecordException(Exception exception) => inner.RecordException(exception);
    }

    sealed class RecordingPush(IPushService inner) : IPushService
    {
        /// <summary>
        /// Handlers are attached to the inner service itself, so the events it raises reach them
        /// without passing through this wrapper.
        /// </summary>
        public event Action<PushPermission, PushPermission>? PermissionChanged { add => inner.PermissionChanged += value; remove => inner.PermissionChanged -= value; }
        public event Action<PushSubscription, PushSubscription?>? SubscriptionChanged { add => inner.SubscriptionChanged += value; remove => inner.SubscriptionChanged -= value; }
        public event Action<PushNotification>? NotificationOpened { add => inner.NotificationOpened += value; remove => inner.NotificationOpened -= value; }

        public bool IsInitialized => inner.IsInitialized;
        public PushPermission Permission => inner.Permission;
        public PushSubscription? Subscription => inner.Subscription;
        public bool LinksOpenInApp { get => inner.LinksOpenInApp; set => inner.LinksOpenInApp = value; }
        public IReadOnlyDictionary<string, string> Triggers => inner.Triggers;

        public void Initialize(Secret appId)
        {
            s_journal.Add("push: initialise");
            inner.Initialize(appId);
        }

        public Task<PushPermission> RequestPermissionAsync() => inner.RequestPermissionAsync();
        public void SetTrigger(string key, string value) => inner.SetTrigger(key, value);
        public void SimulateNotificationOpened(PushNotification notification) => inner.SimulateNotificationOpened(notification);
    }

    [Fact]
    public void TheBootstrapStartsItsServicesInOrderBeforeTheTemplateGameManagerStartsTheIdleGame()
    {
        World.DestroyImmediate(QuillonCore.Instance!.Object);   // the boot scene brings its own core
        PlatformServices.Social = new RecordingSocial(new LocalSocialSdk());
        PlatformServices.Attribution = new RecordingAttribution(new LocalAttribution());
        PlatformServices.CrashReporter = new RecordingCrash(new LocalCrashReporter());
        PlatformServices.Push = new RecordingPush(new LocalPushService(PlatformServices.Presenter, PlatformServices.Settings.Local));
        // Subscribed before the boot scene is loaded, so that scene 0 is journaled too.
        Scenes.ActiveChanged += (_, scene) => s_journal.Add("scene " + scene.BuildIndex);
        Log.Logged += e =>
        {
            // The idle clock has no recorder here; its start shows only as this warning, matched
            // by its exact text.
            if (e.Kind == LogKind.Warning && e.Message == "[Warning] Time started") s_journal.Add("idle clock started");
        };

        IronmarchGame.Register();
        // Comes after Register so that this builder serves the gameplay index. It adds the witness
        // once the scene's own objects are built, which makes it subscribe after the bootstrap and
        // hear each level start later.
        Scenes.Register(IronmarchGame.GameplaySceneIndex, GameplayScene.Name, scene =>
        {
            GameplayScene.Build(scene);
            new SceneObject("Witness").AddComponent<LevelStartWitness>();
        });
        Scenes.LoadNow(IronmarchGame.BootSceneIndex);
        Assert.True(Host.RunUntil(() => Scenes.ActiveScene.BuildIndex == IronmarchGame.GameplaySceneIndex, 600));
        // The result is not asserted: if the key never arrives, the comparison below fails and
        // shows the journal. The key is the last expected entry, and the three extra frames give
        // any surplus entry time to turn up.
        Host.RunUntil(() => s_journal.Contains("crash reporting: key idfa"), 100);
        Host.Frames(3);

        // Both order and count are compared, so a service started twice fails the test just as a
        // swapped pair does.
        Assert.Equal(new[]
        {
            "scene 0",
            "push: initialise",                    // the publisher's push component on the boot object
            "scene 1",
            "scene 2",
            "social: initialise",                  // the bootstrap, when created
            "social: app opened",                  // ... the SDK's answer comes at the next frame's start
            "attribution: start",                  // ... when it starts: attribution, crash reporting, push
            "crash reporting: dependency check",
            "push: initialise",
            "idle clock started",                  // the template game manager's start-up, step 3
            "hub level start, reported as " + Quillon.LEVEL_STARTED,   // step 7, reported by the bootstrap listening since it was enabled
            "crash reporting: key tag",
            "crash reporting: key idfa",
        }, s_journal);

        Assert.Equal(DeviceResolutionManager.QualityIndex, AppSettings.QualityLevel);   // steps 1 and 2
        Assert.Equal(AppSettings.NeverSleep, AppSettings.SleepTimeout);
        Assert.True(RenderSettings.FogEnabled);   // the gameplay light preset, the last step
        Assert.NotNull(ULightManager.Instance);
    }
}
