/*
 * Converts a LevelData to JSON text and back, keeping template ids, instance ids and the order of
 * records. ToJson walks the nested collections, and WriteRecord puts a kind tag before each
 * record's own fields. FromJson checks the nesting as it descends, and ReadRecord uses the tag to
 * pick the class to rebuild. A record of unknown kind is only logged and dropped, so a caller that
 * needs a complete layout has to watch the log.
 */
using System.Text;
using System.Text.Json;
using Game.Scripts.Savers;
using Ironmarch.Engine;

namespace Game.Scripts.Models;

/// <summary>
/// The text form of a saved layout. Each record names its kind, so the list of one instance keeps
/// its kinds and order:
/// <code>
/// { "id": 3, "objects": { "gate": { "g1": [ { "kind": "TransformData", "position": {...}, ... },
///                                            { "kind": "GateLevelData", "value": 5, ... } ] } } }
/// </code>
/// A record's fields are named as in its class; a field left out keeps the record's initial value.
/// </summary>
public static class LevelDataJson
{
    /// <summary>
    /// The kinds accepted on reading, matched by exact case. WriteRecord does not consult this
    /// table, so a record class missing here is written but dropped on the next read. Renaming a
    /// listed class changes its key and orphans records saved under the old name.
    /// </summary>
    static readonly Dictionary<string, Type> s_kinds = new(StringComparer.Ordinal)
    {
        [nameof(TransformData)] = typeof(TransformData),
        [nameof(GateLevelData)] = typeof(GateLevelData),
        [nameof(UpgradeGateLevelData)] = typeof(UpgradeGateLevelData),
        [nameof(EnemyLevelData)] = typeof(EnemyLevelData),
        [nameof(PetLevelData)] = typeof(PetLevelData),
        [nameof(AllyPlatformLevelData)] = typeof(AllyPlatformLevelData),
    };

    public static string ToJson(LevelData levelData, bool indented = true)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        using var stream = new MemoryStream();
        // Disposing the writer flushes its buffer into the stream, so this block must close before
        // the bytes are taken, or the text would be cut short.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = indented }))
        {
            w.WriteStartObject();
            w.WriteNumber("id", levelData.id);
            w.WriteStartObject("objects");
            foreach (var (prefabId, instances) in levelData.LevelObjectData)
            {
                w.WriteStartObject(prefabId);
                foreach (var (uid, records) in instances.LevelObjectData)
                {
                    w.WriteStartArray(uid);
                    foreach (var record in records.List) WriteRecord(w, record);
                    w.WriteEndArray();
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// A layout read from <paramref name="text"/>. A record of an unknown kind is left out with an
    /// error line; text that is no layout raises <see cref="JsonRecordException"/>.
    /// </summary>
    public static LevelData FromJson(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new JsonRecordException("no text to read a level layout from");
        JsonDocument doc;
        // Comments and trailing commas are accepted on input although ToJson writes neither. A
        // syntax error is rethrown as JsonRecordException.
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new JsonRecordException("a level layout is not valid JSON: " + e.Message); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonRecordException("a level layout must be a JSON object");
            var levelData = new LevelData();
            if (root.TryGetProperty("id", out var id))
            {
                // Fractions and numbers beyond the int range are refused, for example 2.5 or
                // 3000000000. Without an id the field stays 0.
                if (!id.TryGetInt32(out levelData.id)) throw new JsonRecordException("a level layout's id must be a whole number");
            }
            // A layout without objects is valid and comes back empty.
            if (!root.TryGetProperty("objects", out var objects)) return levelData;
            foreach (var prefab in Members(objects, "objects"))
            {
                var instances = new LevelObjectPrefabDataList();
                levelData.LevelObjectData[prefab.Name] = instances;
                foreach (var instance in Members(prefab.Value, prefab.Name))
                {
                    if (instance.Value.ValueKind != JsonValueKind.Array)
                        throw new JsonRecordException($"the records of \"{prefab.Name}/{instance.Name}\" must be a list");
                    var records = new LevelObjectDataList();
                    instances.LevelObjectData[instance.Name] = records;
                    foreach (var item in instance.Value.EnumerateArray())
                    {
                        // A null here is a dropped record; the remaining ones keep their relative
                        // order.
                        var record = ReadRecord(item, prefab.Name, instance.Name);
                        if (record is not null) records.List.Add(record);
                    }
                }
            }
            return levelData;
        }
    }

    static JsonElement.ObjectEnumerator Members(JsonElement element, string what)
    {
        // EnumerateObject throws InvalidOperationException on anything but an object, so the kind
        // is checked first and the error names the failing part.
        if (element.ValueKind != JsonValueKind.Object) throw new JsonRecordException($"\"{what}\" of a level layout must be a JSON object");
        return element.EnumerateObject();
    }

    static void WriteRecord(Utf8JsonWriter w, LevelObjectData record)
    {
        w.WriteStartObject();
        w.WriteString("kind", record.GetType().Name);
        // The record is turned into text and parsed again so its fields can be copied into the
        // object already opened for the kind tag. A record field called "kind" would appear twice,
        // so that name must stay free.
        using (var fields = JsonDocument.Parse(JsonRecords.ToJson(record)))
        {
            foreach (var field in fields.RootElement.EnumerateObject()) field.WriteTo(w);
        }
        w.WriteEndObject();
    }

    static LevelObjectData? ReadRecord(JsonElement item, string prefabId, string uid)
    {
        // The order of the tests matters: TryGetProperty throws on a non-object and GetString on a
        // number, so either case ends as null and is reported below.
        string? kind = item.ValueKind == JsonValueKind.Object && item.TryGetProperty("kind", out var k) && k.ValueKind == JsonValueKind.String
            ? k.GetString()
            : null;
        if (kind is null || !s_kinds.TryGetValue(kind, out var type))
        {
            Log.Error($"A record of \"{prefabId}/{uid}\" in a level layout has no known kind (\"{kind}\") and was left out");
            return null;
        }
        // the record has no "kind" field, and fields it lacks are ignored
        return (LevelObjectData)JsonRecords.FromJson(item.GetRawText(), type)!;
    }
}
