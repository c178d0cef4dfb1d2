using System.Text.Json;

namespace Ironmarch.Game.Services;

/// <summary>
/// JSON text of plain records, field by field under the field names: fields absent from the text
/// keep the values a new record has; enumerations are numbers. Invalid text throws.
/// </summary>
public static class JsonRecords
{
    static readonly JsonSerializerOptions s_options = new() { IncludeFields = true };
    static readonly JsonSerializerOptions s_indented = new() { IncludeFields = true, WriteIndented = true };

    public static T FromJson<T>(string text)
    {
        var value = JsonSerializer.Deserialize<T>(text, s_options);
        return value is null ? throw new JsonException($"the text holds no {typeof(T).Name}") : value;
    }

    public static string ToJson(object? value, bool indented = false) =>
        JsonSerializer.Serialize(value, value?.GetType() ?? typeof(object), indented ? s_indented : s_options);
}
