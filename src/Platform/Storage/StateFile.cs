using System.Text.Json;
using System.Text.Json.Nodes;
using Ironmarch.Engine;

namespace Ironmarch.Platform;

/// <summary>
/// A small text key-value file in the data folder that a stand-in keeps between runs (ids, a
/// player's answers). Every change is written at once, atomically. An unreadable file is moved
/// aside and the service starts from defaults with an error in the log.
/// </summary>
public sealed class StateFile
{
    readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    readonly object _lock = new();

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
        if (!File.Exists(Path)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(Path)) as JsonObject
                ?? throw new JsonException("not a JSON object");
            foreach (var (key, value) in node)
                if (value is JsonValue v && v.TryGetValue<string>(out var text)) _values[key] = text;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _values.Clear();
            var aside = Path + ".bad";
            try { File.Move(Path, aside, overwrite: true); } catch (Exception m) when (m is IOException or UnauthorizedAccessException) { }
            Log.Error($"{System.IO.Path.GetFileName(Path)} could not be read ({e.Message}); kept aside as {System.IO.Path.GetFileName(aside)}, starting from defaults");
        }
    }

    void Save()
    {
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
