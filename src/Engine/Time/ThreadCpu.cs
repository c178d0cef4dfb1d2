using System.Globalization;

namespace Ironmarch.Engine;

/// <summary>The calling thread's own CPU time, from the kernel's scheduler statistics where it keeps them.</summary>
public static class ThreadCpu
{
    const string Path = "/proc/thread-self/schedstat";

    /// <summary>Nanoseconds the thread has run on a CPU, or -1 where that is not known.</summary>
    public static long Nanoseconds()
    {
        try
        {
            var text = File.ReadAllText(Path);
            int space = text.IndexOf(' ');
            return long.TryParse(space < 0 ? text : text[..space], NumberStyles.None, CultureInfo.InvariantCulture, out long ns) ? ns : -1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return -1;
        }
    }
}
