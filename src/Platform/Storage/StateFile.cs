using System.Text.Json;
using System.Text.Json.Nodes;
using Ironmarch.Engine;

namespace Ironmarch.Platform;

/// <summary>
/// A small text key-value file in the data folder that a stand-in keeps between runs (ids, a
/// player's answers): one JSON object of texts. Every change is written at once, atomically. A
/// file that cannot be read, or is not such an object, is kept aside as the engine's stores keep
/// theirs (<c>NAME.corrupt-&lt;UTC time&gt;</c>, each one) and the service starts from defaults
/// with an error in the log; when it cannot be moved aside it is not written over in this run.
/// </summary>
public sealed class StateFile
{
    readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    readonly object _lock = new();
    bool _writeBlocked;

    public StateFile(string path)
    {
        Path = path;
        Load();
    }

    public string Path { get; }

    public string? Get(string key)
    {
        lock (_lock) return _values.TryGetValue(key, out var v) ? v : null;
    }

    public void Set(string key, string value)
    {
        lock (_lock)
        {
            if (_values.TryGetValue(key, out var old) && old == value) return;
            _values[key] = value;
            Save();
        }
    }

    void Load()
    {
        string? problem;
        if (Directory.Exists(Path)) problem = "it is a folder, not a file";
        else if (!File.Exists(Path)) return;
        else problem = Read();
        if (problem is null) return;

        _values.Clear();
        string name = System.IO.Path.GetFileName(Path);
        var aside = DurableFile.KeepAside(Path, WallClock.UtcNow);
        if (aside is null)
        {
            _writeBlocked = true;
            Log.Error($"{name} could not be read ({problem}) nor moved aside; starting from defaults, and it is not written over in this run");
        }
        else Log.Error($"{name} could not be read ({problem}); kept aside as {System.IO.Path.GetFileName(aside)}, starting from defaults");
    }

    /// <summary>Fills the values from the file; the reason when it cannot be used.</summary>
    string? Read()
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "not a JSON object";
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) return $"\"{p.Name}\" is not a text";
                if (!_values.TryAdd(p.Name, p.Value.GetString()!)) return $"\"{p.Name}\" is there twice";
            }
            return null;
        }
        catch (Exception e)
        {
            // invalid JSON, invalid UTF-8, an unpaired surrogate, a read error: all the same to the player
            return e.Message;
        }
    }

    void Save()
    {
        if (_writeBlocked) return;
        var node = new JsonObject();
        foreach (var (key, value) in _values) node[key] = value;
        try
        {
            DurableFile.Write(Path, JsonSerializer.SerializeToUtf8Bytes(node, new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{System.IO.Path.GetFileName(Path)} could not be written: {e.Message}");
        }
    }
}
