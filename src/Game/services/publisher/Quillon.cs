using Ironmarch.Engine;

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

    public static void LevelStarted(int level, Params? parameters = null)
    {
        if (Core(LEVEL_STARTED) is not { } core) return;
        core.SetPerformanceLevel(level);
        core.Send(LEVEL_STARTED, level, parameters);
    }

    public static void LevelCompleted(int level, Params? parameters = null) => Event(LEVEL_COMPLETED, level, parameters);

    public static void LevelFailed(int level, Params? parameters = null) => Event(LEVEL_FAILED, level, parameters);

    public static void Event(string type, int level, Params? parameters = null) => Core(type)?.Send(type, level, parameters);

    public static void Transaction(string type, int level, long amount, long finalAmount, string source) =>
        Core("transaction " + type)?.SendTransaction(type, level, amount, finalAmount, source);

    public static void ShowSettingsView() => Core("the settings view")?.ShowSettingsView();

    static QuillonCore? Core(string what)
    {
        var core = QuillonCore.Instance;
        if (core is null) Log.Warning($"Quillon core is not running; {what} was dropped");
        return core;
    }
}
