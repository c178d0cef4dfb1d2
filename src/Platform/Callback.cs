using Ironmarch.Engine;

namespace Ironmarch.Platform;

/// <summary>Raises the game's callbacks for the stand-ins: one that throws is reported as a fault (the game logs it) and the service goes on.</summary>
internal static class Callback
{
    public static void Raise(Action? callback)
    {
        try { callback?.Invoke(); }
        catch (Exception e) { Faults.Report(e); }
    }

    public static void Raise<T>(Action<T>? callback, T arg)
    {
        try { callback?.Invoke(arg); }
        catch (Exception e) { Faults.Report(e); }
    }

    public static void Raise<T1, T2>(Action<T1, T2>? callback, T1 arg1, T2 arg2)
    {
        try { callback?.Invoke(arg1, arg2); }
        catch (Exception e) { Faults.Report(e); }
    }
}
