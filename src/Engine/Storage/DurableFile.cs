using System.Globalization;

namespace Ironmarch.Engine;

/// <summary>
/// Whole-file writes that survive a crash or a kill at any moment: the bytes go to a temporary
/// file in the same folder, are flushed to the disk, and the temporary file is then renamed over
/// the old one, so the path always holds either the old file or the new one, whole.
/// </summary>
public static class DurableFile
{
    /// <summary>The temporary file a write of <paramref name="path"/> goes through.</summary>
    public static string TempPathFor(string path) => path + ".tmp";

    /// <summary>Writes <paramref name="data"/> to <paramref name="path"/>; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.</summary>
    public static void Write(string path, ReadOnlySpan<byte> data)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = TempPathFor(path);
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                fs.Write(data);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>
    /// Removes the temporary file an interrupted write left behind. The file itself is still
    /// whole (the rename had not happened), so the leftover is only a partial copy.
    /// </summary>
    public static bool RemoveLeftover(string path)
    {
        var tmp = TempPathFor(path);
        return File.Exists(tmp) && TryDelete(tmp);
    }

    /// <summary>
    /// Renames a damaged file out of the way, e.g. "save.json" to "save.json.corrupt-20261227T120000Z",
    /// so that nothing written later replaces it; the new path, or null when it could not be moved.
    /// </summary>
    public static string? KeepAside(string path, DateTime utcNow)
    {
        string stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
