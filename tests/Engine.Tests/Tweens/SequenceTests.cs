/*
 * Checks how sequences lay child tweens, intervals and callbacks on one timeline and drive them
 * through loops, easing, kills and the loss of targets. The tests build a sequence, step the world
 * in quarter-second frames with Run, then compare box or transform values and the Journal with
 * results worked out by hand. Journal entries are added by the callbacks themselves, so their
 * order is the order in which they ran. Sequences are composed before the first Run, because
 * adding a started tween is refused.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Tweens;

public class SequenceTests : TweenTest
{
    /// <summary>
    /// NoteAt stamps the game time of the frame that ran the callback, not the place on the
    /// timeline, so the two agree only for steps that start and end on multiples of 0.25.
    /// </summary>
    Tweener Named(string name, float duration, Box? box = null) =>
        Linear(box ?? new Box(), 1f, duration).OnStart(NoteAt(name + " starts")).OnComplete(NoteAt(name + " ends"));

    [Fact]
    public void AppendJoinInsertIntervalsCallbacksAndPrependLayOutTheTimeline()
    {
        // The two prepends move everything already laid out by 0.5 + 0.25 = 0.75 s, so a runs from
        // 0.75 to 1.75 and d from 1 to 1.5.
        var s = Tween.Sequence()
            .Append(Named("a", 1f))             // 0 - 1
            .Append(Named("b", 0.5f))           // 1 - 1.5
            .Join(Named("c", 0.25f))            // 1 - 1.25, with b
            .Insert(0.25f, Named("d", 0.5f))    // 0.25 - 0.75
            .AppendInterval(0.5f)               // 1.5 - 2
            .AppendCallback(NoteAt("callback")) // 2
            .InsertCallback(0.5f, NoteAt("early callback"))
            .Prepend(Named("e", 0.5f))          // everything else half a second later
            .PrependInterval(0.25f)             // and a quarter more
            .OnComplete(NoteAt("sequence ends"));
        Assert.Equal(2.75f, s.Duration);
        Run(3f);
        // Order counts within a shared time too: e ends before a starts, b starts before the
        // joined c, and the last callback runs before the sequence completes.
        Assert.Equal([
            "e starts@0.25", "e ends@0.75", "a starts@0.75", "d starts@1", "early callback@1.25",
            "d ends@1.5", "a ends@1.75", "b starts@1.75", "c starts@1.75", "c ends@2",
            "b ends@2.25", "callback@2.75", "sequence ends@2.75"], Journal);
    }

    [Theory]
    [InlineData(0.2f, 0.12f)]
    [InlineData(0.1f, 0.2f)]
    [InlineData(0.3f, 0.3f)]
    public void ACallbackAppendedAfterStepsWhoseLengthsDoNotAddUpExactlyStillRunsAtTheEnd(float first, float second)
    {
        var t = new SceneObject("picture").Transform;
        Tween.Sequence()
            .Append(t.TweenScale(1.1f, first))
            .Append(t.TweenScale(1f, second))
            .AppendCallback(NoteAt("callback"))
            .OnComplete(NoteAt("sequence ends"));
        Run(1f);
        // The times are cut off because these ends fall between frames: 0.32 s, for instance, is
        // only reached in the frame that ends at 0.5.
        Assert.Equal(["callback", "sequence ends"], Journal.Select(j => j.Split('@')[0]));
    }

    [Fact]
    public void StepsOnOneTargetStartWhereThePreviousEnded()
    {
        // The second scale step takes its start value when its turn comes, so it goes from 1.5 to
        // 1.25 and not from the scale at build time.
        var t = new SceneObject("button").Transform;
        Tween.Sequence()
            .Append(t.TweenScale(1.5f, 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenScale(1.25f, 0.5f).SetEase(Ease.Linear))
            .Join(t.TweenMoveY(2f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2);
        Run(0.25f);
        Assert.Equal(1.25f, t.LocalScale.X, 5);
        Run(0.5f);
        Assert.Equal(1.375f, t.LocalScale.X, 5); // from 1.5 toward 1.25
        Assert.Equal(1f, t.Position.Y, 5);
        Run(0.5f); // second loop: back to the start state, a quarter of the way through
        Assert.Equal(1.25f, t.LocalScale.X, 5);
        Assert.Equal(0f, t.Position.Y, 5);
        Run(1f);
        Assert.Equal(new Vector3(1.25f), t.LocalScale);
        Assert.Equal(2f, t.Position.Y);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void NestedSequencesLoopInsideLoopingSequences()
    {
        var box = new Box();
        int innerSteps = 0, outerCallbacks = 0;
        var inner = Tween.Sequence().Append(Linear(box, 1f, 1f)).SetLoops(2).OnStepComplete(() => innerSteps++);
        var outer = Tween.Sequence().AppendInterval(0.5f).Append(inner).AppendCallback(() => outerCallbacks++).SetLoops(2);
        // The inner sequence counts with its loops: 0.5 s of interval plus 2 x 1 s.
        Assert.Equal(2.5f, outer.Duration);
        Assert.True(inner.IsNested);

        Run(1f);
        Assert.Equal(0.5f, box.Value, 5);
        Run(1f);
        Assert.Equal(0.5f, box.Value, 5); // the inner sequence's second loop
        Assert.Equal(1, innerSteps);
        Run(1f); // into the outer second loop: interval again
        Assert.Equal((2, 1), (innerSteps, outerCallbacks));
        Run(2f);
        Assert.Equal((4, 2), (innerSteps, outerCallbacks));
        Assert.Equal(1f, box.Value);
        Assert.False(outer.IsActive);
    }

    [Fact]
    public void YoyoSequencePlaysBackwardsWithCallbacksOnlyForwards()
    {
        var x = new Box();
        var y = new Box();
        int ends = 0;
        Tween.Sequence().Append(Linear(x, 2f, 1f)).Append(Linear(y, 2f, 1f)).AppendCallback(() => ends++)
            .SetLoops(3, LoopType.Yoyo);
        Run(2f);
        Assert.Equal((2f, 2f, 1), (x.Value, y.Value, ends));
        // At 2.5 s the playhead has come back to 1.5 s, halfway through y, while x is still at its
        // end.
        Run(0.5f);
        Assert.Equal((2f, 1f), (x.Value, y.Value));
        Run(1f);
        Assert.Equal((1f, 0f), (x.Value, y.Value));
        Run(0.5f);
        // The backward pass went over the callback without running it; the third pass, forwards
        // again, raises the count to 2.
        Assert.Equal((0f, 0f, 1), (x.Value, y.Value, ends));
        Run(2f);
        Assert.Equal((2f, 2f, 2), (x.Value, y.Value, ends));
    }

    [Fact]
    public void TheSequenceEaseReshapesItsWholeTimeline()
    {
        var box = new Box();
        var s = Tween.Sequence().Append(Linear(box, 1f, 0.5f)).Append(Linear(new Box(), 1f, 0.5f)).SetEase(Ease.InQuad);
        // InQuad squares the progress, so 0.5 s becomes 0.25 s, half of the first step. Without
        // the ease, box would already be at 1.
        Run(0.5f);
        Assert.Equal(0.5f, box.Value, 5); // the quad-eased playhead is only at 0.25 s
        Run(0.5f);
        Assert.Equal(1f, box.Value);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void IncrementalSequenceCarriesRelativeStepsOn()
    {
        var t = new SceneObject("stairs").Transform;
        Tween.Sequence()
            .Append(t.TweenMoveY(1f, 0.5f).SetRelative())
            .Append(t.TweenMoveX(2f, 0.5f).SetRelative())
            .SetLoops(3, LoopType.Incremental);
        // Each 1 s loop goes on from where the last one ended, adding 2 to X and 1 to Y.
        Run(3f);
        Assert.Equal(new Vector3(6f, 3f, 0f), t.Position);
    }

    [Fact]
    public void ATweenInASequenceIsDrivenOnlyByIt()
    {
        var box = new Box();
        var child = Linear(box, 1f, 1f);
        var s = Tween.Sequence().AppendInterval(1f).Append(child);
        s.Pause();
        Run(2f);
        Assert.Equal(0f, box.Value);
        // Both calls on the nested tween are refused with one warning each, and the sequence's
        // timeline is left as it was.
        child.Pause();
        child.Restart();
        Assert.Equal(2, Logs.Count(l => l.Kind == LogKind.Warning));
        s.Play();
        Run(1.5f);
        Assert.Equal(0.5f, box.Value, 5);
        Assert.Equal(1, Tween.ActiveCount);
    }

    [Fact]
    public void KillingASequenceKillsItsTweensAndCompletingRunsThemToTheEnd()
    {
        var a = new Box();
        var b = new Box();
        var s = Tween.Sequence().Append(Linear(a, 1f, 1f).OnKill(Note("a killed")))
            .Append(Linear(b, 1f, 1f).OnComplete(Note("b completes")).OnKill(Note("b killed")))
            .OnComplete(Note("sequence completes")).OnKill(Note("sequence killed"));
        Run(0.5f);
        // Completing takes both steps to their ends and runs the completion callbacks first. The
        // kill callbacks follow, children in order and the sequence last.
        s.Kill(complete: true);
        Assert.Equal((1f, 1f), (a.Value, b.Value));
        Assert.Equal(["b completes", "sequence completes", "a killed", "b killed", "sequence killed"], Journal);

        var c = new Box();
        var s2 = Tween.Sequence().Append(Linear(c, 1f, 1f)).SetLoops(-1);
        Run(1.5f);
        s2.Kill();
        Run(1f);
        Assert.Equal(0.5f, c.Value, 5);
    }

    [Fact]
    public void TheFirstTargetStandsForTheSequenceAndDestroyedTargetsAreSkipped()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var s = Tween.Sequence()
            .Append(a.Transform.TweenMoveX(4f, 1f).SetEase(Ease.Linear))
            .Join(b.Transform.TweenMoveX(4f, 1f).SetEase(Ease.Linear))
            .OnComplete(Note("complete"));
        Assert.Same(a.Transform, s.Target);
        Assert.True(Tween.IsTweening(a.Transform));
        Assert.False(Tween.IsTweening(b.Transform)); // only top-level tweens answer by target

        Run(0.25f);
        // The sequence's target is a, so losing b drops only that step and the rest still
        // completes.
        World.DestroyImmediate(b);
        Run(1f);
        Assert.Equal(4f, a.Transform.Position.X);
        Assert.Equal(["complete"], Journal);

        var c = new SceneObject("c");
        var s2 = Tween.Sequence().Append(c.Transform.TweenMoveX(1f, 1f)).OnKill(Note("never"));
        Assert.Equal(1, Tween.Kill(c.Transform));
        Assert.False(s2.IsActive);
        Journal.Clear();
        var d = new SceneObject("d");
        var s3 = Tween.Sequence().Append(d.Transform.TweenMoveX(1f, 1f)).OnComplete(Note("never")).OnKill(Note("never"));
        // Here the destroyed object is the sequence's own target, so the whole sequence ends,
        // without its complete or kill callback.
        World.DestroyImmediate(d);
        Run(2f);
        Assert.False(s3.IsActive);
        Assert.Empty(Journal);
        Assert.Empty(Errors);
    }

    [Fact]
    public void BadAdditionsAreRefusedWithAnError()
    {
        // Seven refusals are counted: null, itself, a killed tween, a cycle, a second parent, and
        // the started tween twice. Appending inner to s is valid and sets up the cycle and
        // second-parent cases.
        var s = Tween.Sequence();
        s.Append(null!);
        s.Append(s);
        var killed = Linear(new Box(), 1f, 1f);
        killed.Kill();
        s.Append(killed);
        var inner = Tween.Sequence();
        s.Append(inner);
        inner.Append(s);          // would contain its own parent
        Tween.Sequence().Append(inner); // already nested
        var started = Linear(new Box(), 1f, 1f);
        Run(0.25f);
        s.Append(started);        // both have started
        Tween.Sequence().Append(started);
        Assert.Equal(7, Errors.Count());

        var loose = new Box();
        var endless = Tween.Sequence().Append(Linear(loose, 1f, 1f).SetLoops(-1));
        Assert.Equal(1f, endless.Duration); // plays once inside
        Assert.Contains(Logs, l => l.Kind == LogKind.Warning);
    }

    [Fact]
    public void SpeedBasedTweensInASequenceTakeTheirLengthWhenAdded()
    {
        // With a speed of 2 units a second, going from 1 to 5 takes 4 / 2 = 2 s. The length must
        // be known on adding, or the callback could not be placed after it.
        var box = new Box(1f);
        var s = Tween.Sequence().Append(Linear(box, 5f, 2f).SetSpeedBased()).AppendCallback(NoteAt("done"));
        Assert.Equal(2f, s.Duration);
        Run(2.5f);
        Assert.Equal(5f, box.Value);
        Assert.Equal(["done@2"], Journal);
    }
}
