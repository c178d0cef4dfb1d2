/*
 * Tells AnalyticsLog which kind name and extra fields to write.
 */
namespace Ironmarch.Platform;

public enum AnalyticsKind
{
    Event,
    LevelStarted,
    LevelCompleted,
    LevelFailed,
    Transaction,
    SettingsView,
    AdEvent,
}
