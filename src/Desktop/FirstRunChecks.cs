using System.Runtime.InteropServices;

namespace Ironmarch.Desktop;

/// <summary>
/// What must hold before the game starts, each failure told in one line instead of a crash
/// deep inside the window library or the first store write.
/// </summary>
public static partial class FirstRunChecks
{
    /// <summary>Why no window can open here, or null when one can (always on systems without X11).</summary>
    public static string? DisplayProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        // the window library speaks X11 only (Wayland sessions serve it through DISPLAY) and
        // crashes in native code when it cannot reach a display, so reach it first ourselves
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display found (DISPLAY is not set); --headless runs the game without one";
        if (!CanOpenX11Display()) return $"no display found (cannot open DISPLAY '{display}'); --headless runs the game without one";
        return null;
    }

    /// <summary>
    /// Makes <paramref name="dir"/> and opens the log in it, or says why it cannot: progress that
    /// could not be saved would be lost when the game quits, so the game does not start without it.
    /// </summary>
    public static string? DataFolderProblem(string dir, string logFileName)
    {
        try
        {
            Directory.CreateDirectory(dir);
            using var log = new FileStream(Path.Combine(dir, logFileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"cannot keep progress in the data folder {dir} ({e.Message.TrimEnd('.')}); choose a folder the game can write to with --data-dir DIR";
        }
    }

    static bool CanOpenX11Display()
    {
        try
        {
            nint handle = XOpenDisplay(0);
            if (handle == 0) return false;
            XCloseDisplay(handle);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // without the X11 client library the window library cannot open a window either
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
