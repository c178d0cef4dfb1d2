/*
 * Turns exceptions from three subscribed events, and those handed to RecordException, into
 * CrashReport records and text entries. All of these paths end in Write, which keeps the report in
 * memory, adds the user id and custom keys as they stand at that moment, and appends the entry to
 * the file. The events outlive the reporter and hold on to it, so Dispose has to be called to
 * detach it.
 */
using System.Globalization;
using System.Text;
using Ironmarch.Engine;

namespace Ironmarch.Platform;

/// <summary>
/// Crash reporting on this machine. From its creation it catches the game's unhandled exceptions
/// (of the process, of unobserved tasks, and every exception line of the engine's log) and writes
/// each with its stack trace to <c>crashes.log</c> in the data folder. Unobserved task exceptions
/// are marked observed and the engine goes on after the exceptions it logs, so the game keeps
/// running; only a process-level one still ends the process, after it is written.
/// </summary>
public sealed class LocalCrashReporter : ICrashReporter, IDisposable
{
    public const string CrashFileName = "crashes.log";

    /// <summary>
    /// Guards the user id, the keys, the disposed flag and the file, as exceptions can arrive on
    /// several threads at once.
    /// </summary>
    readonly object _lock = new();
    readonly Dictionary<string, string> _keys = new(StringComparer.Ordinal);
    readonly RecentList<CrashEvent> _events = new(1000);
    readonly RecentList<CrashReport> _crashes = new(100);
    readonly Action<LogEntry> _onLogged;
    readonly UnhandledExceptionEventHandler _onUnhandled;
    readonly EventHandler<UnobservedTaskExceptionEventArgs> _onUnobserved;
    string? _userId;
    bool _disposed;

    public LocalCrashReporter()
    {
        CrashLogPath = Path.Combine(AppPaths.EnsureDataDir(), CrashFileName);
        _onLogged = OnLogged;
        _onUnhandled = OnUnhandled;
        _onUnobserved = OnUnobserved;
        // Subscribing comes last: a handler may run on another thread at once, and Write needs the
        // path.
        Log.Logged += _onLogged;
        AppDomain.CurrentDomain.UnhandledException += _onUnhandled;
        TaskScheduler.UnobservedTaskException += _onUnobserved;
    }

    public string CrashLogPath { get; }

    public bool AnalyticsCollectionEnabled { get; set; }

    public CrashReportingApp DefaultApp { get; } = new("[DEFAULT]");

    public string? UserId
    {
        get { lock (_lock) return _userId; }
    }

    public IReadOnlyDictionary<string, string> CustomKeys
    {
        // Hands out a copy, so a caller can go through it while another thread sets a key.
        get { lock (_lock) return new Dictionary<string, string>(_keys, StringComparer.Ordinal); }
    }

    public IReadOnlyList<CrashEvent> Events => _events;

    public IReadOnlyList<CrashReport> Crashes => _crashes;

    public Task<CrashDependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => CrashDependencyStatus.Available);

    public void SetCustomKey(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) _keys[key] = value ?? "";
    }

    public void SetUserId(string userId)
    {
        lock (_lock) _userId = userId;
    }

    public void LogEvent(string name, AnalyticsParameters? parameters = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        _events.Add(new CrashEvent(name, parameters?.Snapshot()));
    }

    public void RecordException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        // An exception that was created but never thrown has no stack trace; it is written with an
        // empty one.
        Write("recorded", exception.GetType().FullName ?? "Exception", exception.Message, exception.StackTrace ?? "");
    }

    void OnLogged(LogEntry entry)
    {
        if (entry.Kind != LogKind.Exception) return;
        // the engine's line reads "Type: message"
        int colon = entry.Message.IndexOf(": ", StringComparison.Ordinal);
        // Splits at the first separator only: "IOException: disk: full" gives the type
        // "IOException" and the message "disk: full". Without a separator, or with nothing before
        // it, the type is "Exception" and the whole line is the message.
        string type = colon > 0 ? entry.Message[..colon] : "Exception";
        string message = colon > 0 ? entry.Message[(colon + 2)..] : entry.Message;
        Write("logged", type, message, entry.StackTrace);
    }

    internal void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        // Uses ToString for the trace, as it also holds the inner exceptions, which StackTrace
        // alone leaves out. The branch below is for thrown objects that are not exceptions.
        if (e.ExceptionObject is Exception x) Write(e.IsTerminating ? "unhandled (terminating)" : "unhandled", x.GetType().FullName ?? "Exception", x.Message, x.ToString());
        else Write("unhandled", "object", e.ExceptionObject?.ToString() ?? "null", "");
    }

    internal void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        e.SetObserved();
        // Flatten unrolls nested aggregates, so a task that failed with two exceptions gives two
        // separate reports instead of one wrapper.
        foreach (var x in e.Exception.Flatten().InnerExceptions)
            Write("unobserved task", x.GetType().FullName ?? "Exception", x.Message, x.StackTrace ?? "");
    }

    void Write(string source, string type, string message, string stackTrace)
    {
        var report = new CrashReport(WallClock.UtcNow, source, type, message, stackTrace);
        // Kept in memory first, so the report is listed even when the file cannot be written or
        // the reporter is disposed.
        _crashes.Add(report);
        var sb = new StringBuilder();
        // An entry is a headline of time, source, type and message, then user, keys and stack
        // trace where present, then a blank line. The invariant culture keeps the time the same on
        // every machine.
        sb.Append(report.TimeUtc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture))
          .Append(" [").Append(source).Append("] ").Append(type).Append(": ").Append(message).Append('\n');
        lock (_lock)
        {
            // Read under the lock, because a key set by another thread during the loop could make
            // it throw.
            if (_userId is not null) sb.Append("user: ").Append(_userId).Append('\n');
            foreach (var (k, v) in _keys) sb.Append("key ").Append(k).Append(" = ").Append(v).Append('\n');
        }
        if (stackTrace.Length > 0) sb.Append(stackTrace.TrimEnd()).Append('\n');
        sb.Append('\n');
        lock (_lock)
        {
            if (_disposed) return;
            try
            {
                // Opened and closed for each entry, so nothing waits in an open stream between
                // crashes; the sharing mode lets others read the file meanwhile.
                using var file = new FileStream(CrashLogPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                var bytes = new UTF8Encoding(false).GetBytes(sb.ToString());
                file.Write(bytes, 0, bytes.Length);
                // Pushes the bytes past the system's buffers to the disk before the handler
                // returns, as the process may be about to end.
                file.Flush(flushToDisk: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // not through the log: an exception line would come straight back here
                Console.Error.WriteLine($"[crash] could not write {CrashLogPath}: {e.Message}");
            }
        }
    }

    public void Dispose()
    {
        // Taking the lock waits for a write in progress; a handler that gets there later finds the
        // flag and leaves the file alone.
        lock (_lock) _disposed = true;
        Log.Logged -= _onLogged;
        AppDomain.CurrentDomain.UnhandledException -= _onUnhandled;
        TaskScheduler.UnobservedTaskException -= _onUnobserved;
    }
}
