using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Ironmarch.Engine;

/// <summary>
/// The game's log: info, warning, error and exception lines with an optional context object.
/// Every line reaches <see cref="Logged"/> (message, stack trace, kind), the console (all but <see cref="Detail"/> lines) and, once
/// opened, a log file. Warnings and errors carry the caller's stack trace; exceptions their own.
/// Safe to call from any thread.
/// </summary>
public static class Log
{
    static readonly Lock s_fileLock = new();
    static StreamWriter? s_file;

    /// <summary>Raised for every line on the thread that logged it.</summary>
    public static event Action<LogEntry>? Logged;

    /// <summary>Lines below this kind are not written to the console (all reach subscribers and the file).</summary>
    public static LogKind ConsoleMinimum { get; set; } = LogKind.Info;

    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>
    /// The logger's switch: while off, no line is written to the console or the file. Subscribers
    /// still hear every line (the debug console's log view, crash reports, tests).
    /// </summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Lines below this kind are written neither to the console nor to the file (subscribers still hear them).</summary>
    public static LogKind Minimum { get; set; } = LogKind.Info;

    /// <summary>Both switches as a new run starts them: every line written.</summary>
    internal static void ResetSwitches()
    {
        Enabled = true;
        Minimum = LogKind.Info;
    }

    public static string? FilePath { get; private set; }

    public static void Info(object? message, EngineObject? context = null) => Write(LogKind.Info, Text(message), "", context);

    /// <summary>An info line for the log file and subscribers only: a fact for whoever reads the log, not for the console.</summary>
    public static void Detail(object? message, EngineObject? context = null) => Write(LogKind.Info, Text(message), "", context, console: false);

    /// <summary>
    /// A warning line with the caller's stack trace, unless <paramref name="stackTrace"/> is false: for
    /// an expected outcome reported over and over, whose stack would tell nothing and costs the most of the line.
    /// </summary>
    public static void Warning(object? message, EngineObject? context = null, bool stackTrace = true) =>
        Write(LogKind.Warning, Text(message), stackTrace ? Caller() : "", context);

    public static void Error(object? message, EngineObject? context = null) => Write(LogKind.Error, Text(message), Caller(), context);

    public static void Exception(Exception exception, EngineObject? context = null) =>
        Write(LogKind.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? "", context);

    static string Text(object? message) => message?.ToString() ?? "Null";

    static string Caller() => new StackTrace(2, false).ToString();

    /// <summary>Appends every later line to <paramref name="path"/> (created with its folder).</summary>
    public static void OpenFile(string path)
    {
        lock (s_fileLock)
        {
            s_file?.Dispose();
            s_file = null;
            FilePath = null;
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                s_file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[log] cannot open {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (s_fileLock)
        {
            s_file?.Dispose();
            s_file = null;
            FilePath = null;
        }
    }

    static char[] s_line = new char[256];

    // "time prefix message context" in one write, through a buffer kept for it (under the file's lock)
    static void WriteLine(StreamWriter file, DateTime now, string prefix, string message, string ctx)
    {
        int length = 25 + prefix.Length + message.Length + ctx.Length;
        if (s_line.Length < length) s_line = new char[Math.Max(length, s_line.Length * 2)];
        var line = s_line.AsSpan();
        now.TryFormat(line, out int n, "yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        line[n++] = ' ';
        prefix.CopyTo(line[n..]);
        n += prefix.Length;
        message.CopyTo(line[n..]);
        n += message.Length;
        ctx.CopyTo(line[n..]);
        n += ctx.Length;
        file.WriteLine(line[..n]);
    }

    static void Write(LogKind kind, string message, string stackTrace, EngineObject? context, bool console = true)
    {
        var now = WallClock.UtcNow;
        string prefix = kind switch
        {
            LogKind.Warning => "[warning] ",
            LogKind.Error => "[error] ",
            LogKind.Exception => "[exception] ",
            _ => "",
        };
        string ctx = context is null ? "" : $" (on {context.Name})";
        bool written = Enabled && kind >= Minimum;
        if (written && console && ConsoleEnabled && kind >= ConsoleMinimum)
        {
            var writer = kind >= LogKind.Error ? Console.Error : Console.Out;
            writer.WriteLine(prefix + message + ctx);
            if (kind == LogKind.Exception && stackTrace.Length > 0) writer.WriteLine(stackTrace);
        }
        if (written && s_file is not null)
        {
            lock (s_fileLock)
            {
                try
                {
                    if (s_file is { } file) WriteLine(file, now, prefix, message, ctx);
                    if (kind >= LogKind.Error && stackTrace.Length > 0) s_file?.WriteLine(stackTrace.TrimEnd());
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException) { }
            }
        }
        var handlers = Logged;
        if (handlers is null) return;
        var entry = new LogEntry(kind, message, stackTrace, context, now);
        foreach (var h in Delegate.EnumerateInvocationList(handlers))
        {
            try { h(entry); }
            catch (Exception e) { Console.Error.WriteLine($"[log] a log subscriber failed: {e.Message}"); }
        }
    }
}
