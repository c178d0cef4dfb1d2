using System.Text.Json;
using Ironmarch.Engine;

namespace Ironmarch.Platform;

/// <summary>
/// The remote configuration on disk: <c>{"userTag": "...", "values": {"KEY": "text", ...}}</c>, or a
/// plain object of values. A text value is taken as it is; a number, true/false or a nested record
/// becomes its JSON text; null is a value sent empty.
/// </summary>
public static class RemoteConfigFile
{
    /// <summary>
    /// Reads the file; null with the reason when it is missing or not valid, whatever went wrong.
    /// <paramref name="structured"/> asks for the form <see cref="Write"/> makes, as a kept copy
    /// has: without its "values" the file is damaged, not a plain object of values.
    /// </summary>
    public static RemoteSnapshot? Read(string path, out string? problem, bool structured = false)
    {
        if (!File.Exists(path))
        {
            problem = "the file does not exist";
            return null;
        }
        try
        {
            return Parse(File.ReadAllBytes(path), structured, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read ({e.Message})";
            return null;
        }
        catch (Exception e)
        {
            // invalid JSON, invalid UTF-8 or an unpaired surrogate in a name or text, ...
            problem = $"it is not valid JSON ({e.Message})";
            return null;
        }
    }

    static RemoteSnapshot? Parse(ReadOnlySpan<byte> data, bool structured, out string? problem)
    {
        // a file saved by a text editor may start with a byte-order mark
        if (data.StartsWith("\uFEFF"u8)) data = data[3..];
        var reader = new Utf8JsonReader(data, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        using var doc = JsonDocument.ParseValue(ref reader);
        if (reader.Read()) throw new JsonException("unexpected text after the top level");
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = $"the top level is {root.ValueKind}, not an object";
            return null;
        }
        string? tag = null;
        var source = root;
        if (root.TryGetProperty("values", out var values))
        {
            if (values.ValueKind != JsonValueKind.Object)
            {
                problem = "\"values\" is not an object";
                return null;
            }
            source = values;
            if (root.TryGetProperty("userTag", out var t) && t.ValueKind == JsonValueKind.String) tag = t.GetString();
        }
        else if (structured)
        {
            problem = "it has no \"values\"";
            return null;
        }
        var map = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var p in source.EnumerateObject())
        {
            map[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString(),
                JsonValueKind.Null => null,
                _ => p.Value.GetRawText(),
            };
        }
        problem = null;
        return new RemoteSnapshot(map, tag);
    }

    /// <summary>Writes the answer atomically in the structured form.</summary>
    public static void Write(string path, RemoteSnapshot snapshot)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            if (snapshot.UserTag is not null) w.WriteString("userTag", JsonText.Clean(snapshot.UserTag));
            w.WriteStartObject("values");
            foreach (var (key, value) in snapshot.Values)
            {
                if (value is null) w.WriteNull(JsonText.Clean(key));
                else w.WriteString(JsonText.Clean(key), JsonText.Clean(value));
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        DurableFile.Write(path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }
}
