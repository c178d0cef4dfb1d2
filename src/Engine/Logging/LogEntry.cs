namespace Ironmarch.Engine;

/// <summary>One line of the log, as handed to every <see cref="Log.Logged"/> subscriber.</summary>
public readonly record struct LogEntry(LogKind Kind, string Message, string StackTrace, EngineObject? Context, DateTime TimeUtc);
