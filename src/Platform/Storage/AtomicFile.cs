/*
 * Replaces a file's text as UTF-8 without a byte order mark, creating its folder when needed.
 */
using System.Text;

namespace Ironmarch.Platform;

/// <summary>Whole-file writes that never leave a half-written file: temporary file, flush to disk, rename.</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Sits beside the target so the rename stays within one folder; a failure before that
        // leaves the old file untouched.
        var temp = full + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = new UTF8Encoding(false).GetBytes(text);
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, full, overwrite: true);
    }
}
