using System.Globalization;

namespace Ironmarch.Game.Bench;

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
            return long.Parse(space < 0 ? text : text[..space], NumberStyles.None, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException)
        {
            return -1;
        }
    }
}
