using System.Text.Json;

namespace Ironmarch.Game.Services;

/// <summary>
/// JSON text of plain records, field by field under the field names: fields absent from the text
/// keep the values a new record has; enumerations are numbers. Invalid text throws.
/// </summary>
public static class RecordJson
{
    static readonly JsonSerializerOptions s_read = new() { IncludeFields = true };
    static readonly JsonSerializerOptions s_write = new() { IncludeFields = true };
    static readonly JsonSerializerOptions s_writeIndented = new() { IncludeFields = true, WriteIndented = true };

    /// <summary>A new T filled from the text; throws when the text is not a T.</summary>
    public static T Parse<T>(string text)
    {
        var value = JsonSerializer.Deserialize<T>(text, s_read);
        return value is null ? throw new JsonException($"the text holds no {typeof(T).Name}") : value;
    }

    public static string ToJson<T>(T value, bool indented = false) =>
        JsonSerializer.Serialize(value, indented ? s_writeIndented : s_write);
}
