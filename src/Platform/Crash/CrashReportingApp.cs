namespace Ironmarch.Platform;

/// <summary>The crash-reporting SDK's app object.</summary>
public sealed record CrashReportingApp(string Name);
