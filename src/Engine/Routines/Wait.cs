namespace Ironmarch.Engine;

/// <summary>
/// The waits a routine yields. <c>yield return null</c> waits for the next frame.
/// <see cref="Seconds"/> and <see cref="RealSeconds"/> hand out pooled objects that the scheduler
/// takes back when it reads them: yield them directly, never keep them (keep a <see cref="WaitSeconds"/> instead).
/// </summary>
public static class Wait
{
    static readonly Stack<WaitSeconds> s_pool = new();

    /// <summary>Resume after the next physics step (after its trigger and collision hooks).</summary>
    public static readonly WaitMarker NextStep = new(endOfFrame: false);

    /// <summary>Resume at the end of this frame, after the after-frame hooks.</summary>
    public static readonly WaitMarker EndOfFrame = new(endOfFrame: true);

    public static WaitSeconds Seconds(float seconds) => Rent(seconds, false);

    public static WaitSeconds RealSeconds(float seconds) => Rent(seconds, true);

    public static WaitCondition Until(Func<bool> condition) => new(condition);

    public static WaitCondition While(Func<bool> condition) => new(condition, waitWhileTrue: true);

    static WaitSeconds Rent(float seconds, bool realtime)
    {
        if (s_pool.TryPop(out var w))
        {
            w.Seconds = seconds;
            w.Realtime = realtime;
            return w;
        }
        return new WaitSeconds(seconds, realtime) { _pooled = true };
    }

    internal static void Return(WaitSeconds w)
    {
        if (w._pooled && s_pool.Count < 256) s_pool.Push(w);
    }
}
