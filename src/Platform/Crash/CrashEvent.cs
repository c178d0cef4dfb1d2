namespace Ironmarch.Platform;

/// <summary>An event logged to the crash-reporting SDK's analytics.</summary>
public sealed record CrashEvent(string Name, AnalyticsParameters? Parameters);
