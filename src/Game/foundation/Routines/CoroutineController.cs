using System.Collections;
using Ironmarch.Engine;

namespace StudioParvel.Coroutines;

/// <summary>
/// Runs routines on the persistent <see cref="CoroutineWorker"/> under text keys. A key runs at
/// most once at a time, and every run is announced once through <see cref="RoutineFinished"/>,
/// whether it ends or is stopped.
/// </summary>
public static class CoroutineController
{
    const string Capitals = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    const string Lowers = "abcdefghijklmnopqrstuvwxyz";

    static readonly Dictionary<string, KeyedRun> _coroutineDictionary = new();

    /// <summary>Raised with the key whenever a run ends or is stopped.</summary>
    public static event Action<string>? RoutineFinished;

    static CoroutineController() => World.OnReset(ResetRuns);

    static void ResetRuns()
    {
        // a fresh world has no host and no runs; listeners of the previous run are gone too
        _coroutineDictionary.Clear();
        RoutineFinished = null;
    }

    public static void StartCoroutine(string key, IEnumerator routine) => StartMyCoroutine(key, routine);

    /// <summary>Starts a run under <paramref name="key"/>; its first step runs inside this call. Returns the run's handle.</summary>
    public static Routine StartMyCoroutine(string key, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(routine);
        var host = CoroutineWorker.Instance;
        if (_coroutineDictionary.ContainsKey(key))
        {
            Log.Error("There is a routine running with key " + key + "!");
            return host.StartRoutine(Nothing());
        }
        var run = new KeyedRun(key, routine);
        _coroutineDictionary[key] = run;
        var handle = host.StartRoutine(run);
        run.Handle = handle;
        return handle;
    }

    /// <summary>Starts under the routine's generated key (see <see cref="KeyOf"/>).</summary>
    public static void StartCoroutine(IEnumerator routine) => StartMyCoroutine(KeyOf(routine), routine);

    public static bool IsCoroutineRunning(string key) => _coroutineDictionary.ContainsKey(key);

    public static bool IsCoroutineRunning(IEnumerator routine) => IsCoroutineRunning(KeyOf(routine));

    /// <summary>Stops the run under <paramref name="key"/> and reports it; the key can be started again at once.</summary>
    public static void StopCoroutine(string key)
    {
        if (!_coroutineDictionary.TryGetValue(key, out var run)) return;
        run.Abandon();
        _coroutineDictionary.Remove(key);
        Raise(key);
    }

    /// <summary>On: starts the routine unless the key runs (silently). Off: stops the key if it runs.</summary>
    public static void ToggleRoutine(bool state, string routineKey, IEnumerator routine)
    {
        if (state)
        {
            if (!IsCoroutineRunning(routineKey)) StartCoroutine(routineKey, routine);
        }
        else if (IsCoroutineRunning(routineKey))
        {
            StopCoroutine(routineKey);
        }
    }

    /// <summary>
    /// Runs <paramref name="onComplete"/> once the scaled frame times summed from the calling frame
    /// on reach <paramref name="time"/>; at once (inside the call) when it is 0 or less.
    /// </summary>
    public static void DoAfterGivenTime(float time, Action? onComplete, string key = "")
    {
        if (string.IsNullOrEmpty(key)) key = "TimeRoutine" + GenerateRandomKey(20, false);
        StartCoroutine(key, AfterTime(time, onComplete));
    }

    public static void DoAfterFixedUpdate(Action? onComplete, string key = "")
    {
        if (string.IsNullOrEmpty(key)) key = "FixedUpdateRoutine" + GenerateRandomKey(20, false);
        StartCoroutine(key, AfterStep(onComplete));
    }

    /// <summary>Runs <paramref name="onComplete"/> once <paramref name="condition"/> holds, asked once per frame.</summary>
    public static void DoAfterCondition(Func<bool> condition, Action? onComplete, string key = "")
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (string.IsNullOrEmpty(key)) key = "ConditionRoutine_" + GenerateRandomKey(20, false);
        StartCoroutine(key, AfterCondition(condition, onComplete));
    }

    public static string GenerateRandomKey(int size = 20, bool lowerCase = false)
    {
        var letters = lowerCase ? Lowers : Capitals;
        return string.Create(Math.Max(0, size), letters, static (span, set) =>
        {
            for (int i = 0; i < span.Length; i++) span[i] = set[Rng.Shared.Range(0, set.Length)];
        });
    }

    /// <summary>A copy of the registered keys, in registration order.</summary>
    public static List<string> RoutineKeys() => new(_coroutineDictionary.Keys);

    /// <summary>
    /// The generated key of a routine: the name of the class that defines the routine method
    /// followed by the routine's own type name. The compiler makes one type per iterator method,
    /// so every run of one method shares the key. A null routine gives "".
    /// </summary>
    public static string KeyOf(IEnumerator? routine)
    {
        if (routine is null) return "";
        var type = routine.GetType();
        return (type.DeclaringType?.Name ?? "") + type.Name;
    }

    internal static void RunEnded(KeyedRun run)
    {
        if (!_coroutineDictionary.TryGetValue(run.Key, out var registered) || registered != run) return;
        _coroutineDictionary.Remove(run.Key);
        Raise(run.Key);
    }

    static void Raise(string key)
    {
        var handlers = RoutineFinished;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<string>)handler)(key); }
            catch (Exception e) { Faults.Report(e); }
        }
    }

    static IEnumerator AfterTime(float time, Action? onComplete)
    {
        while (time > 0f)
        {
            time -= GameTime.Delta;
            yield return null;
        }
        onComplete?.Invoke();
    }

    static IEnumerator AfterStep(Action? onComplete)
    {
        yield return Wait.NextStep;
        onComplete?.Invoke();
    }

    static IEnumerator AfterCondition(Func<bool> condition, Action? onComplete)
    {
        yield return Wait.Until(condition);
        onComplete?.Invoke();
    }

    static IEnumerator Nothing()
    {
        yield break;
    }
}
