using System.Text;
using System.Text.Json;
using Game.Scripts.Models;
using Ironmarch.Engine;
using LevelGenerationRemoteConfig;

namespace LevelGeneration;

/// <summary>
/// Reads the level files of <c>data/levels/</c>. A file is one JSON object:
/// <code>
/// { "format": "tiles" | "remote" | "layout", "themeIndex": 0, "isSeaLevel": false, "level": { ... } }
/// </code>
/// optionally with the level end's own values: "isBossLevel" and the grids "basicEnemyCounts",
/// "bigEnemyCounts" and "rareEnemyCounts" ("columns/rows", e.g. "3/2").
/// where "level" is a tile level (<see cref="LevelConfigSO"/> with its segments and tiles, each
/// tile naming its template by "prefabID"), a remote layout (<see cref="LevelGenerationConfigContainer"/>)
/// or a saved layout (<see cref="LevelData"/>, in its own text form). Templates are named by the ids
/// of the lookup table. A file that cannot be read, or that names a template the table does not
/// hold, is skipped with one log line; the other levels still load.
/// </summary>
public static class LevelFiles
{
    public const string FolderName = "levels";

    public static string Folder => Path.Combine(AppPaths.ContentDir, FolderName);

    /// <summary>
    /// Every readable level of <paramref name="folder"/> (the shipped levels by default), in
    /// file-name order. The levels are shared with the other loads of the same files and
    /// templates (see <see cref="LevelFolderCache"/>): they are read, not changed.
    /// </summary>
    public static List<LevelFile> LoadAll(PrefabLookupTable lookup, PrefabHolder? holder = null, string? folder = null)
    {
        folder ??= Folder;
        if (!Directory.Exists(folder)) return new List<LevelFile>();
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        return LevelFolderCache.Get(Path.GetFullPath(folder), files, lookup, holder, ReadAll);
    }

    // the levels of the files and the bytes each was read from; no bytes when a file could not be read (it is tried again next time)
    static (List<LevelFile> Levels, byte[][]? Contents) ReadAll(string[] files, PrefabLookupTable lookup, PrefabHolder? holder)
    {
        var levels = new List<LevelFile>(files.Length);
        var contents = new byte[files.Length][];
        bool allRead = true;
        for (int i = 0; i < files.Length; i++)
        {
            var file = files[i];
            try { contents[i] = File.ReadAllBytes(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Level file {Path.GetFileName(file)} could not be read ({e.Message}); the level is skipped");
                allRead = false;
                continue;
            }
            var level = Read(Path.GetFileNameWithoutExtension(file), Decode(contents[i]), lookup, holder);
            if (level is not null) levels.Add(level);
        }
        return (levels, allRead ? contents : null);
    }

    // the text as a text file is read: UTF-8 unless a byte order mark says otherwise
    static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The level of one file's text, or none (and one error line) when the text is no level this game can build.</summary>
    public static LevelFile? Read(string name, string text, PrefabLookupTable lookup, PrefabHolder? holder = null)
    {
        try { return Parse(name, text, lookup, holder); }
        catch (Exception e) when (e is JsonRecordException or JsonException or ArgumentException or FormatException or InvalidOperationException)
        {
            Log.Error($"Level file {name}.json is broken ({e.Message}); the level is skipped");
            return null;
        }
    }

    static LevelFile Parse(string name, string text, PrefabLookupTable lookup, PrefabHolder? holder)
    {
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("a level file must be a JSON object");
        var file = new LevelFile { fileName = name };
        if (root.TryGetProperty("themeIndex", out var theme)) file.themeIndex = theme.GetInt32();
        if (file.themeIndex is < 0 or > 3) throw new FormatException($"themeIndex {file.themeIndex} is not a road theme (0 to 3)");
        if (root.TryGetProperty("isSeaLevel", out var sea)) file.isSeaLevel = sea.GetBoolean();
        if (root.TryGetProperty("isBossLevel", out var boss)) file.isBossLevel = boss.GetBoolean();
        file.basicEnemyCounts = Grid(root, "basicEnemyCounts");
        file.bigEnemyCounts = Grid(root, "bigEnemyCounts");
        file.rareEnemyCounts = Grid(root, "rareEnemyCounts");
        if (!root.TryGetProperty("level", out var level) || level.ValueKind != JsonValueKind.Object)
            throw new FormatException("a level file needs its \"level\" object");
        string format = root.TryGetProperty("format", out var f) ? f.GetString() ?? "" : "";
        switch (format)
        {
            case "tiles":
                var tiles = JsonRecords.FromJson<LevelConfigSO>(level.GetRawText());
                ResolveTemplates(tiles, lookup);
                file.level = tiles;
                file.runnerLevel = tiles.index;
                break;
            case "remote":
                var container = JsonRecords.FromJson<LevelGenerationConfigContainer>(level.GetRawText());
                var converted = FromRemote(container);
                ResolveTemplates(converted, lookup);
                file.level = converted;
                file.runnerLevel = container.levelIndex;
                break;
            case "layout":
                var layout = ReadLayout(level.GetRawText());
                CheckTemplates(layout, holder);
                file.level = layout;
                file.runnerLevel = layout.id;
                break;
            default:
                throw new FormatException($"unknown format \"{format}\" (tiles, remote or layout)");
        }
        file.level.name = name;
        return file;
    }

    // the fight would quietly read a mistyped grid as no enemies at all
    static string? Grid(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value)) return null;
        string text = value.GetString() ?? "";
        int slash = text.IndexOf('/');
        if (slash <= 0 || !IsCount(text.AsSpan(0, slash)) || !IsCount(text.AsSpan(slash + 1)))
            throw new FormatException($"{name} \"{text}\" is no grid (columns/rows, e.g. \"3/2\")");
        return text;
    }

    static bool IsCount(ReadOnlySpan<char> digits)
    {
        if (digits.IsEmpty || digits.Length > 2) return false;
        foreach (char c in digits)
        {
            if (c is < '0' or > '9') return false;
        }
        return true;
    }

    // a record the layout reader leaves out (it logs why) would leave a half-built level: the file is broken
    static LevelData ReadLayout(string text)
    {
        int errors = 0;
        void Count(LogEntry e)
        {
            if (e.Kind >= LogKind.Error) errors++;
        }
        Log.Logged += Count;
        try
        {
            var layout = LevelDataJson.FromJson(text);
            if (errors > 0) throw new FormatException("a record of the layout could not be read");
            return layout;
        }
        finally { Log.Logged -= Count; }
    }

    static void ResolveTemplates(LevelConfigSO level, PrefabLookupTable lookup)
    {
        foreach (var segment in level.levelGenerationConfigSOs)
        {
            foreach (var tile in segment.tileObjects)
            {
                if (string.IsNullOrEmpty(tile.prefabID)) throw new FormatException("a tile names no template (prefabID)");
                tile.prefab = lookup.GetPrefabByID(tile.prefabID) ?? throw new FormatException($"no template has the id \"{tile.prefabID}\"");
            }
        }
    }

    static void CheckTemplates(LevelData layout, PrefabHolder? holder)
    {
        foreach (var (templateId, _) in layout.LevelObjectData)
        {
            if (holder is null || !holder.TryGetPrefab<Game.Scripts.Behaviours.LevelObjectBase>(templateId, out _))
                throw new FormatException($"no template has the id \"{templateId}\"");
        }
    }

    /// <summary>A tile level from its remote form: each tile through the converter of its type; segments are numbered in order.</summary>
    public static LevelConfigSO FromRemote(LevelGenerationConfigContainer container)
    {
        var reader = LevelGenerationRemoteConfigData.I;
        var level = new LevelConfigSO { id = container.levelIndex, index = container.levelIndex };
        for (int i = 0; i < container.levelGenerationConfigs.Count; i++)
        {
            var remote = container.levelGenerationConfigs[i];
            var segment = new LevelGenerationConfigSO
            {
                index = i,
                roadCount = remote.roadCount,
                direction = LevelGenerationRemoteConfigData.Member<LevelGenerationConfigSO.Direction>(remote.direction ?? "Forward"),
            };
            foreach (var tile in remote.tileObjects) segment.tileObjects.Add(ToTile(reader, tile));
            level.levelGenerationConfigSOs.Add(segment);
        }
        return level;
    }

    static TileObject ToTile(LevelGenerationRemoteConfigData reader, TileRemoteObject tile) => tile.type switch
    {
        "Gate" => reader.GetTileObjectForGate(tile),
        "Enemy" => reader.GetTileObjectForEnemy(tile),
        "Pet" => reader.GetTileObjectForPet(tile),
        "Weapon" => reader.GetTileObjectForWeapon(tile),
        "Obstacle" => reader.GetTileObjectForObstacle(tile),
        // upgrade gates and level ends have no settings of their own in the remote form
        "CollectableSoldier" or "UpgradeGate" or "LevelEnd" => reader.GetTileObjectForCollectableSoldier(tile),
        _ => throw new FormatException($"tile type \"{tile.type}\" is no tile type"),
    };
}
