using System.Text.Json;

namespace Ironmarch.Engine;

/// <summary>
/// Values of any JSON-mappable type by key (see <see cref="JsonRecords"/> for the types): whole
/// and real numbers, true/false, texts, enumerations, date-times, lists, dictionaries with text or
/// enumeration keys (nesting further), records. Each value is turned into JSON when it is saved,
/// so changing the caller's list afterwards changes nothing saved. Loading a key that holds
/// something else than the asked type gives the default and an error line. The file:
/// <c>{"format":1,"values":{"levelCount":12,"boughtItems":{"0":{"PetSO_Dog":0}}}}</c>.
/// See <see cref="BackedStore"/> for when the file is written.
/// </summary>
public sealed class SaveStore : BackedStore
{
    readonly Dictionary<string, byte[]> _values = new(StringComparer.Ordinal);
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public SaveStore(string fileName = "save.json") : base(fileName, "Save file")
    {
    }

    public void Save<T>(string key, T value)
    {
        if (key is null)
        {
            Log.Error($"{Label}: a value was saved without a key; ignored");
            return;
        }
        byte[] json;
        try
        {
            json = JsonRecords.ToUtf8(typeof(T), value, indented: false);
        }
        catch (JsonRecordException e)
        {
            Log.Error($"{Label}: \"{key}\" was not saved: {e.Message}");
            return;
        }
        lock (Gate)
        {
            EnsureLoaded();
            if (_values.TryGetValue(key, out var old) && old.AsSpan().SequenceEqual(json)) return;
            _values[key] = json;
            _reported.Remove(key);
            MarkChanged();
        }
    }

    /// <summary>The value under <paramref name="key"/> read as a T; <paramref name="defaultValue"/> when absent or of another type.</summary>
    public T Load<T>(string key, T defaultValue)
    {
        if (key is null) return defaultValue;
        byte[]? json;
        lock (Gate)
        {
            EnsureLoaded();
            if (!_values.TryGetValue(key, out json)) return defaultValue;
        }
        try
        {
            var value = JsonRecords.FromUtf8(json, typeof(T), null);
            if (value is null && default(T) is not null) throw new JsonRecordException("the saved value is null");
            return (T)value!;
        }
        catch (JsonRecordException e)
        {
            lock (Gate)
            {
                if (_reported.Add(key))
                    Log.Error($"{Label}: \"{key}\" does not hold a {typeof(T).Name} ({e.Message}); using the default");
            }
            return defaultValue;
        }
    }

    public bool KeyExists(string key)
    {
        if (key is null) return false;
        lock (Gate)
        {
            EnsureLoaded();
            return _values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        if (key is null) return;
        lock (Gate)
        {
            EnsureLoaded();
            if (_values.Remove(key)) MarkChanged();
        }
    }

    public void DeleteAll()
    {
        lock (Gate)
        {
            EnsureLoaded();
            if (_values.Count == 0) return;
            _values.Clear();
            _reported.Clear();
            MarkChanged();
        }
    }

    /// <summary>The saved keys, in no particular order.</summary>
    public List<string> Keys()
    {
        lock (Gate)
        {
            EnsureLoaded();
            return new List<string>(_values.Keys);
        }
    }

    protected override void ClearValues()
    {
        _values.Clear();
        _reported.Clear();
    }

    protected override void WriteValues(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        foreach (var (key, json) in _values)
        {
            w.WritePropertyName(key);
            w.WriteRawValue(json, skipInputValidation: true);
        }
        w.WriteEndObject();
    }

    protected override string? ReadValues(ReadOnlySpan<byte> data)
    {
        var r = new Utf8JsonReader(data, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (!r.Read() || r.TokenType != JsonTokenType.StartObject) throw new JsonRecordException("a save file is a JSON object");
        while (Next(ref r) != JsonTokenType.EndObject)
        {
            bool isValues = r.ValueTextEquals("values");
            Next(ref r);
            if (!isValues)
            {
                r.Skip();
                continue;
            }
            if (r.TokenType != JsonTokenType.StartObject) throw new JsonRecordException("\"values\" is not an object");
            while (Next(ref r) != JsonTokenType.EndObject)
            {
                string key = r.GetString()!;
                Next(ref r);
                int start = (int)r.TokenStartIndex;
                r.Skip();
                _values[key] = data[start..(int)r.BytesConsumed].ToArray();
            }
        }
        if (r.Read()) throw new JsonRecordException("unexpected text after the saved values");
        return null;
    }

    static JsonTokenType Next(ref Utf8JsonReader r)
    {
        if (!r.Read()) throw new JsonRecordException("the file ends too early");
        return r.TokenType;
    }
}
