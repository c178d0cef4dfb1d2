/*
 * Keeps routines in one array in the order they were started and moves them on from three passes:
 * the routine phase, after a physics step, and the end of the frame. Start and Restart both end in
 * Launch, which runs the body up to its first wait at once. Advance steps a body and SetWait
 * records what it yielded, which a later pass checks before stepping it again. A finished routine
 * leaves a null hole so that indices hold during a pass; Compact closes the holes and must run
 * outside the passes.
 */
using System.Collections;

namespace Ironmarch.Engine;

/// <summary>Resumes routines at their phase of the frame; see <see cref="World"/> for the order.</summary>
internal static class RoutineScheduler
{
    /// <summary>
    /// Below s_count, an entry is either a routine whose _slot equals its index or a null counted
    /// in s_holes.
    /// </summary>
    static Routine?[] s_all = new Routine?[128];
    static int s_count;
    static int s_holes;
    // running routines that wait for the next physics step, and for the end of the frame: the
    // passes for those waits look at every routine, and usually none is waiting so
    static int s_stepWaits, s_endOfFrameWaits;

    public static int RunningCount => s_count - s_holes;

    public static Routine Start(Component? owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Launch(owner, new Routine(owner, body));
    }

    /// <summary>
    /// Runs a reusable body from its first step on the routine object it ran on last. A body still
    /// running (or in the middle of its own step) is left alone and a copy of it runs instead.
    /// </summary>
    public static Routine Restart(Component owner, RoutineBody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        // Walks the chain of spares to the first free body and forks only at its end, so copies
        // made for overlapping runs are found again later.
        var b = body;
        while (!b.IsFree) b = b._spare ??= b.Fork();
        b.Reset();
        var routine = b._runner;
        // A routine's Owner is fixed, so another component needs a new object. Reviving makes a
        // handle kept from the earlier run read as running again.
        if (routine is null || routine.Owner != owner) routine = new Routine(owner, b);
        else routine.Revive(b);
        // Set before Launch, which runs the first step: a body restarting itself there must be
        // seen as busy, not reset halfway.
        b._runner = routine;
        return Launch(owner, routine);
    }

    /// <summary>
    /// Makes the finished routine object ahead of time, so the first Restart by the same owner
    /// revives it instead of allocating.
    /// </summary>
    public static void Prepare(Component owner, RoutineBody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        body._runner ??= new Routine(owner);
    }

    static Routine Launch(Component? owner, Routine routine)
    {
        if (owner is not null)
        {
            // The caller still gets a routine, already done, rather than null or an exception.
            if (owner.IsDestroyed || owner._object is null || !owner._object.IsLiveAndActive)
            {
                Log.Error($"A routine couldn't be started because {owner.Name} is inactive or destroyed", owner);
                routine.Finish();
                return routine;
            }
            (owner._routines ??= new List<Routine>(2)).Add(routine);
        }
        if (s_count == s_all.Length) Array.Resize(ref s_all, s_all.Length * 2);
        routine._slot = s_count;
        s_all[s_count++] = routine;
        // The first step runs before the caller has the routine, so it may already be done on
        // return.
        Advance(routine);
        return routine;
    }

    /// <summary>Starts a routine owned by no component (engine services use it).</summary>
    public static Routine StartUnowned(IEnumerator body) => Start(null, body);

    internal static void Release(Routine r)
    {
        if (r._slot < 0) return;
        // Must come before the slot is cleared, because Uncount ignores a routine without one.
        Uncount(r);
        s_all[r._slot] = null;
        r._slot = -1;
        s_holes++;
    }

    /// <summary>
    /// Drops the routines without finishing them: IsDone stays as it was.
    /// </summary>
    public static void Reset()
    {
        // routines of the old world forget their places, so stopping one later touches nothing here
        for (int i = 0; i < s_count; i++)
            if (s_all[i] is { } r) r._slot = -1;
        Array.Clear(s_all, 0, s_count);
        s_count = 0;
        s_holes = 0;
        s_stepWaits = s_endOfFrameWaits = 0;
    }

    /// <summary>
    /// Keeps the start order: [A, null, C, null] becomes [A, C], with C's slot going from 2 to 1.
    /// </summary>
    public static void Compact()
    {
        if (s_holes == 0) return;
        int write = 0;
        for (int read = 0; read < s_count; read++)
        {
            var r = s_all[read];
            if (r is null) continue;
            r._slot = write;
            s_all[write++] = r;
        }
        Array.Clear(s_all, write, s_count - write);
        s_count = write;
        s_holes = 0;
    }

    static void Advance(Routine r)
    {
        while (true)
        {
            var body = r._body;
            if (body is null || r.IsDone) return;
            bool moved;
            // Stays set even if the step stops its own routine, so IsFree refuses the body until
            // MoveNext has returned.
            r._stepping = true;
            try { moved = body.MoveNext(); }
            catch (Exception e)
            {
                r._stepping = false;
                r.Finish();
                Faults.Report(e, r.Owner);
                return;
            }
            r._stepping = false;
            if (r.IsDone) return; // stopped from inside its own step
            if (!moved) { r.Finish(); return; }
            if (SetWait(r, body.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it can go on at once.</summary>
    static bool SetWait(Routine r, object? yielded)
    {
        // Takes back the count for the old kind, so it must run before SetWaitKind overwrites that
        // kind.
        Uncount(r);
        bool waits = SetWaitKind(r, yielded);
        // Checked again here because starting a nested body runs its first step, which may stop
        // this routine and free its slot.
        if (r._slot >= 0)
        {
            if (r._kind == Routine.WaitKind.Step) s_stepWaits++;
            else if (r._kind == Routine.WaitKind.EndOfFrame) s_endOfFrameWaits++;
        }
        return waits;
    }

    static void Uncount(Routine r)
    {
        if (r._slot < 0) return;
        if (r._kind == Routine.WaitKind.Step) s_stepWaits--;
        else if (r._kind == Routine.WaitKind.EndOfFrame) s_endOfFrameWaits--;
    }

    static bool SetWaitKind(Routine r, object? yielded)
    {
        int frame = GameTime.FrameCount;
        // A wait begun in frame 10 is looked at from frame 11 on, so even zero seconds costs a
        // frame.
        r._minFrame = frame + 1;
        r._ownsChild = false;
        switch (yielded)
        {
            case null:
                r._kind = Routine.WaitKind.Frame;
                return true;
            case WaitSeconds ws:
                if (ws.Realtime)
                {
                    r._kind = Routine.WaitKind.RealTime;
                    r._until = GameTime.UnscaledTimeAsDouble + ws.Seconds;
                }
                else
                {
                    r._kind = Routine.WaitKind.ScaledTime;
                    r._until = GameTime.TimeAsDouble + ws.Seconds;
                }
                // Only after its values are read, since the next Rent may overwrite a pooled
                // object.
                Wait.Return(ws);
                return true;
            case WaitMarker m when m.IsEndOfFrame:
                r._kind = Routine.WaitKind.EndOfFrame;
                // In the routine phase of frame 10 this gives 10, the same frame's end; yielded
                // during the end-of-frame pass it gives 11.
                r._minFrame = World.Phase == FramePhase.EndOfFrame || World.Phase == FramePhase.Idle ? frame + 1 : frame;
                return true;
            case WaitMarker:
                r._kind = Routine.WaitKind.Step;
                r._minStep = GameTime.StepCount + 1;
                return true;
            case WaitCondition c:
                r._kind = Routine.WaitKind.Condition;
                r._condition = c;
                return true;
            // Must precede the CustomWait case, as Routine derives from it. The yielded routine is
            // not owned, so stopping the waiting one leaves it running.
            case Routine child:
                r._kind = Routine.WaitKind.Child;
                r._child = child;
                return true;
            case IEnumerator nested:
                r._kind = Routine.WaitKind.Child;
                // The nested body becomes a routine of the same owner and takes its first step
                // now; _ownsChild makes Finish stop it along with its parent.
                r._child = Start(r.Owner, nested);
                r._ownsChild = true;
                return true;
            case CustomWait custom:
                r._kind = Routine.WaitKind.Custom;
                r._custom = custom;
                return true;
            case Task task:
                r._kind = Routine.WaitKind.Task;
                r._task = task;
                return true;
            default:
                r._kind = Routine.WaitKind.Frame;
                return true;
        }
    }

    static bool Ready(Routine r)
    {
        switch (r._kind)
        {
            case Routine.WaitKind.Frame:
                return true;
            case Routine.WaitKind.ScaledTime:
                // The tolerance absorbs rounding in the clock: a wait until 2.0 is over at
                // 1.99999995 instead of a frame later.
                return GameTime.TimeAsDouble >= r._until - 1e-7;
            case Routine.WaitKind.RealTime:
                return GameTime.UnscaledTimeAsDouble >= r._until - 1e-7;
            case Routine.WaitKind.Condition:
            {
                bool value;
                try { value = r._condition!.Condition(); }
                catch (Exception e) { r.Finish(); Faults.Report(e, r.Owner); return false; }
                return r._condition!.WaitWhileTrue ? !value : value;
            }
            case Routine.WaitKind.Child:
                // A child that was stopped or threw is done as well, so the parent goes on.
                return r._child is null || r._child.IsDone;
            case Routine.WaitKind.Custom:
            {
                try { return !r._custom!.KeepWaiting; }
                catch (Exception e) { r.Finish(); Faults.Report(e, r.Owner); return false; }
            }
            case Routine.WaitKind.Task:
                // Also true for a failed or cancelled task; its exception is not rethrown here.
                return r._task!.IsCompleted;
            default:
                return false;
        }
    }

    public static void ResumeFrame()
    {
        // Routines started during the pass land at or beyond n and have already had their first
        // step.
        int n = s_count;
        int frame = GameTime.FrameCount;
        for (int i = 0; i < n; i++)
        {
            var r = s_all[i];
            // Relies on the order of WaitKind: kinds from Step on belong to the other two passes.
            if (r is null || r._kind >= Routine.WaitKind.Step || frame < r._minFrame) continue;
            // A parent sits before its nested child, so a child finishing in frame 10's pass lets
            // the parent go on in frame 11.
            if (Ready(r)) Advance(r);
        }
    }

    public static void ResumeAfterStep()
    {
        if (s_stepWaits == 0) return;
        int n = s_count;
        long step = GameTime.StepCount;
        for (int i = 0; i < n; i++)
        {
            var r = s_all[i];
            // With StepCount at 7 when yielded, _minStep is 8, so the routine resumes once step 8
            // is counted.
            if (r is null || r._kind != Routine.WaitKind.Step || step < r._minStep) continue;
            Advance(r);
        }
    }

    public static void ResumeEndOfFrame()
    {
        if (s_endOfFrameWaits == 0) return;
        int n = s_count;
        int frame = GameTime.FrameCount;
        for (int i = 0; i < n; i++)
        {
            var r = s_all[i];
            if (r is null || r._kind != Routine.WaitKind.EndOfFrame || frame < r._minFrame) continue;
            Advance(r);
        }
    }
}
