using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Ironmarch.Engine;
using Microsoft.Win32.SafeHandles;

namespace Ironmarch.Platform;

/// <summary>
/// Every report of the publisher stand-in: kept in memory (the latest ones) and appended to a file
/// as one JSON object per line with its UTC time. Any text is escaped, so each line parses.
/// </summary>
public sealed class AnalyticsLog : IDisposable
{
    readonly object _lock = new();
    readonly ArrayBufferWriter<byte> _buffer = new(512);
    Utf8JsonWriter? _writer;
    // kept open between reports; each is written at the file's end as it is then
    SafeFileHandle? _file;
    bool _writeFailed;

    // the file keeps every report; memory keeps the latest, enough for a session's checks, so a
    // long run of the game (about six reports a level) holds no more of them after its first
    // hundred levels
    public AnalyticsLog(string path, int capacity = 500)
    {
        Path = path;
        Records = new RecentList<AnalyticsRecord>(capacity);
    }

    public string Path { get; }

    public RecentList<AnalyticsRecord> Records { get; }

    public void Append(AnalyticsRecord record)
    {
        lock (_lock)
        {
            Records.Add(record);
            _buffer.ResetWrittenCount();
            var w = _writer ??= new Utf8JsonWriter(_buffer);
            w.Reset(_buffer);
            Write(w, record);
            w.Flush();
            _buffer.Write("\n"u8);
            try
            {
                var file = _file ??= File.OpenHandle(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                RandomAccess.Write(file, _buffer.WrittenSpan, RandomAccess.GetLength(file));
                _writeFailed = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file?.Dispose();
                _file = null;
                // say it once, not for every event while the disk is full
                if (!_writeFailed) Log.Error($"analytics could not be written to {Path}: {e.Message}");
                _writeFailed = true;
            }
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    static void Write(Utf8JsonWriter w, AnalyticsRecord r)
    {
        w.WriteStartObject();
        Span<char> time = stackalloc char[32];
        r.TimeUtc.ToUniversalTime().TryFormat(time, out int length, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        w.WriteString("time", time[..length]);
        w.WriteString("kind", KindName(r.Kind));
        w.WriteString("name", JsonText.Clean(r.Name));
        if (r.Level is { } level) w.WriteNumber("level", level);
        switch (r.Kind)
        {
            case AnalyticsKind.Transaction:
                w.WriteNumber("amount", r.Amount);
                w.WriteNumber("finalAmount", r.FinalAmount);
                w.WriteString("source", JsonText.Clean(r.Source ?? ""));
                break;
            case AnalyticsKind.AdEvent:
                w.WriteString("adUnit", JsonText.Clean(r.AdUnit ?? ""));
                w.WriteString("error", JsonText.Clean(r.Error ?? ""));
                break;
        }
        if (r.Parameters is { } p)
        {
            w.WriteStartObject("strings");
            foreach (var (k, v) in p.Strings) w.WriteString(JsonText.Clean(k), JsonText.Clean(v ?? ""));
            w.WriteEndObject();
            w.WriteStartObject("ints");
            foreach (var (k, v) in p.Ints) w.WriteNumber(JsonText.Clean(k), v);
            w.WriteEndObject();
            w.WriteStartObject("doubles");
            foreach (var (k, v) in p.Doubles)
            {
                // JSON has no NaN or infinities; keep them readable as text
                if (double.IsFinite(v)) w.WriteNumber(JsonText.Clean(k), v);
                else w.WriteString(JsonText.Clean(k), v.ToString(CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
            if (p.CustomData is { } custom) w.WriteString("customData", JsonText.Clean(custom));
        }
        w.WriteEndObject();
    }

    public static string KindName(AnalyticsKind kind) => kind switch
    {
        AnalyticsKind.LevelStarted => "level_started",
        AnalyticsKind.LevelCompleted => "level_completed",
        AnalyticsKind.LevelFailed => "level_failed",
        AnalyticsKind.Transaction => "transaction",
        AnalyticsKind.SettingsView => "settings_view",
        AnalyticsKind.AdEvent => "ad_event",
        _ => "event",
    };
}
