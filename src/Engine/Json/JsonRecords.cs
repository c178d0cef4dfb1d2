using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ironmarch.Engine;

/// <summary>
/// JSON text of plain records, by field. A record's stored fields are its public fields and those
/// marked <see cref="SerializedAttribute"/> (not properties, not <see cref="NonSerializedAttribute"/>
/// ones), named as in the code. Reading starts from a record made by its parameterless
/// constructor (or the record given), so a field absent from the text keeps its initial value;
/// members the record lacks are ignored.
///
/// Values: numbers, true/false, texts; enumerations as numbers (member names, and numbers in
/// texts, are accepted when reading); date-times as ISO 8601 texts; lists and arrays as JSON
/// lists; dictionaries with text, enumeration or whole-number keys as objects; nested records
/// (classes and structs) as objects; vectors and quaternions as {"x","y","z","w"} and colours as
/// {"r","g","b","a"}. A record's unset text, list or nested record is written as "", [] or a new
/// record. NaN and infinities are written as the texts "NaN", "Infinity", "-Infinity". A record
/// with <see cref="ISerializationHooks"/> is told before it is written and after it was read.
///
/// A record's list or array field that the text leaves out or gives as null is read as empty.
///
/// Invalid text (invalid UTF-8 and unpaired surrogate escapes included), text that does not fit
/// the record, and a bare null for anything but a nullable value raise <see cref="JsonRecordException"/>.
/// </summary>
public static class JsonRecords
{
    static readonly JsonWriterOptions s_compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, SkipValidation = true };
    static readonly JsonWriterOptions s_indented = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, SkipValidation = true, Indented = true };

    /// <summary>The JSON text of <paramref name="value"/> (a record, or a list, dictionary or plain value).</summary>
    public static string ToJson(object? value, bool indented = false) =>
        Encoding.UTF8.GetString(ToUtf8(value?.GetType() ?? typeof(object), value, indented));

    /// <summary>A new T read from <paramref name="text"/>.</summary>
    public static T FromJson<T>(string text) => (T)FromJson(text, typeof(T))!;

    public static object? FromJson(string text, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (string.IsNullOrWhiteSpace(text)) throw new JsonRecordException($"no JSON text to read a {type.Name} from");
        return FromUtf8(Encoding.UTF8.GetBytes(text), type, null);
    }

    /// <summary>
    /// Reads <paramref name="text"/> over an existing record: fields named in the text change,
    /// the others keep their values. On an error the record is left as it was.
    /// </summary>
    public static void FromJsonOverwrite(string text, object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var type = record.GetType();
        if (TypeLayout.Of(type).Shape != ValueShape.Record)
            throw new JsonRecordException($"{type.Name} is not a record that JSON can be read over");
        if (string.IsNullOrWhiteSpace(text)) throw new JsonRecordException($"no JSON text to read over a {type.Name}");
        var before = ToUtf8(type, record, false);
        try
        {
            FromUtf8(Encoding.UTF8.GetBytes(text), type, record);
        }
        catch (JsonRecordException)
        {
            FromUtf8(before, type, record);
            throw;
        }
    }

    internal static byte[] ToUtf8(Type type, object? value, bool indented)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer, indented ? s_indented : s_compact))
            Write(w, type, value);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The compact text of <paramref name="value"/> into <paramref name="buffer"/> (emptied first), through a writer kept for it.</summary>
    internal static ReadOnlySpan<byte> ToUtf8(Type type, object? value, ArrayBufferWriter<byte> buffer, ref Utf8JsonWriter? writer)
    {
        var w = CompactWriter(buffer, ref writer);
        Write(w, type, value);
        w.Flush();
        return buffer.WrittenSpan;
    }

    /// <summary><paramref name="writer"/> (made at the first call) set to write compact text into <paramref name="buffer"/>, emptied.</summary>
    internal static Utf8JsonWriter CompactWriter(ArrayBufferWriter<byte> buffer, ref Utf8JsonWriter? writer)
    {
        buffer.ResetWrittenCount();
        if (writer is null) writer = new Utf8JsonWriter(buffer, s_compact);
        else writer.Reset(buffer);
        return writer;
    }

    static void Write(Utf8JsonWriter w, Type type, object? value)
    {
        if (value is not null && TypeLayout.Of(type).Shape == ValueShape.Unsupported)
        {
            type = value.GetType();
            if (TypeLayout.Of(type).Shape == ValueShape.Unsupported)
                throw new JsonRecordException($"{type.Name} cannot be written as JSON");
        }
        JsonCodec.Write(w, type, value);
    }

    internal static object? FromUtf8(ReadOnlySpan<byte> json, Type type, object? existing)
    {
        if (TypeLayout.Of(type).Shape == ValueShape.Unsupported)
            throw new JsonRecordException($"{type.Name} cannot be read from JSON");
        try
        {
            var r = new Utf8JsonReader(json, JsonCodec.ReaderOptions);
            if (!r.Read()) throw new JsonRecordException($"no JSON text to read a {type.Name} from");
            // a bare null is no record: callers get their default rather than a null they do not expect
            if (r.TokenType == JsonTokenType.Null && TypeLayout.Of(type).Shape != ValueShape.Nullable)
                throw new JsonRecordException($"the text is null, not a {type.Name}");
            var value = JsonCodec.Read(ref r, type, existing);
            if (r.Read()) throw new JsonRecordException($"unexpected text after the {type.Name} (at byte {r.TokenStartIndex})");
            return value;
        }
        catch (JsonException e)
        {
            throw new JsonRecordException($"invalid JSON at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}", e);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException or OverflowException)
        {
            throw new JsonRecordException($"the JSON text does not fit a {type.Name}: {e.Message}", e);
        }
    }
}
