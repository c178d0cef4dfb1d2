using System.Collections;

namespace StudioParvel.Coroutines;

/// <summary>Short forms of the keyed scheduler's operations, and one-shot completion listeners.</summary>
public static class Extensions
{
    public static void StartCoroutine(this IEnumerator routine, string key)
    {
        if (routine is null) throw new ArgumentException("Null routine");
        CoroutineController.StartMyCoroutine(key, routine);
    }

    public static void StartCoroutine(this IEnumerator routine)
    {
        if (routine is null) throw new ArgumentException("Null routine");
        CoroutineController.StartCoroutine(routine);
    }

    /// <summary>Runs <paramref name="onComplete"/> once, at the next end or stop of the routine's generated key.</summary>
    public static void OnComplete(this IEnumerator routine, Action? onComplete) =>
        OnRoutineWithKeyCompleted(CoroutineController.KeyOf(routine), onComplete);

    /// <summary>Runs <paramref name="onComplete"/> once, at the next end or stop of <paramref name="key"/>.</summary>
    public static void OnRoutineWithKeyCompleted(string key, Action? onComplete)
    {
        Action<string>? handler = null;
        handler = finished =>
        {
            if (finished != key) return;
            CoroutineController.RoutineFinished -= handler;
            onComplete?.Invoke();
        };
        CoroutineController.RoutineFinished += handler;
    }

    /// <summary>Base64 of a new random identifier without "=" and "+" (at most 22 characters; "/" can occur).</summary>
    public static string GenerateUniqueString() =>
        Convert.ToBase64String(Guid.NewGuid().ToByteArray()).Replace("=", "").Replace("+", "");
}
