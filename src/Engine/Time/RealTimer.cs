namespace Ironmarch.Engine;

/// <summary>
/// Timers in real (unscaled) seconds that stand for a timer off the main thread: the returned
/// task completes on the main thread at the start of the first frame at or after the due time,
/// so the continuation comes back into the frame loop, deterministically under the headless host.
/// </summary>
public static class RealTimer
{
    sealed class Pending
    {
        public double Due;
        public TaskCompletionSource Source = null!;
        public CancellationTokenRegistration Registration;
    }

    static readonly List<Pending> s_pending = new();
    static readonly object s_lock = new();

    public static Task Delay(float seconds, CancellationToken cancellation = default)
    {
        if (cancellation.IsCancellationRequested) return Task.FromCanceled(cancellation);
        var p = new Pending
        {
            Due = GameTime.RealtimeAsDouble + Math.Max(0f, seconds),
            Source = new TaskCompletionSource(),
        };
        if (cancellation.CanBeCanceled)
        {
            p.Registration = cancellation.Register(() =>
            {
                lock (s_lock) s_pending.Remove(p);
                MainThread.Post(() => p.Source.TrySetCanceled(cancellation));
            });
        }
        lock (s_lock) s_pending.Add(p);
        return p.Source.Task;
    }

    internal static void Reset()
    {
        lock (s_lock) s_pending.Clear();
    }

    internal static void Poll()
    {
        List<Pending>? due = null;
        lock (s_lock)
        {
            if (s_pending.Count == 0) return;
            double now = GameTime.RealtimeAsDouble;
            for (int i = 0; i < s_pending.Count; i++)
            {
                if (s_pending[i].Due > now) continue;
                (due ??= new()).Add(s_pending[i]);
                s_pending.RemoveAt(i--);
            }
        }
        if (due is null) return;
        foreach (var p in due)
        {
            p.Registration.Dispose();
            p.Source.TrySetResult();
        }
    }
}
