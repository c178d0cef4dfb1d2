namespace Ironmarch.Platform;

/// <summary>One caught crash: where it was caught, the exception's type and message, its stack trace.</summary>
public sealed record CrashReport(DateTime TimeUtc, string Source, string Type, string Message, string StackTrace);
