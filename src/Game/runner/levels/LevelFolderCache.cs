using Game.Scripts.Models;
using Ironmarch.Engine;

namespace LevelGeneration;

/// <summary>
/// The levels of each folder as last read, shared by every scene that loads them: reading and
/// checking the files is a good part of building a level, and the files do not change while the
/// game runs. A read is used again while the folder holds the same files with the same bytes and
/// the templates are named by the same ids, and what reading logged is logged again; a read in
/// which a file could not be opened is not kept. A level is not changed once read (the roads
/// built from it only read its tiles), so sharing it is safe.
/// </summary>
internal static class LevelFolderCache
{
    sealed class Entry
    {
        public required string[] Files;
        public required byte[][] Contents;
        public required (string? Id, SceneObject? Template)[] Ids;
        public required KeyValuePair<string, string>[] Paths;
        public required LevelFile[] Levels;
        public required LogEntry[] Lines;
    }

    static readonly Dictionary<string, Entry> s_entries = new(StringComparer.Ordinal);
    static readonly Lock s_lock = new();
    static byte[] s_scratch = new byte[16 * 1024];

    // templates are made again after a reset, and the tiles hold them
    static LevelFolderCache() => World.OnReset(Clear);

    static void Clear()
    {
        lock (s_lock) s_entries.Clear();
    }

    /// <summary>
    /// The levels of <paramref name="files"/> (the folder's, sorted) as last read, else as
    /// <paramref name="read"/> reads them: the levels, and the bytes of each file (none when a file could not be read).
    /// </summary>
    public static List<LevelFile> Get(string folder, string[] files, PrefabLookupTable lookup, PrefabHolder? holder,
        Func<string[], PrefabLookupTable, PrefabHolder?, (List<LevelFile> Levels, byte[][]? Contents)> read)
    {
        lock (s_lock)
        {
            if (s_entries.TryGetValue(folder, out var entry) && Same(entry, files, lookup, holder))
            {
                foreach (var line in entry.Lines) Replay(line);
                return new List<LevelFile>(entry.Levels);
            }
        }

        var lines = new List<LogEntry>();
        void Keep(LogEntry e) => lines.Add(e);
        List<LevelFile> levels;
        byte[][]? contents;
        Log.Logged += Keep;
        try { (levels, contents) = read(files, lookup, holder); }
        finally { Log.Logged -= Keep; }

        lock (s_lock)
        {
            if (contents is null) s_entries.Remove(folder);
            else
            {
                s_entries[folder] = new Entry
                {
                    Files = files,
                    Contents = contents,
                    Ids = Ids(lookup),
                    Paths = holder is null ? [] : [.. holder.prefabResourcePathDictionary],
                    Levels = levels.ToArray(),
                    Lines = lines.ToArray(),
                };
            }
        }
        return levels;
    }

    static (string?, SceneObject?)[] Ids(PrefabLookupTable lookup)
    {
        var ids = new (string?, SceneObject?)[lookup.prefabMappings.Count];
        for (int i = 0; i < ids.Length; i++) ids[i] = (lookup.prefabMappings[i].id, lookup.prefabMappings[i].prefab);
        return ids;
    }

    static bool Same(Entry entry, string[] files, PrefabLookupTable lookup, PrefabHolder? holder)
    {
        if (!entry.Files.AsSpan().SequenceEqual(files)) return false;
        var mappings = lookup.prefabMappings;
        if (entry.Ids.Length != mappings.Count) return false;
        for (int i = 0; i < mappings.Count; i++)
        {
            var (id, template) = entry.Ids[i];
            if (id != mappings[i].id || !ReferenceEquals(template, mappings[i].prefab) || (template is not null && template.IsDestroyed)) return false;
        }
        var paths = holder?.prefabResourcePathDictionary;
        if (entry.Paths.Length != (paths?.Count ?? 0)) return false;
        foreach (var (id, path) in entry.Paths)
        {
            if (!paths!.TryGetValue(id, out var now) || now != path) return false;
        }
        for (int i = 0; i < files.Length; i++)
        {
            if (!HoldsExactly(files[i], entry.Contents[i])) return false;
        }
        return true;
    }

    // the file's bytes are these (read into a buffer kept for it: no copy of each file on every load)
    static bool HoldsExactly(string path, byte[] expected)
    {
        try
        {
            using var handle = File.OpenHandle(path);
            long length = RandomAccess.GetLength(handle);
            if (length != expected.Length) return false;
            if (s_scratch.Length < length) s_scratch = new byte[Math.Max(length, 2L * s_scratch.Length)];
            var buffer = s_scratch.AsSpan(0, expected.Length);
            for (int done = 0; done < buffer.Length;)
            {
                int n = RandomAccess.Read(handle, buffer[done..], done);
                if (n <= 0) return false;
                done += n;
            }
            return buffer.SequenceEqual(expected);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    static void Replay(LogEntry line)
    {
        switch (line.Kind)
        {
            case LogKind.Error or LogKind.Exception: Log.Error(line.Message, line.Context); break;
            case LogKind.Warning: Log.Warning(line.Message, line.Context); break;
            default: Log.Info(line.Message, line.Context); break;
        }
    }
}
