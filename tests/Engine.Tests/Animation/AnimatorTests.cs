/*
 * Exercises the animator state machine: parameters, conditions, exit times, any-state transitions,
 * direct jumps with Play, and what resets or holds its progress. The tests build a small
 * AnimatorController graph, hang it on an Animator on a fresh SceneObject, change parameters, and
 * step time with Host before they look at the current state. Parameter changes only move the
 * machine when a frame runs, while Play takes effect at once. Refused calls leave the state alone
 * and show up as warnings in Logs.
 */
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Animation;

public class AnimatorTests : WorldTest
{
    /// <summary>A member-like controller: idle and run on a bool, a hammer swing on a trigger that returns by exit time, death from any state.</summary>
    static AnimatorController Member()
    {
        var c = new AnimatorController("Member")
            .AddParameter("Run", AnimatorParameterKind.Bool)
            .AddParameter("Dead", AnimatorParameterKind.Bool)
            .AddParameter("hit", AnimatorParameterKind.Trigger)
            .AddParameter("Level", AnimatorParameterKind.Int)
            .AddParameter("Blend", AnimatorParameterKind.Float);
        // Idle is added first, which makes it the state an animator starts in.
        var idle = c.AddState("Idle", 1f, loop: true, AnimationPose.Idle);
        var run = c.AddState("Run", 0.5f, loop: true, AnimationPose.Run);
        var swing = c.AddState("Swing", 0.5f, loop: false, AnimationPose.Swing);
        var dead = c.AddState("Dead", 1f, loop: false, AnimationPose.Death);
        var high = c.AddState("High", 1f, loop: true);
        // Both directions test the same bool with opposite conditions, so exactly one of them
        // holds at a time and the pair cannot flip back and forth while Run stays unchanged.
        idle.AddTransition(run).When(AnimatorCondition.If("Run"));
        run.AddTransition(idle).When(AnimatorCondition.IfNot("Run"));
        idle.AddTransition(swing).When(AnimatorCondition.If("hit"));
        // This has no condition, only an exit time of 1, so the swing plays through its whole 0.5
        // s before the machine goes back to Idle.
        swing.AddTransition(idle).WithExitTime(1f);
        // Two When calls on one transition are joined by "and": Level has to be above 2 while
        // Blend is below 0.5.
        idle.AddTransition(high).When(AnimatorCondition.Greater("Level", 2)).When(AnimatorCondition.Less("Blend", 0.5f));
        c.AddAnyStateTransition(dead).When(AnimatorCondition.If("Dead"));
        return c;
    }

    /// <summary>
    /// Takes the controller as an argument, so several animators can be given the same graph under
    /// different object names.
    /// </summary>
    static Animator Make(AnimatorController c, string name = "member")
    {
        var a = new SceneObject(name).AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    [Fact]
    public void StartsInTheDefaultStateWithDefaultParameters()
    {
        var a = Make(Member());
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.True(a.IsInState("Base Layer.Idle"));
        Assert.False(a.GetBool("Run"));
        Assert.Equal(0f, a.NormalizedTime);
    }

    /// <summary>
    /// The trigger is spent in the same frame that enters Swing. That matters 0.5 s later: if it
    /// were still set when the exit time brings the machine back to Idle, the Idle to Swing
    /// transition would fire again and the swing would repeat without end.
    /// </summary>
    [Fact]
    public void TriggerIsConsumedOnceByTheTransitionThatTakesIt()
    {
        var a = Make(Member());
        a.SetTrigger("hit");
        Host.Frame();
        Assert.Equal("Swing", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("hit"));

        // the swing ends by exit time and the spent trigger does not start it again
        Host.RunFor(0.6f);
        Assert.Equal("Idle", a.CurrentStateName);
        Host.RunFor(1f);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void TriggerStaysSetUntilATransitionUsesItOrItIsReset()
    {
        var a = Make(Member());
        a.SetBool("Run", true);
        Host.Frame();
        Assert.Equal("Run", a.CurrentStateName);
        a.SetTrigger("hit"); // nothing leaves Run on "hit"
        Host.Frames(10);
        Assert.True(a.IsTriggerSet("hit"));

        // Each frame takes one transition here, so two are needed: the first goes from Run to
        // Idle, the second finds the waiting trigger there and enters Swing.
        a.SetBool("Run", false);
        Host.Frames(2); // back to Idle, and then the waiting trigger fires the swing
        Assert.Equal("Swing", a.CurrentStateName);

        // Forces the machine out of Swing so that the reset is tested from the state that does
        // react to the trigger. Set and reset happen with no frame between them, so no transition
        // sees the trigger.
        a.Play("Idle", 0, 0f);
        a.SetTrigger("hit");
        a.ResetTrigger("hit");
        Host.Frames(3);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void BoolConditionsMoveBothWays()
    {
        var a = Make(Member());
        a.SetBool("Run", true);
        Host.Frame();
        Assert.Equal("Run", a.CurrentStateName);
        Host.Frames(5);
        Assert.Equal("Run", a.CurrentStateName);
        a.SetBool("Run", false);
        Host.Frame();
        Assert.Equal("Idle", a.CurrentStateName);
    }

    /// <summary>
    /// The first row meets both conditions. Each of the others breaks one by sitting right on its
    /// limit, which shows that both comparisons are strict: 2 is not greater than 2, and 0.5 is not
    /// less than 0.5.
    /// </summary>
    [Theory]
    [InlineData(3, 0.2f, "High")]
    [InlineData(2, 0.2f, "Idle")]   // not greater
    [InlineData(3, 0.5f, "Idle")]   // not less
    public void NumericConditionsAllHaveToHold(int level, float blend, string expected)
    {
        var a = Make(Member());
        a.SetInteger("Level", level);
        a.SetFloat("Blend", blend);
        Host.Frame();
        Assert.Equal(expected, a.CurrentStateName);
    }

    [Fact]
    public void IntConditionsCompareWholeNumbers()
    {
        var c = new AnimatorController().AddParameter("n", AnimatorParameterKind.Int);
        var a0 = c.AddState("A", 1f, loop: true);
        var b = c.AddState("B", 1f, loop: true);
        // The two conditions are exact opposites on the same number, so with n at 2 the machine
        // rests in B, and with any other value it rests in A.
        a0.AddTransition(b).When(AnimatorCondition.EqualTo("n", 2));
        b.AddTransition(a0).When(AnimatorCondition.NotEqualTo("n", 2));
        var a = Make(c);
        a.SetInteger("n", 2);
        Host.Frame();
        Assert.Equal("B", a.CurrentStateName);
        // A setter of the wrong kind must not convert the value: n stays 2 instead of becoming 5,
        // and the refusal is logged as a warning that names the parameter and its real kind.
        a.SetFloat("n", 5f); // wrong kind: refused and reported
        Assert.Equal(2, a.GetInteger("n"));
        a.SetInteger("n", 1);
        Host.Frame();
        Assert.Equal("A", a.CurrentStateName);
        Assert.Contains(Logs, l => l.Kind == LogKind.Warning && l.Message.Contains("'n' is a Int"));
    }

    /// <summary>
    /// An exit time has to be tested against the span a frame covers, not the point where it lands.
    /// Within the loop, the phases after the two frames are 0.0 and 0.01, both below 0.95, so a
    /// check of the phase alone would miss the exit until the end of the next loop.
    /// </summary>
    [Fact]
    public void ExitTimeInALoopingStateIsCaughtEvenWhenAFrameStepsOverIt()
    {
        var c = new AnimatorController();
        var loop = c.AddState("Loop", 1f, loop: true);
        var next = c.AddState("Next", 1f, loop: true);
        loop.AddTransition(next).WithExitTime(0.95f);
        var a = Make(c);
        a.Play("Loop", 0, 0.9f);
        Host.Frame(0.1f); // 0.9 -> 1.0: passes 0.95 but lands at the start of the next loop
        Host.Frame(0.01f);
        Assert.Equal("Next", a.CurrentStateName);
    }

    /// <summary>
    /// The state lasts 1 s, so seconds and normalized time are the same number: 0.7 is short of the
    /// 0.75 exit, and 0.8 is past it. The single frame after that leaves room for the transition to
    /// be taken one frame after the time is reached.
    /// </summary>
    [Fact]
    public void ExitTimeWaitsForTheStateToPlayThatFar()
    {
        var c = new AnimatorController();
        var once = c.AddState("Once", 1f);
        var next = c.AddState("Next", 1f, loop: true);
        once.AddTransition(next).WithExitTime(0.75f);
        var a = Make(c);
        Host.RunFor(0.7f);
        Assert.Equal("Once", a.CurrentStateName);
        Host.RunFor(0.1f);
        Host.Frame();
        Assert.Equal("Next", a.CurrentStateName);
    }

    /// <summary>
    /// Dead stays true throughout, so the any-state condition holds on every frame, also while the
    /// machine is already in its target. Re-entering would pin the time near zero; instead it grows
    /// to about 2 after two seconds, while PosePhase stops at 1 because the state does not loop.
    /// </summary>
    [Fact]
    public void AnyStateTransitionDoesNotRestartItsOwnTarget()
    {
        var a = Make(Member());
        a.SetBool("Run", true);
        Host.Frame();
        a.SetBool("Dead", true);
        Host.Frame();
        Assert.Equal("Dead", a.CurrentStateName);
        Host.RunFor(2f);
        Assert.Equal("Dead", a.CurrentStateName);
        Assert.True(a.NormalizedTime > 1.5f); // kept playing, not re-entered each frame
        Assert.Equal(1f, a.PosePhase);
        Assert.Equal(AnimationPose.Death, a.Pose);
    }

    [Fact]
    public void PlayJumpsByNameOrPathAndKeepsARunningStateWithoutATime()
    {
        var a = Make(Member());
        // Run has to be true here, or the Run to Idle transition would leave the state on the next
        // frame.
        a.SetBool("Run", true);
        a.Play("Base Layer.Run", 0, 0.25f);
        Assert.Equal("Run", a.CurrentStateName);
        Assert.Equal(0.25f, a.NormalizedTime);
        Host.Frame();
        float t = a.NormalizedTime;
        // Without a time, Play on the state that is already running does nothing, so a caller may
        // repeat it every frame. With an explicit time, as in the call after this one, it does
        // restart the state.
        a.Play("Run");
        Assert.Equal(t, a.NormalizedTime);
        a.Play("Run", 0, 0f);
        Assert.Equal(0f, a.NormalizedTime);

        a.Play("Nowhere");
        Assert.Equal("Run", a.CurrentStateName);
        Assert.Contains(Logs, l => l.Kind == LogKind.Warning && l.Message.Contains("'Nowhere' does not exist"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HidingTheObjectResetsStateAndParametersUnlessKept(bool keep)
    {
        var a = Make(Member());
        a.KeepStateOnDisable = keep;
        a.SetBool("Run", true);
        Host.Frames(3);
        // Deactivating is what drops the state and the parameters. With KeepStateOnDisable both
        // survive; without it the machine is back in Idle with Run false. No frame runs after the
        // object is shown again, so the result comes from the switch alone.
        a.Object.SetActive(false);
        a.Object.SetActive(true);
        Assert.Equal(keep ? "Run" : "Idle", a.CurrentStateName);
        Assert.Equal(keep, a.GetBool("Run"));
    }

    [Fact]
    public void DisabledOrStoppedAnimatorDoesNotAdvance()
    {
        var a = Make(Member());
        a.KeepStateOnDisable = true;
        a.Speed = 0f;
        Host.Frames(10);
        Assert.Equal(0f, a.NormalizedTime);
        a.Speed = 1f;
        a.Enabled = false;
        Host.Frames(10);
        Assert.Equal(0f, a.NormalizedTime);
        a.Enabled = true;
        // Thirty frames of 1/60 s bring the one-second Idle state to 0.5. The twenty frames
        // before, at zero speed or disabled, must have added nothing, or the sum would be higher.
        Host.Frames(30);
        Assert.Equal(0.5f, a.NormalizedTime, 3);
    }

    /// <summary>
    /// Code may set a parameter each frame, so a missing one is reported on the first use only.
    /// Five sets and one read leave a single warning, and the read gives false.
    /// </summary>
    [Fact]
    public void UnknownParametersAreReportedOnceAndIgnored()
    {
        var a = Make(Member());
        for (int i = 0; i < 5; i++) a.SetBool("Fly", true);
        Assert.False(a.GetBool("Fly"));
        Assert.Single(Logs, l => l.Kind == LogKind.Warning && l.Message.Contains("'Fly' does not exist"));
    }

    /// <summary>
    /// The controller is only the shared graph. Current state and parameter values belong to each
    /// animator, so setting Run on one leaves the other in Idle.
    /// </summary>
    [Fact]
    public void OneControllerServesManyAnimatorsIndependently()
    {
        var c = Member();
        var a = Make(c, "a");
        var b = Make(c, "b");
        a.SetBool("Run", true);
        Host.Frame();
        Assert.Equal("Run", a.CurrentStateName);
        Assert.Equal("Idle", b.CurrentStateName);
    }

    /// <summary>
    /// Instantiating has to carry over the controller and the speed set on the template, and the
    /// copy must also be able to run: a trigger set on it moves it to Swing in one frame.
    /// </summary>
    [Fact]
    public void ACopyOfATemplatePlaysTheTemplatesControllerAtItsSpeed()
    {
        var template = Templates.Create("worker", o =>
        {
            var a = o.AddComponent<Animator>();
            a.Controller = Member();
            a.Speed = 2f;
        });
        var copy = World.Instantiate(template).GetComponent<Animator>()!;
        Assert.True(copy.HasController);
        Assert.Equal(2f, copy.Speed);

        copy.SetTrigger("hit");
        Host.Frame();
        Assert.Equal("Swing", copy.CurrentStateName);
    }

    // an animator that found no transition to take skips the search until something it tests changes
    [Theory]
    [InlineData("parameter")]
    [InlineData("transition added")]
    [InlineData("any-state transition added")]
    [InlineData("another state played")]
    [InlineData("new controller")]
    public void ASettledAnimatorStillTakesATransitionOnceWhatItTestsChanges(string change)
    {
        var c = new AnimatorController("Settle").AddParameter("Go", AnimatorParameterKind.Bool);
        var idle = c.AddState("Idle", 0.5f, loop: true);
        var away = c.AddState("Away", 0.5f, loop: true);
        var wait = c.AddState("Wait", 0.5f, loop: true);
        idle.AddTransition(away).When(AnimatorCondition.If("Go"));
        // Has neither condition nor exit time, so playing Wait is enough to end up in Away.
        wait.AddTransition(away);
        var a = Make(c);
        // Two full loops with nothing to take give the animator time to settle and start skipping
        // its search. Without this wait the cases below would pass even if a change failed to wake
        // it.
        Host.RunFor(1f);
        Assert.Equal("Idle", a.CurrentStateName);

        switch (change)
        {
            case "parameter": a.SetBool("Go", true); break;
            case "transition added": idle.AddTransition(away); break;
            case "any-state transition added": c.AddAnyStateTransition(away); break;
            case "another state played": a.Play("Wait"); break;
            case "new controller":
                var other = new AnimatorController("Other");
                // The call on the left runs first, so Start is added before Away and becomes the
                // default state that the new controller begins in.
                other.AddState("Start", 0.5f, loop: true).AddTransition(other.AddState("Away", 0.5f, loop: true));
                a.Controller = other;
                break;
        }
        // Slightly longer than one 0.5 s loop, so a transition that waits for its state to play
        // through also has time to be taken.
        Host.RunFor(0.6f);
        Assert.Equal("Away", a.CurrentStateName);
    }

    [Fact]
    public void ASettledAnimatorReentersItsStateOnceAnAnyStateTransitionMayTargetIt()
    {
        var c = new AnimatorController("Self");
        var idle = c.AddState("Idle", 0.5f, loop: true);
        var again = c.AddAnyStateTransition(idle);
        var a = Make(c);
        Host.RunFor(1f);
        Assert.True(a.NormalizedTime > 1.5f);

        // The flag is changed on the transition object itself, after the animator has settled, so
        // this edit too must restart the search. Until now the time ran on to about 2; once
        // self-targeting is allowed, the unconditional transition re-enters Idle and the time
        // falls below 0.1.
        again.CanTransitionToSelf = true;
        Host.Frame();
        Assert.True(a.NormalizedTime < 0.1f, $"re-entered each frame, at {a.NormalizedTime}");
    }
}
