using Ironmarch.Engine;
using Ironmarch.Platform;

namespace QuillonSDK;

/// <summary>
/// The game's only way to the publisher's analytics service: level reports, named events with a
/// small parameter bag, currency transactions and the settings (privacy) view. Without a core in
/// the running scenes a report is dropped with a warning and the game carries on.
/// </summary>
public static class Quillon
{
    public const string LEVEL_STARTED = "level_started";
    public const string LEVEL_FAILED = "level_failed";
    public const string LEVEL_COMPLETED = "level_completed";

    /// <summary>Also makes <paramref name="level"/> the level the service's performance monitoring reports.</summary>
    public static void LevelStarted(int level, Params? parameters = null) => Service(LEVEL_STARTED)?.LevelStarted(level, ToService(parameters));

    public static void LevelCompleted(int level, Params? parameters = null) => Service(LEVEL_COMPLETED)?.LevelCompleted(level, ToService(parameters));

    public static void LevelFailed(int level, Params? parameters = null) => Service(LEVEL_FAILED)?.LevelFailed(level, ToService(parameters));

    public static void Event(string type, int level, Params? parameters = null) => Service(type)?.Event(type, level, ToService(parameters));

    public static void Transaction(string type, int level, long amount, long finalAmount, string source) =>
        Service("transaction " + type)?.Transaction(type, level, amount, finalAmount, source);

    public static void ShowSettingsView() => Service("the settings view")?.ShowSettingsView();

    static IPublisherService? Service(string what)
    {
        var core = QuillonCore.Instance;
        if (core is null)
        {
            Log.Warning($"Quillon core is not running; {what} was dropped");
            return null;
        }
        return core.Service;
    }

    static AnalyticsParameters? ToService(Params? p) =>
        p is null ? null : new AnalyticsParameters(p.stringVals, p.intVals, p.doubleVals, p.customData);
}
