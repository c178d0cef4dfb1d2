using System.Buffers;
using System.Runtime.CompilerServices;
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
public sealed class SaveStore : KeyedStore<byte[]>
{
    public SaveStore(string fileName = "save.json") : base(fileName, "Save file")
    {
    }

    /// <summary>
    /// Saves a value under the key, written at the end of the frame; a <paramref name="deferrable"/>
    /// one (a value that changes all the time, whose last seconds a kill may lose) within
    /// <see cref="BackedStore.DeferSeconds"/>, or with the next change that is not.
    /// </summary>
    public void Save<T>(string key, T value, bool deferrable = false)
    {
        if (key is null)
        {
            Log.Error($"{Label}: a value was saved without a key; ignored");
            return;
        }
        // written into this thread's buffer first: a value saved again unchanged (or a number saved at
        // each kill) costs no new array until its text differs from the one held. A save made while
        // the buffer is in use (by a record's hook, or by a line logged meanwhile) gets its own array,
        // so that it does not write over a text not yet copied out of the buffer
        bool nested = s_bufferInUse;
        s_bufferInUse = true;
        try
        {
            ReadOnlySpan<byte> json;
            try
            {
                var buffer = s_buffer ??= new ArrayBufferWriter<byte>(256);
                json = nested ? JsonRecords.ToUtf8(typeof(T), value, indented: false)
                    : typeof(T) == typeof(float) ? Number(Unsafe.As<T, float>(ref value), buffer, ref s_writer)
                    : typeof(T) == typeof(int) ? Number(Unsafe.As<T, int>(ref value), buffer, ref s_writer)
                    : JsonRecords.ToUtf8(typeof(T), value, buffer, ref s_writer);
            }
            catch (JsonRecordException e)
            {
                Log.Error($"{Label}: \"{key}\" was not saved: {e.Message}");
                return;
            }
            lock (Gate)
            {
                EnsureLoaded();
                if (Values.TryGetValue(key, out var old))
                {
                    if (json.SequenceEqual(old)) return;
                    // a number saved at each kill keeps its length for a long while: its text is
                    // written over the held one (arrays held never leave the store's lock)
                    if (old.Length == json.Length)
                    {
                        json.CopyTo(old);
                        ChangedInPlace(key, deferrable);
                        return;
                    }
                }
            }
            Put(key, json.ToArray(), deferrable);
        }
        finally
        {
            s_bufferInUse = nested;
        }
    }

    [ThreadStatic] static ArrayBufferWriter<byte>? s_buffer;
    [ThreadStatic] static Utf8JsonWriter? s_writer;
    [ThreadStatic] static bool s_bufferInUse;

    // the two numbers saved most often, written as the record writer writes them but without boxing
    static ReadOnlySpan<byte> Number(float value, ArrayBufferWriter<byte> buffer, ref Utf8JsonWriter? writer)
    {
        var w = JsonRecords.CompactWriter(buffer, ref writer);
        JsonCodec.WriteFloat(w, value);
        w.Flush();
        return buffer.WrittenSpan;
    }

    static ReadOnlySpan<byte> Number(int value, ArrayBufferWriter<byte> buffer, ref Utf8JsonWriter? writer)
    {
        var w = JsonRecords.CompactWriter(buffer, ref writer);
        w.WriteNumberValue(value);
        w.Flush();
        return buffer.WrittenSpan;
    }

    protected override bool SameValue(byte[] a, byte[] b) => a.AsSpan().SequenceEqual(b);

    /// <summary>The value under <paramref name="key"/> read as a T; <paramref name="defaultValue"/> when absent or of another type.</summary>
    public T Load<T>(string key, T defaultValue)
    {
        if (key is null) return defaultValue;
        try
        {
            // read under the lock: a save of the same length writes over the held text
            lock (Gate)
            {
                EnsureLoaded();
                if (!Values.TryGetValue(key, out var json)) return defaultValue;
                return (T)JsonRecords.FromUtf8(json, typeof(T), null)!;
            }
        }
        catch (JsonRecordException e)
        {
            ReportOnce(key, $"\"{key}\" does not hold a {typeof(T).Name} ({e.Message}); using the default");
            return defaultValue;
        }
    }

    public bool KeyExists(string key) => HasKey(key);

    /// <summary>The saved keys, in no particular order.</summary>
    public List<string> Keys()
    {
        lock (Gate)
        {
            EnsureLoaded();
            return new List<string>(Values.Keys);
        }
    }

    protected override void WriteValues(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        foreach (var (key, json) in Values)
        {
            w.WritePropertyName(key);
            w.WriteRawValue(json, skipInputValidation: true);
        }
        w.WriteEndObject();
    }

    protected override bool ReadEntry(string key, ref Utf8JsonReader r, ReadOnlySpan<byte> data)
    {
        // kept as the file has it and read into a type only when loaded; but a damaged text inside
        // it must show now, while the file can still be kept aside, not when the next save replaces it
        int start = (int)r.TokenStartIndex;
        int depth = r.CurrentDepth;
        bool ok = TextIsValid(ref r);
        if (r.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
        {
            do
            {
                Next(ref r);
                ok &= TextIsValid(ref r);
            }
            while (r.CurrentDepth > depth);
        }
        if (ok) Values[key] = data[start..(int)r.BytesConsumed].ToArray();
        return ok;
    }

    static bool TextIsValid(ref Utf8JsonReader r) =>
        r.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName) || JsonCodec.TryText(ref r, out _);
}
