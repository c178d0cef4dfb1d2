/*
 * Checks what control calls do to running tweens: kill, complete, pause, go to, restart, lookup by
 * target or id, pooling, and waiting in a routine. Most tests start a tween on a Box, advance it
 * with Run, call the control method between frames, and then compare the value and the callbacks
 * noted in Journal. Clearing Journal midway separates the callbacks of the call under test from
 * those of the frames before it. Failures inside callbacks and setters, destroyed targets and
 * memory use while running are covered as well.
 */
using System.Collections;
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Tweens;

public class TweenControlTests : TweenTest
{
    /// <summary>
    /// Notes carry no time here, so a test compares which callbacks ran and in what order. With the
    /// default arguments the value equals the elapsed seconds.
    /// </summary>
    Tweener Recorded(Box box, float end = 1f, float duration = 1f) =>
        Linear(box, end, duration)
            .OnStart(Note("start")).OnUpdate(Note("update")).OnStepComplete(Note("step"))
            .OnComplete(Note("complete")).OnKill(Note("kill"));

    [Fact]
    public void CallbacksRunOnceEachInOrder()
    {
        Recorded(new Box()).SetLoops(2);
        Run(3f);
        // Two 1 s loops take eight frames, hence eight updates. In the fourth frame the step comes
        // before the update, as the next loop has already begun; in the last one the update comes
        // first, then step, complete and kill.
        Assert.Equal(["start", "update", "update", "update", "step", "update", "update", "update", "update", "update", "step", "complete", "kill"], Journal);
    }

    [Theory]
    [InlineData(false, 0.5f, new[] { "kill" })]
    [InlineData(true, 1f, new[] { "update", "step", "complete", "kill" })]
    public void KillStopsWhereItIsOrCompletesFirst(bool complete, float expectedValue, string[] expectedCallbacks)
    {
        var box = new Box();
        var t = Recorded(box);
        Run(0.5f);
        Journal.Clear();
        t.Kill(complete);
        // The second call must add nothing: the tween is already dead, so no callback may run
        // twice.
        t.Kill(complete);
        Run(1f);
        Assert.Equal(expectedValue, box.Value);
        Assert.Equal(expectedCallbacks, Journal);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void CompleteKeepsATweenWithoutAutoKillAroundUntilKilled()
    {
        var box = new Box();
        var t = Recorded(box).SetAutoKill(false);
        Run(0.25f);
        Journal.Clear();
        t.Complete();
        // Completing a tween that is already complete is a no-op, which is why the three callbacks
        // appear once.
        t.Complete();
        Assert.Equal(["update", "step", "complete"], Journal);
        Assert.True(t.IsActive && t.IsComplete && !t.IsPlaying);
        Run(1f);
        Assert.Equal(1f, box.Value);

        // Restart rewinds the value at once, without waiting for a frame. The start callback is
        // not run again: the journal goes straight on to updates.
        t.Restart();
        Assert.Equal(0f, box.Value);
        Run(1f);
        Assert.Equal(1f, box.Value);
        t.Kill();
        Assert.Equal(["update", "step", "complete", "update", "update", "update", "update", "step", "complete", "kill"], Journal);
    }

    [Fact]
    public void CompleteWithoutCallbacksOnlyJumpsToTheEnd()
    {
        var box = new Box();
        var t = Recorded(box, 4f);
        // Auto-kill still applies, so the tween ends here, but even its kill callback stays
        // silent.
        t.Complete(withCallbacks: false);
        Assert.Equal(4f, box.Value);
        Assert.Empty(Journal);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void ACallbackMayKillOrRestartItsOwnTween()
    {
        var box = new Box();
        Tweener? self = null;
        // The variable is declared first so that the lambda can refer to the tween it belongs to.
        // The kill comes in the second frame, at 0.5, and must stop the tween before it can
        // complete.
        self = Linear(box, 1f, 1f).OnUpdate(() => { if (box.Value >= 0.5f) self!.Kill(); })
            .OnComplete(Note("never")).OnKill(Note("killed"));

        var again = new Box();
        int completes = 0;
        Tweener? twice = null;
        // Restarting from the complete callback has to win over auto-kill. The counter limits it
        // to one restart; the second completion then lets the kill go through.
        twice = Linear(again, 1f, 0.5f).OnComplete(() => { if (++completes == 1) twice!.Restart(); }).OnKill(Note("twice killed"));

        Run(2f);
        Assert.Equal(0.5f, box.Value);
        Assert.Equal(2, completes);
        Assert.Equal(["killed", "twice killed"], Journal);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheTweenGoesOn()
    {
        var box = new Box();
        Linear(box, 1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("boom")).OnComplete(Note("complete"));
        ExpectError("InvalidOperationException: boom", () => Run(1f));
        Assert.Equal(1f, box.Value);
        Assert.Equal(["complete"], Journal);
    }

    [Fact]
    public void AFailingSetterEndsThatTweenOnly()
    {
        var box = new Box();
        // Unlike a throwing callback, a throwing setter ends its tween: one exception is logged
        // over four frames, and the kill callback is not run.
        Tween.To(() => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f).OnKill(Note("kill"));
        Linear(box, 1f, 1f);
        ExpectError("setter", () => Run(1f));
        Assert.Equal(1f, box.Value);
        Assert.Empty(Journal);
        Assert.Equal(0, Tween.ActiveCount);
        Assert.Single(Logs, l => l.Kind == LogKind.Exception);
    }

    [Fact]
    public void PausePlayGotoAndRestart()
    {
        var box = new Box();
        var t = Recorded(box, 4f);
        Run(0.5f);
        t.Pause();
        Run(1f);
        Assert.Equal(2f, box.Value);
        Assert.False(t.IsPlaying);
        t.Play();
        Run(0.25f);
        Assert.Equal(3f, box.Value);

        Journal.Clear();
        // The value moves at once to 0.25 s x 4 units a second = 1, without running callbacks.
        t.Goto(0.25f);
        Assert.Equal(1f, box.Value);
        Assert.Empty(Journal);
        Run(1f);
        Assert.Equal(1f, box.Value); // Goto leaves it paused
        t.Goto(1f, andPlay: true);   // at the end: complete but not killed, and nothing runs
        Assert.True(t.IsActive && t.IsComplete);
        Assert.Empty(Journal);

        t.Restart();
        Run(0.5f);
        Assert.Equal(2f, box.Value);
    }

    [Fact]
    public void KillCompleteAndIsTweeningByTargetOrId()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var box = new Box();
        a.TweenMove(new Vector3(1f, 0f, 0f), 1f);
        a.TweenScale(2f, 1f);
        b.TweenMove(new Vector3(0f, 5f, 0f), 1f);
        Linear(box, 1f, 1f).SetId("bar");
        Linear(new Box(), 1f, 1f).SetId(7);

        Assert.True(Tween.IsTweening(a) && Tween.IsTweening("bar") && Tween.IsTweening(7));
        // Both tweens on a are killed and counted; a second call finds none left and returns 0.
        Assert.Equal(2, Tween.Kill(a));
        Assert.False(Tween.IsTweening(a));
        Assert.Equal(0, Tween.Kill(a));
        Assert.Equal(1, Tween.Complete(b));
        Assert.Equal(new Vector3(0f, 5f, 0f), b.Position);
        Assert.Equal(1, Tween.Kill("bar", complete: true));
        Assert.Equal(1f, box.Value);
        Assert.Equal(1, Tween.Kill(7));
        Assert.Equal(0, Tween.Kill(null!));
        // No frame has run, so the killed move never changed the position.
        Assert.Equal(Vector3.Zero, a.Position);
        Assert.Equal(0, Tween.ActiveCount);

        Linear(box, 0f, 1f);
        Linear(box, 0f, 1f);
        Assert.Equal(2, Tween.KillAll());
    }

    [Fact]
    public void TweensOfADestroyedObjectStopQuietly()
    {
        var o = new SceneObject("mover");
        int updates = 0;
        var t = o.Transform.TweenMove(new Vector3(10f, 0f, 0f), 2f).SetEase(Ease.Linear)
            .OnUpdate(() => updates++).OnComplete(Note("complete")).OnKill(Note("kill"));
        var other = new Box();
        Linear(other, 1f, 2f);
        var gone = new SceneObject("gone");
        var completedLate = gone.Transform.TweenScale(2f, 1f).OnComplete(Note("complete")).OnKill(Note("kill"));
        Run(0.5f);
        World.Destroy(o); // at the end of the next frame, after that frame's update
        World.DestroyImmediate(gone);
        completedLate.Kill(complete: true);
        Run(2f);
        // Two frames ran before Destroy, and the object lives through one more, which gives the
        // third update.
        Assert.Equal(3, updates);
        Assert.Empty(Journal);
        Assert.False(t.IsActive);
        Assert.Equal(1f, other.Value);
        Assert.Empty(Errors);
        Assert.DoesNotContain(Logs, l => l.Kind == LogKind.Exception);
    }

    [Fact]
    public void CapacityGrowsInsteadOfFailing()
    {
        // Nine tweens are made, six loose and three inside sequences, against room for two; three
        // sequences are made against room for one.
        Tween.SetCapacity(2, 1);
        Assert.Equal((2, 1), (Tween.TweenCapacity, Tween.SequenceCapacity));
        var boxes = new List<Box>();
        for (int i = 0; i < 6; i++)
        {
            var box = new Box();
            boxes.Add(box);
            Linear(box, 1f, 1f);
        }
        for (int i = 0; i < 3; i++)
        {
            var box = new Box();
            boxes.Add(box);
            Tween.Sequence().Append(Linear(box, 1f, 1f));
        }
        Assert.True(Tween.TweenCapacity >= 9);
        Assert.True(Tween.SequenceCapacity >= 3);
        Run(1f);
        Assert.All(boxes, b => Assert.Equal(1f, b.Value));
        Assert.Empty(Errors);
    }

    [Fact]
    public void KilledTweensArePooledAndOldHandlesGoStale()
    {
        var first = Linear(new Box(), 1f, 1f);
        // The handle is taken while the tween is alive. It has to tell that use of the object from
        // a later one, since the pool hands out the same instance again.
        TweenHandle handle = first;
        first.Kill();
        Assert.False(handle.IsActive);
        Run(0.25f); // the pool takes it back at the end of the update
        var box = new Box();
        var second = Linear(box, 1f, 1f);
        Assert.Same(first, second);
        Assert.False(handle.IsActive);
        Assert.Null(handle.Tween);
        handle.Kill(); // must not reach the new tween
        Run(1f);
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void ARoutineWaitsForCompletionOrKill()
    {
        var owner = new SceneObject("owner").AddComponent<Probe>();
        var done = new Tweener[2];
        done[0] = Linear(new Box(), 1f, 0.5f).OnComplete(NoteAt("tween done"));
        done[1] = Linear(new Box(), 1f, 10f);
        IEnumerator Wait(int i, string name)
        {
            yield return done[i].WaitForCompletion();
            Journal.Add($"{name}@{GameTime.Time:0.###}");
        }
        owner.StartRoutine(Wait(0, "completed"));
        owner.StartRoutine(Wait(1, "killed"));
        Run(1f);
        done[1].Kill();
        Run(0.5f);
        // A waiting routine goes on in the frame after the tween ends: 0.5 becomes 0.75, and the
        // kill made between frames at 1 is seen at 1.25. A kill releases the wait just as
        // completion does.
        Assert.Equal(["tween done@0.5", "completed@0.75", "killed@1.25"], Journal);
    }

    [Fact]
    public void RunningTweensDoNotAllocate()
    {
        var movers = new List<Transform>();
        for (int i = 0; i < 50; i++)
        {
            var t = new SceneObject("m" + i).Transform;
            movers.Add(t);
            // Endless loops keep the tweens alive through the measurement, so none is started,
            // finished or returned to the pool while allocations are counted.
            t.TweenMove(new Vector3(i, 1f, 0f), 1f).SetLoops(-1, LoopType.Yoyo);
            t.TweenRotate(new Vector3(0f, 90f, 0f), 0.7f).SetLoops(-1, LoopType.Yoyo);
            t.TweenLocalRotate(new Vector3(0f, 0f, 45f), 0.6f, RotateMode.Additive).SetLoops(-1, LoopType.Incremental);
        }
        var box = new Box();
        Linear(box, 1f, 0.3f).SetLoops(-1, LoopType.Restart).OnUpdate(() => box.Value += 0f);
        Tween.Sequence().Append(Linear(new Box(), 1f, 0.5f)).AppendInterval(0.2f).AppendCallback(() => { }).SetLoops(-1);
        // This warm-up lets first-use allocations, such as those of starting the tweens, happen
        // before the counter is read.
        Run(2f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Two seconds in 1/60 s frames cross the loop ends as well: the 0.3 s tween wraps about
        // six times.
        for (int i = 0; i < 120; i++) Host.Frame(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
