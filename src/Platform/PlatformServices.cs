/*
 * Keeps one instance of each outside service in a static slot and builds a local version when a
 * slot is read while empty. Getters go through Create, setters through Replace and a world reset
 * through Drop, with one lock around changes to the slots; only the Settings setter assigns
 * directly. Several services receive the presenter and settings that are current when they are
 * created, so put replacements in place before the first read of a service built from them.
 */
using Ironmarch.Engine;

namespace Ironmarch.Platform;

/// <summary>
/// Where game code finds the outside services. The host calls <see cref="InstallLocal"/> after the
/// world starts; a service not set by then is created locally on first use. Tests set fakes through
/// the setters. Every world reset drops the services (the host's <see cref="Options"/> stay).
/// </summary>
public static class PlatformServices
{
    /// <summary>
    /// Guards creation, replacement and reset. A getter whose slot is already filled returns
    /// without taking it.
    /// </summary>
    static readonly object s_lock = new();
    static ServiceSettings? s_settings;
    static IOverlayPresenter? s_presenter;
    static IPublisherService? s_publisher;
    static IAdNetwork? s_ads;
    static IAttribution? s_attribution;
    static ICrashReporter? s_crash;
    static ISocialSdk? s_social;
    static IPushService? s_push;
    static IReviewService? s_review;
    static IHaptics? s_haptics;
    static IDebugConsole? s_console;
    static IOptionsPanel? s_options;

    /// <summary>
    /// Read when a slot is filled, so a change here does not reach a service that already exists.
    /// Reset leaves it alone, and the next world is built from the same options.
    /// </summary>
    public static PlatformOptions Options { get; set; } = new();

    public static ServiceSettings Settings
    {
        // Settings given by the host win; the settings file is loaded only when there are none.
        get => s_settings ?? Create(ref s_settings, () => Options.Settings ?? ServiceSettings.Load());
        set => s_settings = value;
    }

    public static IOverlayPresenter Presenter
    {
        // Falls back to the scripted presenter both when the host gave no factory and when its
        // factory returns null.
        get => s_presenter ?? Create(ref s_presenter, () => Options.Presenter?.Invoke() ?? new ScriptedOverlayPresenter());
        set => Replace(ref s_presenter, value);
    }

    public static IPublisherService Publisher
    {
        get => s_publisher ?? Create(ref s_publisher, () => new LocalPublisherService(Presenter, Settings, Options.RemoteConfigPath, Options.RemoteOverrides));
        set => Replace(ref s_publisher, value);
    }

    public static IAdNetwork Ads
    {
        get => s_ads ?? Create(ref s_ads, () => new LocalAdNetwork(Presenter, Settings.Local));
        set => Replace(ref s_ads, value);
    }

    public static IAttribution Attribution
    {
        get => s_attribution ?? Create(ref s_attribution, () => new LocalAttribution());
        set => Replace(ref s_attribution, value);
    }

    public static ICrashReporter CrashReporter
    {
        get => s_crash ?? Create(ref s_crash, () => new LocalCrashReporter());
        set => Replace(ref s_crash, value);
    }

    public static ISocialSdk Social
    {
        get => s_social ?? Create(ref s_social, () => new LocalSocialSdk());
        set => Replace(ref s_social, value);
    }

    public static IPushService Push
    {
        get => s_push ?? Create(ref s_push, () => new LocalPushService(Presenter, Settings.Local));
        set => Replace(ref s_push, value);
    }

    public static IReviewService Review
    {
        get => s_review ?? Create(ref s_review, () => new LocalReviewService(Presenter, Settings.Local));
        set => Replace(ref s_review, value);
    }

    public static IHaptics Haptics
    {
        get => s_haptics ?? Create(ref s_haptics, () => new LocalHaptics());
        set => Replace(ref s_haptics, value);
    }

    public static IDebugConsole DebugConsole
    {
        get => s_console ?? Create(ref s_console, CreateConsole);
        set => Replace(ref s_console, value);
    }

    public static IOptionsPanel OptionsPanel
    {
        get => s_options ?? Create(ref s_options, () => new LocalOptionsPanel(Presenter));
        set => Replace(ref s_options, value);
    }

    /// <summary>Creates every service not set yet; the crash reporter and the console's log view start catching at once.</summary>
    public static void InstallLocal()
    {
        // Reading a property is what creates its service, hence the discards. A slot a test or the
        // host has already set is kept.
        _ = Settings;
        _ = Presenter;
        _ = CrashReporter;
        _ = DebugConsole;
        _ = Publisher;
        _ = Ads;
        _ = Attribution;
        _ = Social;
        _ = Push;
        _ = Review;
        _ = Haptics;
        _ = OptionsPanel;
    }

    static IDebugConsole CreateConsole()
    {
        var console = new LocalDebugConsole(Presenter);
        // Push is read when the action runs, not here, so building the console creates no push
        // service and the action reaches whichever one is current then.
        console.AddAction("Simulate Push Notification", () =>
            Push.SimulateNotificationOpened(new PushNotification("Ironmarch", null, "A test notification from the debug console")));
        return console;
    }

    /// <summary>
    /// Runs once, before the first use of any member, so the reset hook is in place before a slot
    /// can be filled.
    /// </summary>
    static PlatformServices() => World.OnReset(Reset);

    static void Reset()
    {
        lock (s_lock)
        {
            Drop(ref s_presenter);
            Drop(ref s_publisher);
            Drop(ref s_ads);
            Drop(ref s_attribution);
            Drop(ref s_crash);
            Drop(ref s_social);
            Drop(ref s_push);
            Drop(ref s_review);
            Drop(ref s_haptics);
            Drop(ref s_console);
            Drop(ref s_options);
            // Emptied without Drop because the settings are not disposed; the next read takes them
            // from Options or the file again.
            s_settings = null;
        }
    }

    /// <summary>
    /// Nested calls are expected: making the publisher reads Presenter and Settings, which may
    /// enter Create again. The lock is re-entrant for the same thread, so this does not deadlock.
    /// </summary>
    static T Create<T>(ref T? slot, Func<T> make) where T : class
    {
        lock (s_lock)
        {
            // Tested again under the lock: if two threads both found the slot empty, the second
            // gets the first one's instance. When make throws, the slot stays empty and the next
            // read tries again.
            return slot ??= make();
        }
    }

    static void Replace<T>(ref T? slot, T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (s_lock)
        {
            // Setting the instance already held must not dispose it, as it stays in use.
            if (!ReferenceEquals(slot, value)) (slot as IDisposable)?.Dispose();
            slot = value;
        }
    }

    static void Drop<T>(ref T? slot) where T : class
    {
        // A failing Dispose is reported and the slot is still emptied, so Reset goes on to the
        // remaining services.
        try { (slot as IDisposable)?.Dispose(); }
        catch (Exception e) { Faults.Report(e); }
        slot = null;
    }
}
