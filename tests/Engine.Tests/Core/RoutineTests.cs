/*
 * Checks when routines, real-time timers and work posted from another thread run, by advancing the
 * engine frame by frame through Host. Iterators written as local functions note frame numbers or
 * labels in captured locals, and the assertions read those after a known number of frames. The
 * expected numbers rest on a frame of 1/60 s, so half a second is 30 frames. GameTime, World,
 * RealTimer and MainThread are reached as static state, which is why a test that needs a fresh
 * world midway calls Restart or World.Reset.
 */
using System.Collections;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Core;

public class RoutineTests : WorldTest
{
    sealed class Host_ : Component { }

    Component Owner() => new SceneObject("owner").AddComponent<Host_>();

    [Fact]
    public void FirstStepRunsInsideTheStartCallAndNullWaitsOneFrame()
    {
        var log = new List<int>();
        IEnumerator Body()
        {
            log.Add(GameTime.FrameCount);
            yield return null;
            log.Add(GameTime.FrameCount);
            yield return null;
            log.Add(GameTime.FrameCount);
        }
        Host.Frame(); // frame 1
        var r = Owner().StartRoutine(Body());
        Assert.Equal([1], log);
        Host.Frames(3);
        Assert.Equal([1, 2, 3], log);
        Assert.True(r.IsDone);
    }

    [Theory]
    [InlineData(1f, 0.5f, 30, 30)]
    [InlineData(0.5f, 0.5f, 60, 30)] // half speed: the scaled half second takes a real second
    [InlineData(2f, 0.5f, 15, 30)]   // double speed
    [InlineData(0f, 0.5f, -1, 30)]   // paused: the scaled wait never ends, the real one does
    public void ScaledAndRealWaitsFollowTheirClocks(float scale, float seconds, int expectScaledFrame, int expectRealFrame)
    {
        int scaledDone = -1, realDone = -1;
        IEnumerator Scaled() { yield return Wait.Seconds(seconds); scaledDone = GameTime.FrameCount; }
        IEnumerator Real() { yield return Wait.RealSeconds(seconds); realDone = GameTime.FrameCount; }
        GameTime.Scale = scale;
        var owner = Owner();
        owner.StartRoutine(Scaled());
        owner.StartRoutine(Real());
        // The longest wait is 60 frames (0.5 s at half speed), so 200 leave a wide margin before
        // the results are read.
        Host.Frames(200);
        Assert.Equal(expectScaledFrame, scaledDone);
        Assert.Equal(expectRealFrame, realDone);
    }

    [Fact]
    public void WaitUntilNextStepEndOfFrameAndOtherRoutine()
    {
        var order = new List<string>();
        bool flag = false;
        IEnumerator Child() { yield return null; yield return null; order.Add("child done"); }
        IEnumerator Parent(Component o)
        {
            // The lambda captures the variable itself, so setting flag between the two runs of
            // frames below is what releases this wait.
            yield return Wait.Until(() => flag);
            order.Add("flag");
            yield return Wait.NextStep;
            order.Add($"step {GameTime.InPhysicsStep}");
            yield return Wait.EndOfFrame;
            order.Add($"end {World.Phase}");
            yield return o.StartRoutine(Child());
            order.Add("after child");
            // Yielding the bare iterator runs it nested in this routine, without StartRoutine.
            // Child is waited for once in each way, hence "child done" twice in the expected list.
            yield return Child();
            order.Add("after nested");
        }
        var owner = Owner();
        owner.StartRoutine(Parent(owner));
        Host.Frames(3);
        Assert.Empty(order);
        flag = true;
        Host.Frames(10);
        Assert.Equal(["flag", "step True", "end EndOfFrame", "child done", "after child", "child done", "after nested"], order);
    }

    // the step and end-of-frame passes are skipped while nobody waits for them: whoever waits must
    // still be resumed, after others that waited so were stopped, finished or never ran
    [Fact]
    public void StepAndEndOfFrameWaitersAreResumedWhateverHappensToOtherWaiters()
    {
        var log = new List<string>();
        IEnumerator Alternate(string name)
        {
            for (int i = 0; i < 3; i++)
            {
                yield return Wait.NextStep;
                log.Add($"{name} step {GameTime.InPhysicsStep}");
                yield return Wait.EndOfFrame;
                log.Add($"{name} end {World.Phase}");
                yield return null;
            }
        }
        IEnumerator StepForever() { while (true) yield return Wait.NextStep; }
        IEnumerator EndForever() { while (true) yield return Wait.EndOfFrame; }

        var owner = Owner();
        var stopped = owner.StartRoutine(StepForever());
        var gone = new SceneObject("gone").AddComponent<Host_>();
        gone.StartRoutine(EndForever());
        Host.Frame();
        // Both routines have begun waiting by now; one is ended by Stop and the other by the
        // destruction of its owner, before "a" starts to wait for the same passes.
        stopped.Stop();
        World.Destroy(gone.Object);
        Host.Frame();
        owner.StartRoutine(Alternate("a"));
        // At 1/60 s a frame and 0.02 s a step, ten frames bring about eight steps, so some frames
        // have none; three rounds of one step each still fit.
        Host.Frames(10);
        Assert.Equal(Enumerable.Repeat(new[] { "a step True", "a end EndOfFrame" }, 3).SelectMany(x => x), log);

        // a routine of a world that is gone touches nothing of the next one
        var old = owner.StartRoutine(StepForever());
        Restart();
        log.Clear();
        Owner().StartRoutine(Alternate("b"));
        // The first step of "b" ran inside its StartRoutine, so it is already waiting here; if
        // stopping the old routine disturbed the new world's waiters, the log would fall short.
        old.Stop();
        Host.Frames(10);
        Assert.Equal(Enumerable.Repeat(new[] { "b step True", "b end EndOfFrame" }, 3).SelectMany(x => x), log);
    }

    [Fact]
    public void DeactivatingTheOwnerStopsItsRoutinesButDisablingTheComponentDoesNot()
    {
        int ticks = 0;
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }
        var owner = Owner();
        owner.StartRoutine(Tick());
        owner.Enabled = false;
        Host.Frames(2);
        // One tick comes inside StartRoutine and one in each of the two frames, although the
        // component is disabled.
        Assert.Equal(3, ticks);
        owner.Object.SetActive(false);
        Host.Frames(2);
        Assert.Equal(3, ticks);
        owner.Object.SetActive(true);
        Host.Frames(2);
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsAnErrorAndAThrowingRoutineEnds()
    {
        var owner = Owner();
        owner.Object.SetActive(false);
        var r = owner.StartRoutine(Empty());
        Assert.True(r.IsDone);
        Assert.Single(Errors);

        owner.Object.SetActive(true);
        // The leading yield puts the throw in a frame rather than inside StartRoutine, so it is
        // the running of frames that has to catch and report it.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("bad step"); }
        var bad = owner.StartRoutine(Bad());
        ExpectError("bad step", () => Host.Frames(2));
        Assert.True(bad.IsDone);
    }

    static IEnumerator Empty() { yield break; }

    [Fact]
    public void RealTimerContinuationComesBackOnTheMainThreadInAFrame()
    {
        var owner = Owner();
        int frame = -1;
        bool onMain = false;
        // FromCurrentSynchronizationContext throws when the thread has no context, so this line
        // needs one installed on the test thread; the continuation is then posted to it.
        RealTimer.Delay(0.5f).ContinueWith(_ => { frame = GameTime.FrameCount; onMain = MainThread.IsMainThread; }, TaskScheduler.FromCurrentSynchronizationContext());
        // 29 frames are about 0.483 s, just short of the delay; the range of 30 to 31 below leaves
        // one frame of slack for the continuation.
        Host.Frames(29);
        Assert.Equal(-1, frame);
        Host.Frames(3);
        Assert.InRange(frame, 30, 31);
        Assert.True(onMain);

        using var cts = new CancellationTokenSource();
        var cancelled = RealTimer.Delay(1f, cts.Token);
        cts.Cancel();
        Host.Frame();
        Assert.True(cancelled.IsCanceled);
        Assert.NotNull(owner);
    }

    sealed class TimerLog(List<string> calls, string name, bool throws = false) : IRealTimerReceiver
    {
        public void OnRealTimer(int token)
        {
            calls.Add($"{name}{token}");
            if (throws) throw new InvalidOperationException("faulty timer");
        }
    }

    [Fact]
    public void RealTimerCallsComeAtTheirTimeInDueOrderThenInTheOrderSetAndAFaultStopsNoOther()
    {
        var calls = new List<string>();
        var a = new TimerLog(calls, "a");
        var b = new TimerLog(calls, "b", throws: true);
        RealTimer.Call(0.5f, a, 1);
        RealTimer.Call(0.1f, b, 2);
        RealTimer.Call(0.5f, b, 3);
        RealTimer.Call(0.1f, a, 4);
        RealTimer.Call(0f, a, 5);
        // The zero delay fires in the first frame. The clock then reaches about 0.07 s with
        // nothing due, about 0.17 s with tokens 2 and 4, and about 0.67 s with 1 and 3; equal due
        // times keep the order of the calls above.
        Host.Frame();
        Assert.Equal(["a5"], calls);
        Host.RunFor(0.05f);
        Assert.Single(calls);
        ExpectError("faulty timer", () => Host.RunFor(0.1f));
        Assert.Equal(["a5", "b2", "a4"], calls);
        ExpectError("faulty timer", () => Host.RunFor(0.5f));
        Assert.Equal(["a5", "b2", "a4", "a1", "b3"], calls);

        // a reset world drops what was set
        RealTimer.Call(0.2f, a, 6);
        World.Reset();
        Host.RunFor(0.5f);
        Assert.Equal(5, calls.Count);
    }

    [Fact]
    public void PostedWorkRunsAtTheStartOfTheNextFrame()
    {
        var ran = new List<int>();
        var t = new Thread(() => MainThread.Post(() => ran.Add(GameTime.FrameCount)));
        t.Start();
        // Join makes sure the work has been posted before the list is checked, so an empty list
        // means Post queued it instead of running it on the spot.
        t.Join();
        Assert.Empty(ran);
        Host.Frame();
        Assert.Equal([1], ran);
    }
}
