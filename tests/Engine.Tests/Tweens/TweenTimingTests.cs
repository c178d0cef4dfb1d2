/*
 * Checks when tweens start, how far they are at a given time and when they end, for easing,
 * delays, loops, speed-based lengths, time scale and delayed calls. The tests advance the world
 * with Run and compare values with ones worked out from the duration and the ease. Since a frame
 * is a quarter of a second, the times used mostly fall on frame ends and can be compared directly.
 * NoteAt adds the game time where the moment of a callback matters.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Tweens;

public class TweenTimingTests : TweenTest
{
    /// <summary>
    /// Makes a tween from inside a frame, which a test method cannot do itself since it runs
    /// between frames. Make is cleared after its first call, so later frames do not make more.
    /// </summary>
    sealed class Starter : Component
    {
        public Action? Make;
        protected override void OnFrame()
        {
            Make?.Invoke();
            Make = null;
        }
    }

    [Fact]
    public void FollowsTheDefaultOutQuadEaseAndLandsExactlyOnTheEnd()
    {
        var box = new Box(2f);
        var t = Tween.To(() => box.Value, v => box.Value = v, 10f, 1f).OnComplete(Note("complete"));
        Assert.Equal(Ease.OutQuad, Tween.DefaultEase);

        Run(0.25f);
        // OutQuad is 1 - (1 - t)², which gives 0.4375 at a quarter of the way and 0.75 at half.
        Assert.Equal(2f + 8f * 0.4375f, box.Value, 5);
        Run(0.25f);
        Assert.Equal(2f + 8f * 0.75f, box.Value, 5);
        Assert.True(t.IsPlaying);
        Run(0.5f);
        Assert.Equal(10f, box.Value);
        Assert.Equal(["complete"], Journal);
        Assert.False(t.IsActive); // auto-killed
        Run(1f);
        Assert.Equal(["complete"], Journal);
    }

    [Fact]
    public void RunsItsDurationOfGameTimeWhetherMadeBetweenFramesOrDuringOne()
    {
        Run(0.25f);
        var box = new Box();
        Linear(box, 1f, 1f).OnComplete(NoteAt("between"));
        var starter = new SceneObject("starter").AddComponent<Starter>();
        starter.Make = () => Linear(new Box(), 1f, 1f).OnComplete(NoteAt("during"));
        Run(0.25f); // the starter makes its tween at time 0.5, inside the frame
        Assert.Equal(0.25f, box.Value, 5);
        Run(2f);
        // Both take a full second from the time they were made, 0.25 and 0.5. The frame in which
        // the second one is made does not count towards it.
        Assert.Equal(["between@1.25", "during@1.5"], Journal);
    }

    [Fact]
    public void DelayHoldsOffTheStartAndTheStartValueIsReadWhenItEnds()
    {
        var box = new Box(5f);
        var t = Linear(box, 10f, 1f).SetDelay(0.5f).OnStart(Note("start"));
        Run(0.25f);
        Assert.Equal(5f, box.Value);
        Assert.Empty(Journal);
        box.Value = 6f; // changed while waiting: the tween starts from here
        Run(0.25f);
        Assert.Equal(6f, box.Value);
        Assert.Equal(["start"], Journal);
        Run(0.5f);
        // Halfway from 6 to 10 is 8; a start value read before the delay would have given 7.5.
        // Elapsed leaves the delay out.
        Assert.Equal(8f, box.Value, 5);
        Assert.Equal(0.5f, t.Elapsed, 5);
        Run(0.5f);
        Assert.Equal(10f, box.Value);
        Assert.Equal(["start"], Journal);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 0.5f, 2f, 0, false)]
    [InlineData(LoopType.Restart, 3, 1.5f, 2f, 1, false)]
    [InlineData(LoopType.Restart, 3, 2.75f, 3f, 2, false)]
    [InlineData(LoopType.Restart, 3, 3f, 4f, 3, true)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 3f, 1, false)]   // on the way back
    [InlineData(LoopType.Yoyo, 2, 2f, 0f, 2, true)]       // an even count of yoyo loops ends at the start
    [InlineData(LoopType.Yoyo, 3, 3f, 4f, 3, true)]
    [InlineData(LoopType.Incremental, 3, 1.5f, 6f, 1, false)]
    [InlineData(LoopType.Incremental, 3, 3f, 12f, 3, true)]
    public void LoopsRestartYoyoAndIncrement(LoopType type, int loops, float seconds, float expected, int steps, bool complete)
    {
        // One loop goes from 0 to 4 in 1 s. At 1.5 s Restart is at 2 again, while Incremental adds
        // to the finished loop: 4 + 2 = 6. The last loop reports a step as well as the completion.
        var box = new Box();
        int stepCount = 0, completeCount = 0;
        Linear(box, 4f, 1f).SetLoops(loops, type)
            .OnStepComplete(() => stepCount++).OnComplete(() => completeCount++);
        Run(seconds);
        Assert.Equal(expected, box.Value, 4);
        Assert.Equal(steps, stepCount);
        Assert.Equal(complete ? 1 : 0, completeCount);
    }

    [Fact]
    public void ManyLoopsCrossedInOneFrameEachReportTheirStep()
    {
        var box = new Box();
        int steps = 0, completes = 0;
        // Ten loops of 0.01 s take 0.1 s, less than one frame, yet each step must be reported and
        // the completion only once.
        Linear(box, 1f, 0.01f).SetLoops(10).OnStepComplete(() => steps++).OnComplete(() => completes++);
        Run(0.25f);
        Assert.Equal((10, 1, 1f), (steps, completes, box.Value));
    }

    [Fact]
    public void EndlessLoopsNeverCompleteAndCompleteFinishesTheCurrentLoop()
    {
        var box = new Box();
        var t = Linear(box, 4f, 1f).SetLoops(-1, LoopType.Yoyo).SetAutoKill(false).OnComplete(Note("complete"));
        Run(10.5f);
        Assert.True(t.IsPlaying);
        Assert.Equal(10, t.CompletedLoops);
        Assert.Equal(-1, t.Loops);
        Assert.Equal(2f, box.Value, 4);
        // An endless tween has no last loop to jump to, so Complete stops at the end of the one in
        // progress, which for a backward yoyo loop is the start value.
        t.Complete(); // loop 10 runs forwards, so it ends on the end value
        Assert.Equal(4f, box.Value);
        Assert.Equal(["complete"], Journal);
        Assert.True(t.IsComplete);

        t.Restart();
        // Completing must not have turned the endless loop count into a finite one.
        Assert.Equal(-1, t.Loops);
        Assert.Equal(0f, box.Value);
        Run(1.5f); // on the way back in loop 1
        t.Complete();
        Assert.Equal(0f, box.Value);
    }

    [Fact]
    public void ZeroDurationCompletesOnTheFirstUpdate()
    {
        var box = new Box();
        Linear(box, 3f, 0f).OnComplete(Note("complete"));
        // Making the tween does not touch the value, even with no duration; the first frame does.
        Assert.Equal(0f, box.Value);
        Run(0.25f);
        Assert.Equal(3f, box.Value);
        Assert.Equal(["complete"], Journal);
    }

    [Fact]
    public void RelativeEndsAreChangesFromTheStart()
    {
        var box = new Box(3f);
        Linear(box, 2f, 1f).SetRelative();
        var v = new Vector3(1f, 1f, 1f);
        Tween.To(() => v, x => v = x, new Vector3(0f, 2f, -1f), 1f).SetRelative().SetLoops(2, LoopType.Incremental);
        Run(1f);
        Assert.Equal(5f, box.Value);
        Run(1f);
        // Each incremental loop adds the change again: Y goes 1, 3, 5 and Z goes 1, 0, -1.
        Assert.Equal(new Vector3(1f, 5f, -1f), v);
    }

    [Fact]
    public void SpeedBasedDurationComesFromTheDistance()
    {
        var box = new Box();
        var t = Linear(box, 8f, 4f).SetSpeedBased(); // 4 units a second over 8 units
        var v = Vector3.Zero;
        // For vectors the distance is the length of the change: (3, 4, 0) is 5 units, so at 5 a
        // second it takes 1 s.
        Tween.To(() => v, x => v = x, new Vector3(3f, 4f, 0f), 5f).SetSpeedBased().SetEase(Ease.Linear).OnComplete(NoteAt("vector"));
        var rel = new Box(1f);
        // A relative end is itself the distance, taken without its sign: 2 units at 1 a second
        // take 2 s.
        Linear(rel, -2f, 1f).SetRelative().SetSpeedBased().OnComplete(NoteAt("relative"));

        Run(1f);
        Assert.Equal(4f, box.Value, 4);
        Assert.Equal(2f, t.Duration, 4);
        Run(1f);
        Assert.Equal(8f, box.Value);
        Assert.Equal(-1f, rel.Value);
        Assert.Equal(["vector@1", "relative@2"], Journal);
    }

    [Fact]
    public void UnscaledTweensAndCallsRunWhileTheTimeScaleIsZero()
    {
        GameTime.Scale = 0f;
        var scaled = new Box();
        var unscaled = new Box();
        Linear(scaled, 1f, 1f);
        Linear(unscaled, 1f, 1f).SetUpdate(ignoreTimeScale: true);
        Tween.Delay(0.5f, Note("real call"), ignoreTimeScale: true);
        Tween.Delay(0.5f, Note("game call"));
        Run(0.5f);
        Assert.Equal(0.5f, unscaled.Value, 5);
        Assert.Equal(["real call"], Journal);
        Run(1f);
        Assert.Equal((0f, 1f), (scaled.Value, unscaled.Value));
        Assert.Equal(["real call"], Journal);

        GameTime.Scale = 0.5f; // the scaled tween now takes two seconds of frames
        // Four frames at half scale add 0.5 s of game time, just enough for the delayed game call
        // that had been waiting at zero.
        Run(1f);
        Assert.Equal(0.5f, scaled.Value, 5);
        Assert.Equal(["real call", "game call"], Journal);
    }

    [Fact]
    public void DelayedCallRunsOnceAndNotWhenKilled()
    {
        Tween.Delay(0.75f, NoteAt("call"));
        var killed = Tween.Delay(0.5f, Note("never"));
        var completed = Tween.Delay(5f, Note("forced"));
        Run(0.25f);
        killed.Kill();
        // Killing with completion runs the call at once, at 0.25 s, which puts it ahead of the one
        // due at 0.75.
        completed.Kill(complete: true);
        Run(2f);
        Assert.Equal(["forced", "call@0.75"], Journal);
    }
}
