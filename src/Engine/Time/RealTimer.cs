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
    // read without the lock every frame: a task added on another thread meanwhile waits one frame more
    static volatile int s_pendingCount;

    struct TimedCall
    {
        public double Due;
        public long Order;
        public IRealTimerReceiver Receiver;
        public int Token;
    }

    // calls by due time, then by the order they were set: a binary heap that only grows
    static TimedCall[] s_calls = new TimedCall[64];
    static int s_callCount;
    static long s_callOrder;

    /// <summary>
    /// Calls <paramref name="receiver"/> with <paramref name="token"/> at the start of the first frame
    /// at or after <paramref name="seconds"/> of real time from now, after the tasks of that frame.
    /// Unlike <see cref="Delay"/> it allocates nothing once its queue has grown, for timers set many
    /// times a frame; there is no cancelling: a receiver that no longer wants a call ignores its token.
    /// Main thread only.
    /// </summary>
    public static void Call(float seconds, IRealTimerReceiver receiver, int token)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        if (s_callCount == s_calls.Length) Array.Resize(ref s_calls, s_calls.Length * 2);
        int i = s_callCount++;
        var call = new TimedCall { Due = GameTime.RealtimeAsDouble + Math.Max(0f, seconds), Order = s_callOrder++, Receiver = receiver, Token = token };
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Before(call, s_calls[parent])) break;
            s_calls[i] = s_calls[parent];
            i = parent;
        }
        s_calls[i] = call;
    }

    static bool Before(in TimedCall a, in TimedCall b) => a.Due < b.Due || (a.Due == b.Due && a.Order < b.Order);

    static TimedCall PopCall()
    {
        var top = s_calls[0];
        var last = s_calls[--s_callCount];
        s_calls[s_callCount] = default;
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= s_callCount) break;
            if (child + 1 < s_callCount && Before(s_calls[child + 1], s_calls[child])) child++;
            if (!Before(s_calls[child], last)) break;
            s_calls[i] = s_calls[child];
            i = child;
        }
        if (s_callCount > 0) s_calls[i] = last;
        return top;
    }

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
                lock (s_lock)
                {
                    s_pending.Remove(p);
                    s_pendingCount = s_pending.Count;
                }
                MainThread.Post(() => p.Source.TrySetCanceled(cancellation));
            });
        }
        lock (s_lock)
        {
            s_pending.Add(p);
            s_pendingCount = s_pending.Count;
        }
        return p.Source.Task;
    }

    internal static void Reset()
    {
        lock (s_lock)
        {
            s_pending.Clear();
            s_pendingCount = 0;
        }
        Array.Clear(s_calls, 0, s_callCount);
        s_callCount = 0;
    }

    internal static void Poll()
    {
        PollTasks();
        double now = GameTime.RealtimeAsDouble;
        while (s_callCount > 0 && s_calls[0].Due <= now)
        {
            var call = PopCall();
            try { call.Receiver.OnRealTimer(call.Token); }
            catch (Exception e) { Faults.Report(e); }
        }
    }

    static void PollTasks()
    {
        if (s_pendingCount == 0) return;
        List<Pending>? due = null;
        lock (s_lock)
        {
            double now = GameTime.RealtimeAsDouble;
            for (int i = 0; i < s_pending.Count; i++)
            {
                if (s_pending[i].Due > now) continue;
                (due ??= new()).Add(s_pending[i]);
                s_pending.RemoveAt(i--);
            }
            s_pendingCount = s_pending.Count;
        }
        if (due is null) return;
        foreach (var p in due)
        {
            p.Registration.Dispose();
            p.Source.TrySetResult();
        }
    }
}
