/*
 * Tests that animation events call methods by name on the components beside an Animator, at the
 * right times and with the right argument. A test builds a controller whose state carries events
 * placed at a fraction of its length, puts it on an object with small recording components,
 * advances the world with Host.RunFor or Host.Frame, and then reads what was recorded. Expected
 * counts follow from length and speed: an event at 0.5 of a 0.5 s loop falls at 0.25 s, 0.75 s and
 * so on.
 */
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Animation;

public class AnimationEventTests : WorldTest
{
    sealed class Thrower : Component
    {
        public int Throws;
        public readonly List<object?> Arguments = new();

        /// <summary>
        /// Private here but public in Listener, since events find a method by name either way. No
        /// code calls it directly, so a rename shows up only when the tests run.
        /// </summary>
        void Throw() => Throws++;

        void Spawn(string what) => Arguments.Add(what);
    }

    sealed class Listener : Component
    {
        public int Throws;

        public void Throw() => Throws++;
    }

    /// <summary>A throw loop of 0.5 s with the throw at its middle: 2 throws a second at speed 1.</summary>
    static (Animator Animator, Thrower Thrower) Make(bool speedParameter = false)
    {
        var c = new AnimatorController("Thrower").AddParameter("ThrowSpeed", AnimatorParameterKind.Float, 1f);
        var state = c.AddState("Throw", 0.5f, loop: true, AnimationPose.Throw).AddEvent(0.5f, "Throw");
        // The parameter starts at 1, so it leaves the cadence alone until a test sets it.
        if (speedParameter) state.SpeedParameter = "ThrowSpeed";
        var o = new SceneObject("member");
        var thrower = o.AddComponent<Thrower>();
        var a = o.AddComponent<Animator>();
        a.Controller = c;
        return (a, thrower);
    }

    [Theory]
    [InlineData(1f, 20)]
    [InlineData(2f, 40)]
    [InlineData(0.5f, 10)]
    public void EventsFollowTheAnimatorSpeed(float speed, int expected)
    {
        var (a, thrower) = Make();
        a.Speed = speed;
        // Ten seconds hold 20 loops at speed 1, 40 at speed 2 and 10 at half speed, with one throw
        // in each.
        Host.RunFor(10f);
        Assert.Equal(expected, thrower.Throws);
    }

    [Fact]
    public void ChangingSpeedMidwayChangesTheCadenceFromThen()
    {
        var (a, thrower) = Make(speedParameter: true);
        Host.RunFor(2f);
        Assert.Equal(4, thrower.Throws);
        a.SetFloat("ThrowSpeed", 2f); // the state's speed parameter multiplies as the animator speed does
        Host.RunFor(2f);
        // Two seconds at double speed add 8 throws to the first 4. At speed 0 the state stands
        // still, so the count then stays at 12.
        Assert.Equal(12, thrower.Throws);
        a.SetFloat("ThrowSpeed", 0f);
        Host.RunFor(2f);
        Assert.Equal(12, thrower.Throws);
    }

    [Fact]
    public void ALongFrameFiresOncePerLoopItPasses()
    {
        var (_, thrower) = Make();
        // The limit has to allow a step of 1 s, or the frame could be cut short and pass fewer
        // than two loops.
        GameTime.MaximumDelta = 1f;
        Host.Frame(1f); // two loops
        Assert.Equal(2, thrower.Throws);
    }

    [Fact]
    public void EventsReachEveryComponentAndCarryTheirArgument()
    {
        var (a, thrower) = Make();
        var listener = a.AddComponent<Listener>();
        // An event at 0 fires as the state begins. The 0.4 s run covers it and the throw at 0.25 s
        // but ends before the second loop, so each comes once. Listener has no Spawn, which does
        // not keep Thrower from receiving it.
        a.Controller!.States[0].AddEvent(0f, "Spawn", "bullet");
        Host.RunFor(0.4f);
        Assert.Equal(1, thrower.Throws);
        Assert.Equal(1, listener.Throws);
        Assert.Equal(["bullet"], thrower.Arguments);
    }

    [Fact]
    public void NonLoopingStateFiresItsEventsOnceIncludingOneAtTheEnd()
    {
        var c = new AnimatorController();
        // The events fall at 0.2 s and at 0.5 s, the very end of the state. The 3 s run goes far
        // past both to show that neither comes again.
        c.AddState("Swing", 0.5f).AddEvent(0.4f, "Throw").AddEvent(1f, "Throw");
        var o = new SceneObject("worker");
        var listener = o.AddComponent<Listener>();
        o.AddComponent<Animator>().Controller = c;
        Host.RunFor(3f);
        Assert.Equal(2, listener.Throws);
    }

    [Fact]
    public void AnEventWithoutAReceiverIsReportedOnce()
    {
        var c = new AnimatorController("Lonely");
        c.AddState("Loop", 0.1f, loop: true).AddEvent(0.5f, "Nobody");
        new SceneObject("o").AddComponent<Animator>().Controller = c;
        // The 0.1 s loop passes its event about ten times in this second, yet just one warning may
        // be logged.
        Host.RunFor(1f);
        Assert.Single(Logs, l => l.Kind == LogKind.Warning && l.Message.Contains("'Nobody'"));
    }

    [Fact]
    public void AnEventThatDisablesItsAnimatorStopsFurtherEvents()
    {
        var c = new AnimatorController();
        c.AddState("Loop", 0.1f, loop: true).AddEvent(0.5f, "Stop");
        var o = new SceneObject("o");
        o.AddComponent<Animator>().Controller = c;
        var stopper = o.AddComponent<Stopper>();
        GameTime.MaximumDelta = 1f;
        // This frame spans ten loops, but Stop switches the object off at the first event, so the
        // remaining ones must not fire, nor any in the next frame.
        Host.Frame(1f);
        Host.Frame(1f);
        Assert.Equal(1, stopper.Calls);
    }

    sealed class Stopper : Component
    {
        public int Calls;

        void Stop()
        {
            Calls++;
            Object.SetActive(false);
        }
    }

    sealed class Counter : Component
    {
        public readonly List<int> Counts = new();

        void Count(int n) => Counts.Add(n);
    }

    sealed class Failing : Component
    {
        void Count(int n) => throw new InvalidOperationException("count " + n);
    }

    static SceneObject Counting(object? argument, out Counter counter)
    {
        var c = new AnimatorController();
        // The argument is stored untyped, so a test can hand over one that does not fit Count's
        // int.
        c.AddState("Loop", 0.5f, loop: true).AddEvent(0.5f, "Count", argument);
        var o = new SceneObject("o");
        counter = o.AddComponent<Counter>();
        o.AddComponent<Animator>().Controller = c;
        return o;
    }

    [Fact]
    public void AnArgumentReachesATypedParameterAndNoArgumentGivesItsDefault()
    {
        Counting(3, out var three);
        Counting(null, out var none);
        // Long enough for the event at 0.25 s and too short for the next at 0.75 s, so each
        // counter is called once.
        Host.RunFor(0.6f);
        Assert.Equal([3], three.Counts);
        Assert.Equal([0], none.Counts);
    }

    [Fact]
    public void AReceiverThatFailsOrAnArgumentOfAnotherTypeIsReportedAndTheOthersStillReceive()
    {
        var o = Counting("three", out var counter);
        var listener = o.AddComponent<Listener>();
        // Throw is due at the same moment as the Count that fails, so it shows that one failed
        // call does not hold back another.
        o.GetComponent<Animator>()!.Controller!.States[0].AddEvent(0.5f, "Throw");
        ExpectError("ArgumentException", () => Host.RunFor(0.6f));
        // A text does not fit an int, so the body of Count is not reached and nothing is recorded.
        Assert.Empty(counter.Counts);
        Assert.Equal(1, listener.Throws);

        // Here the argument fits and the receiver itself throws; its message must appear in the
        // reported error.
        Counting(4, out _).AddComponent<Failing>();
        ExpectError("count 4", () => Host.RunFor(0.5f));
    }
}
