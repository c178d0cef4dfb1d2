using System.Collections.Concurrent;

namespace Ironmarch.Engine;

/// <summary>
/// Work posted from any thread runs on the main thread at the start of the next frame.
/// The world installs <see cref="Context"/> on the main thread, so an awaited task resumes there.
/// </summary>
public static class MainThread
{
    static readonly ConcurrentQueue<Action> s_queue = new();
    static int s_threadId = Environment.CurrentManagedThreadId;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == s_threadId;

    public static SynchronizationContext Context { get; } = new MainThreadContext();

    public static void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        s_queue.Enqueue(work);
    }

    /// <summary>Number of items waiting for the next frame.</summary>
    public static int Pending => s_queue.Count;

    internal static void Reset()
    {
        s_queue.Clear();
        s_threadId = Environment.CurrentManagedThreadId;
        SynchronizationContext.SetSynchronizationContext(Context);
    }

    internal static void Drain()
    {
        // only what was queued before the drain began; work posted while draining waits a frame
        int count = s_queue.Count;
        for (int i = 0; i < count && s_queue.TryDequeue(out var work); i++)
        {
            try { work(); }
            catch (Exception e) { Faults.Report(e); }
        }
    }

    sealed class MainThreadContext : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => s_queue.Enqueue(() => d(state));

        public override void Send(SendOrPostCallback d, object? state)
        {
            if (IsMainThread) d(state);
            else
            {
                using var done = new ManualResetEventSlim();
                s_queue.Enqueue(() => { try { d(state); } finally { done.Set(); } });
                done.Wait();
            }
        }

        public override SynchronizationContext CreateCopy() => this;
    }
}
