using System.Runtime.ExceptionServices;

namespace Ironmarch.Engine;

/// <summary>
/// The one place that decides what happens to an exception thrown by code the engine calls on
/// the game's behalf: hooks, scene and template builders, routines, tween and UI callbacks,
/// main-thread work, event subscribers, and the platform's callbacks. Every guarded call ends
/// here, so the shipped game logs and plays on while a test fails on the same fault.
/// </summary>
public static class Faults
{
    static readonly object s_lock = new();
    static readonly List<Exception> s_raised = new();

    /// <summary>What a reported fault does; <see cref="FaultPolicy.Log"/> unless a host or test says otherwise.</summary>
    public static FaultPolicy Policy { get; set; } = FaultPolicy.Log;

    /// <summary>
    /// Reports a fault caught at a guard. Under <see cref="FaultPolicy.Rethrow"/> it is thrown again
    /// on the main thread (off it, where a throw would end the process, it is only kept) and kept
    /// for <see cref="TakeRaised"/> either way, so a caller that swallows it cannot hide it.
    /// </summary>
    public static void Report(Exception exception, EngineObject? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (Policy == FaultPolicy.Rethrow)
        {
            lock (s_lock)
                if (!s_raised.Contains(exception)) s_raised.Add(exception);
            if (MainThread.IsMainThread) ExceptionDispatchInfo.Throw(exception);
            return;
        }
        Log.Exception(exception, context);
    }

    /// <summary>
    /// Reports a fault of a hook the engine calls again and again (each frame, each step, each
    /// contact); under <see cref="FaultPolicy.LogAndDisable"/> the component is switched off.
    /// </summary>
    public static void ReportRepeating(Exception exception, Component component)
    {
        Report(exception, component);
        if (Policy != FaultPolicy.LogAndDisable || component.IsDestroyed || !component.Enabled) return;
        component.Enabled = false;
        Log.Warning($"{component.GetType().Name} switched off after a fault", component);
    }

    /// <summary>
    /// A fault that reached the host's caller (the test) was seen there: forget it, so it is not
    /// reported a second time. Always false, for use as an exception filter that catches nothing.
    /// </summary>
    internal static bool Escaped(Exception exception)
    {
        lock (s_lock) s_raised.Remove(exception);
        return false;
    }

    /// <summary>The faults reported under <see cref="FaultPolicy.Rethrow"/> since the last call, oldest first.</summary>
    public static List<Exception> TakeRaised()
    {
        lock (s_lock)
        {
            var raised = new List<Exception>(s_raised);
            s_raised.Clear();
            return raised;
        }
    }
}
