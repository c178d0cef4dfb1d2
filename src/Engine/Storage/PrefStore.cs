using System.Text.Json;

namespace Ironmarch.Engine;

/// <summary>
/// Small typed values by key (whole numbers, real numbers, texts), kept in one file of the data
/// folder: <c>{"format":1,"values":{"level":{"int":3},"volume":{"float":0.5},"name":{"string":"x"}}}</c>.
/// Reading a key gives the default when it is absent, and the default with an error line when it
/// holds another type. See <see cref="BackedStore"/> for when the file is written.
/// </summary>
public sealed class PrefStore : KeyedStore<PrefValue>
{
    public PrefStore(string fileName = "prefs.json") : base(fileName, "Preferences")
    {
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefKind.String, out var v) ? v.String! : defaultValue;

    /// <summary>Sets a value, written at the end of the frame; a <paramref name="deferrable"/> one as <see cref="SaveStore.Save{T}"/> tells.</summary>
    public void SetInt(string key, int value, bool deferrable = false) => Set(key, new PrefValue(value), deferrable);

    public void SetFloat(string key, float value, bool deferrable = false) => Set(key, new PrefValue(value), deferrable);

    public void SetString(string key, string? value, bool deferrable = false) => Set(key, new PrefValue(value ?? ""), deferrable);

    /// <summary>The type stored under <paramref name="key"/>, or null when there is none.</summary>
    public PrefKind? KindOf(string key)
    {
        if (key is null) return null;
        lock (Gate)
        {
            EnsureLoaded();
            return Values.TryGetValue(key, out var v) ? v.Kind : null;
        }
    }

    /// <summary>Writes pending changes now (the same as <see cref="BackedStore.Flush"/>).</summary>
    public void Save() => Flush();

    bool TryGet(string key, PrefKind kind, out PrefValue value)
    {
        value = default;
        if (key is null)
        {
            Log.Error($"{Label}: a value was asked for without a key");
            return false;
        }
        lock (Gate)
        {
            EnsureLoaded();
            if (!Values.TryGetValue(key, out value)) return false;
            if (value.Kind == kind) return true;
            ReportOnce(key, $"\"{key}\" holds a {Name(value.Kind)}, not a {Name(kind)}; using the default");
            return false;
        }
    }

    void Set(string key, PrefValue value, bool deferrable)
    {
        if (key is null)
        {
            Log.Error($"{Label}: a value was set without a key; ignored");
            return;
        }
        Put(key, value, deferrable);
    }

    protected override bool SameValue(PrefValue a, PrefValue b) => a.Equals(b);

    static string Name(PrefKind kind) => kind switch
    {
        PrefKind.Int => "whole number",
        PrefKind.Float => "real number",
        _ => "text",
    };

    protected override void WriteValues(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        foreach (var (key, v) in Values)
        {
            w.WriteStartObject(key);
            switch (v.Kind)
            {
                case PrefKind.Int:
                    w.WriteNumber("int", v.Int);
                    break;
                case PrefKind.Float:
                    w.WritePropertyName("float");
                    JsonCodec.WriteFloat(w, v.Float);
                    break;
                default:
                    w.WriteString("string", v.String);
                    break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    protected override bool ReadEntry(string key, ref Utf8JsonReader r, ReadOnlySpan<byte> data)
    {
        if (!TryReadEntry(ref r, out var value)) return false;
        Values[key] = value;
        return true;
    }

    /// <summary>One {"int": n} / {"float": x} / {"string": "s"} entry; false (and the reader past it) when it is not one.</summary>
    static bool TryReadEntry(ref Utf8JsonReader r, out PrefValue value)
    {
        value = default;
        if (r.TokenType != JsonTokenType.StartObject)
        {
            r.Skip();
            return false;
        }
        bool found = false, ok = true;
        while (Next(ref r) != JsonTokenType.EndObject)
        {
            bool isInt = JsonCodec.TextEquals(ref r, "int"), isFloat = JsonCodec.TextEquals(ref r, "float"), isString = JsonCodec.TextEquals(ref r, "string");
            Next(ref r);
            if (found) ok = false;
            found = true;
            if (isInt && r.TokenType == JsonTokenType.Number && r.TryGetInt32(out var i)) value = new PrefValue(i);
            else if (isFloat && JsonCodec.TryReadDouble(ref r, out var d)) value = new PrefValue((float)d);
            else if (isString && r.TokenType == JsonTokenType.String && JsonCodec.TryText(ref r, out var text)) value = new PrefValue(text);
            else
            {
                ok = false;
                r.Skip();
            }
        }
        return found && ok;
    }
}
