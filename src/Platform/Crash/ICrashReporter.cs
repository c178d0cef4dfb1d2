namespace Ironmarch.Platform;

/// <summary>
/// The crash-reporting and analytics SDK. Every member is safe from any thread: the continuation of
/// <see cref="CheckAndFixDependenciesAsync"/> may run off the main thread.
/// </summary>
public interface ICrashReporter
{
    /// <summary>Checks the SDK's dependencies; the task's continuation runs wherever the task library schedules it.</summary>
    Task<CrashDependencyStatus> CheckAndFixDependenciesAsync();

    bool AnalyticsCollectionEnabled { get; set; }

    CrashReportingApp DefaultApp { get; }

    string? UserId { get; }

    IReadOnlyDictionary<string, string> CustomKeys { get; }

    IReadOnlyList<CrashEvent> Events { get; }

    IReadOnlyList<CrashReport> Crashes { get; }

    void SetCustomKey(string key, string value);

    void SetUserId(string userId);

    void LogEvent(string name, AnalyticsParameters? parameters = null);

    /// <summary>Reports an exception the game caught itself.</summary>
    void RecordException(Exception exception);
}
