/*
 * Logs a list's count and each element's runtime type between two marker lines; the values
 * themselves are not written.
 */
using Ironmarch.Engine;

namespace KestrelPackages.KestrelLogging.Scripts;

/// <summary>Debug dump of a list: its size and each element's runtime type.</summary>
public static class KestrelLogger
{
    public static void LogList<T>(List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        Log.Info("--KestrelLogger--");
        Log.Info("The size of the list: " + list.Count);
        Log.Info("Elements of the list:");
        for (int i = 0; i < list.Count; i++)
        {
            Log.Info("el number " + (i + 1));
            // A null element has no type to ask for, so it is logged as "null".
            Log.Info("type: " + (list[i]?.GetType().ToString() ?? "null"));
        }
        Log.Info("--KestrelLogger--");
    }
}
