using System.Runtime.InteropServices;

namespace Ironmarch.Desktop.Audio;

/// <summary>
/// Runs native code with the process's error output sent to /dev/null: the sound libraries
/// print a screenful of complaints on a machine without sound hardware, and the game says it in
/// one line of its own instead.
/// </summary>
internal static partial class NativeQuiet
{
    const int StdErr = 2;
    const int WriteOnly = 1;

    public static void Run(Action action)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            action();
            return;
        }
        int saved = -1, sink = -1;
        try
        {
            saved = Dup(StdErr);
            sink = Open("/dev/null", WriteOnly);
            if (saved >= 0 && sink >= 0) Dup2(sink, StdErr);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            saved = -1;
        }
        try
        {
            action();
        }
        finally
        {
            if (saved >= 0)
            {
                Dup2(saved, StdErr);
                Close(saved);
            }
            if (sink >= 0) Close(sink);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
