using System.Collections;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Core;

public class RestartRoutineTests : WorldTest
{
    sealed class Host_ : Component { }

    static Component Owner(string name = "owner") => new SceneObject(name).AddComponent<Host_>();

    // frames (relative to the start call) at which the first and last steps ran
    static (int first, int then) Timing(Action<Action, Action> start, HeadlessHost host)
    {
        int origin = GameTime.FrameCount, first = -1, then = -1;
        start(() => first = GameTime.FrameCount - origin, () => then = GameTime.FrameCount - origin);
        host.Frames(120);
        return (first, then);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(false, 0.5f)] // scaled time at half speed
    [InlineData(true, 0.5f)]  // real time ignores the scale
    public void ARestartedBodyRunsLikeAFreshIteratorAndKeepsItsRoutine(bool realtime, float scale)
    {
        GameTime.Scale = scale;
        var owner = Owner();
        Action? onFirst = null, onThen = null;
        var body = new DelayedCall(0.5f, realtime, () => onThen!(), () => onFirst!());

        IEnumerator Iterator()
        {
            onFirst!();
            yield return realtime ? Wait.RealSeconds(0.5f) : Wait.Seconds(0.5f);
            onThen!();
        }
        var expected = Timing((f, t) => { onFirst = f; onThen = t; owner.StartRoutine(Iterator()); }, Host);
        Assert.Equal(0, expected.first);

        Routine? held = null;
        for (int run = 0; run < 3; run++)
        {
            var timing = Timing((f, t) =>
            {
                onFirst = f; onThen = t;
                var r = owner.RestartRoutine(body);
                if (held is not null) Assert.Same(held, r); // done runs hand their routine on
                held = r;
            }, Host);
            Assert.Equal(expected, timing);
            Assert.True(held!.IsDone);
        }
    }

    [Fact]
    public void RestartWhileRunningLeavesTheRunningOneAloneAndRunsACopy()
    {
        var owner = Owner();
        var ends = new List<int>();
        var body = new DelayedCall(1f, false, () => ends.Add(GameTime.FrameCount));
        int start = GameTime.FrameCount;
        var a = owner.RestartRoutine(body);
        Host.Frames(30);
        var b = owner.RestartRoutine(body);
        Assert.NotSame(a, b);
        Assert.True(a.IsRunning);
        Host.Frames(100);
        Assert.Equal([start + 60, start + 90], ends);

        // both done: two overlapping runs again reuse the same two routines, no third
        var c = owner.RestartRoutine(body);
        Host.Frames(10);
        var d = owner.RestartRoutine(body);
        Assert.Equal(new HashSet<Routine> { a, b }, new HashSet<Routine> { c, d });
        Host.Frames(100);
        Assert.Equal(4, ends.Count);
        Assert.Equal(10, ends[3] - ends[2]);
    }

    [Fact]
    public void DisablingTheOwnerMidWaitStopsTheRunAndALaterRestartRunsWhole()
    {
        var owner = Owner();
        int fired = 0, firedAt = -1;
        var body = new DelayedCall(1f, true, () => { fired++; firedAt = GameTime.FrameCount; });
        var first = owner.RestartRoutine(body);
        Host.Frames(30);
        owner.Object.SetActive(false);
        Assert.True(first.IsDone);
        Host.Frames(60);
        Assert.Equal(0, fired);

        // restarting while the owner is off logs and runs nothing, like any start
        ExpectError("inactive", () => owner.RestartRoutine(body));
        Host.Frames(90);
        Assert.Equal(0, fired);

        owner.Object.SetActive(true);
        int start = GameTime.FrameCount;
        Assert.Same(first, owner.RestartRoutine(body));
        Host.Frames(90);
        Assert.Equal(1, fired);
        Assert.Equal(start + 60, firedAt);
    }

    [Fact]
    public void ARunThatStopsAndRestartsItselfFromItsOwnStepKeepsGoing()
    {
        var owner = Owner();
        var shots = new List<int>();
        Routine? held = null;
        DelayedCall? body = null;
        body = new DelayedCall(0.5f, false, () =>
        {
            shots.Add(GameTime.FrameCount);
            owner.StopRoutine(held); // as a restart of a looping routine does: stop, then start again
            held = owner.RestartRoutine(body!);
        });
        int start = GameTime.FrameCount;
        held = owner.RestartRoutine(body);
        Host.Frames(125);
        Assert.Equal([start + 30, start + 60, start + 90, start + 120], shots);
        Assert.True(held.IsRunning);
    }

    [Fact]
    public void StaleHandlesAndOtherOwnersLeaveARunAlone()
    {
        var a = Owner("a");
        var b = Owner("b");
        int fired = 0;
        var body = new DelayedCall(0.5f, false, () => fired++);
        var kept = a.RestartRoutine(body);
        Host.Frames(40);
        Assert.True(kept.IsDone);

        // the same body started by another component runs on a routine of that component
        var other = b.RestartRoutine(body);
        Assert.NotSame(kept, other);
        Assert.Same(b, other.Owner);
        a.StopRoutine(other);  // not a's routine
        a.Object.SetActive(false);
        Host.Frames(40);
        Assert.Equal(2, fired);

        // a world started afresh mid-wait: the old run never ends, and the body still runs in the new world
        var again = b.RestartRoutine(body);
        Restart();
        var c = Owner("c");
        var fresh = c.RestartRoutine(body);
        Assert.NotSame(again, fresh);
        Host.Frames(40);
        Assert.Equal(3, fired);
    }
}
