using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ironmarch.Engine;

/// <summary>
/// Key-value store kept in memory and mirrored to one JSON file in <see cref="AppPaths.DataDir"/>.
/// The file is read on first use (and again when the data folder changes). Changes are written
/// at the end of the frame in which they were made, several changes making one write, and when
/// the application pauses or quits; <see cref="Flush"/> writes at once. A change made as
/// deferrable (a value that changes all the time, such as a count of play time) may wait up to
/// <see cref="DeferSeconds"/> of real time, unless another change, a pause or quitting writes the
/// file sooner (the whole file is written each time, so it rides along). Writes go through
/// <see cref="DurableFile"/>. A file that cannot be read or parsed is kept aside with an error
/// line and the store starts from defaults; when the folder cannot be written the values stay in
/// memory (one error line) and are written once it can.
///
/// Main thread only, like the rest of the world; a lock guards the state so that the flush at
/// process exit, which runs on another thread, cannot tear a write. Two running copies of the game
/// sharing one data folder are not supported: the last to write wins.
/// </summary>
public abstract class BackedStore
{
    const double RetrySeconds = 1;

    /// <summary>Longest a deferrable change waits for its write, in seconds of real time.</summary>
    public const double DeferSeconds = 10;

    static readonly Lock s_dirtyGate = new();
    static readonly List<BackedStore> s_dirty = new();
    // what the frame's check reads without a lock: nothing listed, or nothing due yet, costs nothing
    static int s_listedCount;
    static double s_wakeAt = double.PositiveInfinity;
    static double s_lastCheck;
    static BackedStore[]? s_spare;
    static readonly JsonWriterOptions s_writerOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Guards the values; subclasses take it around every access.</summary>
    protected readonly Lock Gate = new();

    string? _path;
    int _dirVersion = -1;
    bool _dirty;
    // a change that must be written at the end of its frame (not only deferrable ones) is pending
    bool _urgent;
    double _dueAt;
    double _wakeAt;
    bool _listed;
    bool _writeFailed;
    bool _writeBlocked;
    double _failedAt;
    ArrayBufferWriter<byte>? _buffer;
    Utf8JsonWriter? _writer;

    static BackedStore()
    {
        // last resort for an exit that skipped the quit hooks
        AppDomain.CurrentDomain.ProcessExit += (_, _) => FlushAll(force: true);
    }

    protected BackedStore(string fileName, string label)
    {
        if (string.IsNullOrWhiteSpace(fileName) || fileName.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(fileName) || fileName.IndexOfAny(['/', '\\']) >= 0)
            throw new ArgumentException($"'{fileName}' is not a plain file name", nameof(fileName));
        FileName = fileName;
        Label = label;
    }

    /// <summary>The file's name inside the data folder ("prefs.json").</summary>
    public string FileName { get; }

    /// <summary>Names the store in log lines.</summary>
    public string Label { get; }

    /// <summary>Where the file is (in the current data folder).</summary>
    public string FilePath
    {
        get
        {
            lock (Gate)
            {
                EnsureLoaded();
                return _path!;
            }
        }
    }

    /// <summary>True while some change is not yet on disk.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (Gate) return _dirty; }
    }

    /// <summary>Completed writes of the file (for tests of coalescing).</summary>
    internal int WriteCount { get; private set; }

    /// <summary>Writes pending changes now; true when the file holds every value.</summary>
    public bool Flush()
    {
        lock (Gate) return FlushLocked(force: true);
    }

    public bool HasKey(string key)
    {
        if (key is null) return false;
        lock (Gate)
        {
            EnsureLoaded();
            return ContainsValue(key);
        }
    }

    public void DeleteKey(string key)
    {
        if (key is null) return;
        lock (Gate)
        {
            EnsureLoaded();
            if (RemoveValue(key)) MarkChanged();
        }
    }

    public void DeleteAll()
    {
        lock (Gate)
        {
            EnsureLoaded();
            if (ValueCount == 0) return;
            ClearValues();
            MarkChanged();
        }
    }

    /// <summary>Forgets what is in memory, unsaved changes included, and reads the file again.</summary>
    public void Reload()
    {
        lock (Gate)
        {
            Unlist();
            _dirty = _urgent = false;
            _path = null;
            _dirVersion = -1;
            EnsureLoaded();
        }
    }

    // ---- for subclasses ---------------------------------------------------------------------

    /// <summary>Reads the file if not yet read from the current data folder. Call under <see cref="Gate"/>.</summary>
    protected void EnsureLoaded()
    {
        if (_path is not null && _dirVersion == AppPaths.DataDirVersion) return;
        // changes made before the data folder moved belong to the old folder
        if (_path is not null && _dirty) FlushLocked(force: true);
        Unlist();
        _dirty = _urgent = false;
        _path = AppPaths.DataFile(FileName);
        _dirVersion = AppPaths.DataDirVersion;
        LoadFrom(_path);
    }

    /// <summary>
    /// Records that a value changed; written at the end of the frame, or when
    /// <paramref name="deferrable"/> within <see cref="DeferSeconds"/>. Call under <see cref="Gate"/>.
    /// </summary>
    protected void MarkChanged(bool deferrable = false)
    {
        double now = GameTime.RealtimeAsDouble;
        // the first unsaved change starts the wait; later ones never put the write off further
        if (!_dirty) _dueAt = now + DeferSeconds;
        _dirty = true;
        if (!deferrable) _urgent = true;
        _wakeAt = _urgent ? now : _dueAt;
        lock (s_dirtyGate)
        {
            if (!_listed)
            {
                _listed = true;
                s_dirty.Add(this);
                s_listedCount = s_dirty.Count;
            }
            if (_wakeAt < s_wakeAt) s_wakeAt = _wakeAt;
        }
        StoreFlushSystem.Attach();
    }

    protected abstract int ValueCount { get; }

    protected abstract bool ContainsValue(string key);

    protected abstract bool RemoveValue(string key);

    protected abstract void ClearValues();

    /// <summary>
    /// Reads the value of one entry of the file, the reader on its first token, and leaves the
    /// reader on its last token; false when the entry is not a value of this store.
    /// </summary>
    protected abstract bool ReadEntry(string key, ref Utf8JsonReader reader, ReadOnlySpan<byte> data);

    /// <summary>Writes the values as one JSON object.</summary>
    protected abstract void WriteValues(Utf8JsonWriter writer);

    // ---- loading and writing ----------------------------------------------------------------

    /// <summary>
    /// Reads <c>{"format":1,"values":{...}}</c>; throws when the file as a whole cannot be used
    /// (not JSON, or without its "values" object), and names the entries that had to be dropped
    /// (null when all was well). A key the store holds twice counts as damaged too: the store never
    /// writes one, and reading on would drop one of the two values silently.
    /// </summary>
    string? ReadValues(ReadOnlySpan<byte> data)
    {
        var r = new Utf8JsonReader(data, JsonCodec.ReaderOptions);
        if (!r.Read() || r.TokenType != JsonTokenType.StartObject) throw new JsonRecordException("the file is not a JSON object");
        List<string>? bad = null;
        bool sawValues = false;
        while (Next(ref r) != JsonTokenType.EndObject)
        {
            bool isValues = JsonCodec.TextEquals(ref r, "values");
            Next(ref r);
            if (!isValues)
            {
                r.Skip();
                continue;
            }
            if (r.TokenType != JsonTokenType.StartObject) throw new JsonRecordException("\"values\" is not an object");
            sawValues = true;
            while (Next(ref r) != JsonTokenType.EndObject)
            {
                bool named = JsonCodec.TryText(ref r, out var key);
                long at = r.TokenStartIndex;
                Next(ref r);
                if (!named)
                {
                    r.Skip();
                    (bad ??= new()).Add($"a key at byte {at} that is not valid text");
                    continue;
                }
                bool again = ContainsValue(key);
                if (!ReadEntry(key, ref r, data)) (bad ??= new()).Add($"\"{key}\"");
                else if (again) (bad ??= new()).Add($"\"{key}\" (twice; the last kept)");
            }
        }
        if (r.Read()) throw new JsonRecordException("unexpected text after the values");
        if (!sawValues) throw new JsonRecordException("it has no \"values\"");
        return bad is null ? null : string.Join(", ", bad);
    }

    /// <summary>The next token; a file that ends first is damaged.</summary>
    protected static JsonTokenType Next(ref Utf8JsonReader r)
    {
        if (!r.Read()) throw new JsonRecordException("the file ends too early");
        return r.TokenType;
    }

    void LoadFrom(string path)
    {
        ClearValues();
        _writeFailed = false;
        _writeBlocked = false;
        if (DurableFile.RemoveLeftover(path))
            Log.Warning($"{Label}: removed {DurableFile.TempPathFor(path)}, left by an interrupted write; {path} is whole");
        if (Directory.Exists(path))
        {
            KeepAside(path, "is a folder, not a file");
            return;
        }
        if (!File.Exists(path)) return;

        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepAside(path, $"could not be read ({e.Message})");
            return;
        }

        string? problem;
        try
        {
            if (data.Length == 0) throw new JsonRecordException("the file is empty");
            problem = ReadValues(data);
        }
        catch (Exception e)
        {
            // whatever failed, the file is not what this store writes: keep it, start afresh
            ClearValues();
            KeepAside(path, $"is damaged ({e.Message})");
            return;
        }
        if (problem is not null)
        {
            // keep the original for inspection and write the entries that could be read
            if (KeepAside(path, $"has unreadable entries ({problem})", "the game goes on with the other values")) MarkChanged();
        }
    }

    bool KeepAside(string path, string reason, string then = "the game starts from defaults")
    {
        var aside = DurableFile.KeepAside(path, WallClock.UtcNow);
        if (aside is null)
        {
            _writeBlocked = true;
            Log.Error($"{Label}: {path} {reason}, and it could not be moved aside; {then} and will not write over it in this run");
            return false;
        }
        Log.Error($"{Label}: {path} {reason}; kept it as {aside}; {then}");
        return true;
    }

    bool FlushLocked(bool force)
    {
        if (!_dirty)
        {
            Unlist();
            return true;
        }
        if (_path is null) return false;
        if (_writeBlocked)
        {
            _wakeAt = double.PositiveInfinity;
            return false;
        }
        // real time, which the headless host steps; a reset that winds it back writes at once
        double now = GameTime.RealtimeAsDouble;
        if (!force && _writeFailed && now >= _failedAt && now - _failedAt < RetrySeconds)
        {
            _wakeAt = _failedAt + RetrySeconds;
            return false;
        }
        if (!force && !_writeFailed && !_urgent && now < _dueAt && now >= _dueAt - DeferSeconds)
        {
            _wakeAt = _dueAt;
            return false;
        }

        var buffer = _buffer ??= new ArrayBufferWriter<byte>(1024);
        buffer.ResetWrittenCount();
        var w = _writer ??= new Utf8JsonWriter(buffer, s_writerOptions);
        w.Reset(buffer);
        w.WriteStartObject();
        w.WriteNumber("format", 1);
        w.WritePropertyName("values");
        WriteValues(w);
        w.WriteEndObject();
        w.Flush();
        try
        {
            DurableFile.Write(_path, buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailed)
                Log.Error($"{Label}: cannot write {_path} ({e.Message}); the values are kept in memory and written when the folder can be written");
            _writeFailed = true;
            _failedAt = now;
            _wakeAt = now + RetrySeconds;
            return false;
        }
        if (_writeFailed) Log.Info($"{Label}: {_path} written again");
        _writeFailed = false;
        _dirty = _urgent = false;
        WriteCount++;
        Unlist();
        return true;
    }

    void Unlist()
    {
        if (!_listed) return;
        _listed = false;
        lock (s_dirtyGate)
        {
            s_dirty.Remove(this);
            s_listedCount = s_dirty.Count;
        }
    }

    /// <summary>
    /// Writes every store whose pending changes are due (end of frame), or every store with
    /// pending changes when <paramref name="force"/>d (pause, quit, world reset).
    /// </summary>
    internal static void FlushAll(bool force)
    {
        if (Volatile.Read(ref s_listedCount) == 0) return;
        double now = GameTime.RealtimeAsDouble;
        if (!force)
        {
            // real time only moves on; when a reset winds it back, every store is looked at
            bool wait = now < s_wakeAt && now >= s_lastCheck;
            s_lastCheck = now;
            if (wait) return;
        }

        BackedStore[] stores;
        int count;
        lock (s_dirtyGate)
        {
            count = s_dirty.Count;
            stores = s_spare is { } spare && spare.Length >= count ? spare : new BackedStore[Math.Max(8, count * 2)];
            // taken: a flush from another thread (the exit) or from inside this one makes its own
            s_spare = null;
            s_dirty.CopyTo(stores);
        }
        for (int i = 0; i < count; i++)
        {
            var store = stores[i];
            try
            {
                lock (store.Gate) store.FlushLocked(force);
            }
            catch (Exception e)
            {
                Faults.Report(e);
            }
        }
        Array.Clear(stores, 0, count);
        lock (s_dirtyGate)
        {
            s_spare = stores;
            double wake = double.PositiveInfinity;
            for (int i = 0; i < s_dirty.Count; i++) wake = Math.Min(wake, s_dirty[i]._wakeAt);
            s_wakeAt = wake;
        }
    }
}
