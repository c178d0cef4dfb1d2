/*
 * Checks the keyed coroutine controller: one run per key, one finish report per run, delayed
 * actions, generated keys and the host object that carries the routines. Tests start small
 * iterators under a key, step the game with Host.Frame or Host.Frames, and compare the journal the
 * iterators wrote with the list of finished keys. A start runs the first step inside the call, so
 * some results can be read before a frame has passed. Reports come in the order in which runs end,
 * not the order in which they started, and the expected lists rely on that.
 */
using System.Collections;
using System.Text.RegularExpressions;
using Ironmarch.Engine;
using StudioParvel.Coroutines;

namespace Ironmarch.Game.Tests.Foundation;

public class CoroutineControllerTests : GameTest
{
    readonly List<string> _finished = new();

    public CoroutineControllerTests()
    {
        // The event hands over the key of each run that ends. The test framework builds a new
        // instance for each test, so the list starts out empty.
        CoroutineController.RoutineFinished += _finished.Add;
    }

    /// <summary>
    /// Takes count + 1 steps: one for each yield and a last one that writes "end". With a count of
    /// 0 it finishes in its first step and never yields. The journal tells which steps really ran.
    /// </summary>
    static IEnumerator Frames(int count, List<string>? journal = null, string label = "")
    {
        for (int i = 0; i < count; i++)
        {
            journal?.Add($"{label}{i}");
            yield return null;
        }
        journal?.Add($"{label}end");
    }

    /// <summary>
    /// Yields just like Frames but is a separate method, which is what the test of keys made from
    /// methods needs.
    /// </summary>
    static IEnumerator OtherFrames(int count)
    {
        for (int i = 0; i < count; i++) yield return null;
    }

    /// <summary>
    /// Yields once before throwing, so the failure happens in a later frame and not inside the call
    /// that starts it.
    /// </summary>
    static IEnumerator Failing()
    {
        yield return null;
        throw new InvalidOperationException("boom");
    }

    [Fact]
    public void ASecondStartUnderARunningKeyIsDroppedAndTheFirstRunGoesOn()
    {
        var journal = new List<string>();
        CoroutineController.StartCoroutine("k", Frames(2, journal, "a"));
        CoroutineController.StartCoroutine("k", Frames(2, journal, "b"));

        Assert.Equal(["There is a routine running with key k!"], Errors);
        Host.Frames(3);
        // No "b" entry appears: the refused routine did not run even its first step.
        Assert.Equal(["a0", "a1", "aend"], journal);
        Assert.Equal(["k"], _finished);
        Assert.False(CoroutineController.IsCoroutineRunning("k"));
    }

    [Fact]
    public void EveryRunIsReportedOnceWhetherItEndsFailsOrIsStopped()
    {
        CoroutineController.StartCoroutine("ends", Frames(1));
        CoroutineController.StartCoroutine("fails", Failing());
        CoroutineController.StartCoroutine("stopped", Frames(100));
        // Keys are listed in the order of their starts.
        Assert.Equal(["ends", "fails", "stopped"], CoroutineController.RoutineKeys());

        CoroutineController.StopCoroutine("stopped");
        CoroutineController.StopCoroutine("stopped"); // not registered any more: nothing
        ExpectError("InvalidOperationException: boom", () => Host.Frames(5));

        // The stopped run is reported first, during the call that stops it. The other two follow
        // in the next frame, the failed one included, so an exception still frees its key.
        Assert.Equal(["stopped", "ends", "fails"], _finished);
        Assert.Empty(CoroutineController.RoutineKeys());
    }

    [Fact]
    public void StoppingAndRestartingAKeyAtOnceReportsEachRunOnce()
    {
        var journal = new List<string>();
        CoroutineController.StartCoroutine("move", Frames(100, journal, "old"));
        Host.Frame();

        CoroutineController.StopCoroutine("move");
        // Works without a frame in between because stopping frees the key before it returns.
        CoroutineController.StartCoroutine("move", Frames(1, journal, "new"));
        Assert.True(CoroutineController.IsCoroutineRunning("move"));
        Host.Frames(5);

        Assert.Equal(["move", "move"], _finished);
        // The start writes old0 and the one frame old1. The stop keeps "oldend" from being
        // written, the restart writes new0 at once, and the next frame writes newend.
        Assert.Equal(["old0", "old1", "new0", "newend"], journal);
    }

    /// <summary>
    /// The stop comes from inside the running body. The iterator still gets to its next yield but
    /// is not resumed after it, and neither the stop nor that yield may cause a second report.
    /// </summary>
    [Fact]
    public void ARunThatStopsItsOwnKeyIsReportedOnce()
    {
        IEnumerator StopsItself()
        {
            yield return null;
            CoroutineController.StopCoroutine("self");
            yield return null;
            Assert.Fail("resumed after its own stop");
        }

        CoroutineController.StartCoroutine("self", StopsItself());
        Host.Frames(4);

        Assert.Equal(["self"], _finished);
        Assert.False(CoroutineController.IsCoroutineRunning("self"));
    }

    /// <summary>
    /// Here the stop happens while StartCoroutine is still running the first step. Whatever the
    /// controller does once that step returns must not report the run again.
    /// </summary>
    [Fact]
    public void ARunStartedAndStoppedWithinItsFirstStepIsReportedOnce()
    {
        IEnumerator StopsAtOnce()
        {
            CoroutineController.StopCoroutine("quick");
            yield return null;
            Assert.Fail("resumed after its own stop");
        }

        CoroutineController.StartCoroutine("quick", StopsAtOnce());
        Host.Frames(3);

        Assert.Equal(["quick"], _finished);
    }

    /// <summary>
    /// No frame passes in this test: the action, the report and the release of the key are all done
    /// before the call returns.
    /// </summary>
    [Fact]
    public void AZeroDelayRunsInsideTheCallAndIsReportedThere()
    {
        bool ran = false;
        CoroutineController.DoAfterGivenTime(0f, () => ran = true, "now");

        Assert.True(ran);
        Assert.Equal(["now"], _finished);
        Assert.False(CoroutineController.IsCoroutineRunning("now"));
    }

    [Fact]
    public void DelaysWithTheDefaultKeyGetGeneratedKeysAndBothRun()
    {
        int timed = 0, conditioned = 0, stepped = 0;
        CoroutineController.DoAfterGivenTime(0.1f, () => timed++);
        CoroutineController.DoAfterGivenTime(0.1f, () => timed++);
        // The condition reads a counter raised by the two timed actions, so it is met only after
        // both have run.
        CoroutineController.DoAfterCondition(() => timed == 2, () => conditioned++);
        CoroutineController.DoAfterFixedUpdate(() => stepped++);

        var keys = CoroutineController.RoutineKeys();
        Assert.Equal(4, keys.Count);
        // The prefix names the kind of wait and twenty random capitals follow it; only the
        // condition kind has an underscore in between.
        Assert.Matches("^TimeRoutine[A-Z]{20}$", keys[0]);
        Assert.Matches("^TimeRoutine[A-Z]{20}$", keys[1]);
        Assert.NotEqual(keys[0], keys[1]);
        Assert.Matches("^ConditionRoutine_[A-Z]{20}$", keys[2]);
        Assert.Matches("^FixedUpdateRoutine[A-Z]{20}$", keys[3]);

        Host.RunFor(0.5f);
        Assert.Equal((2, 1, 1), (timed, conditioned, stepped));
        Assert.Empty(CoroutineController.RoutineKeys());
    }

    [Theory]
    // the call takes off the calling frame's 1/60 s; each later frame is checked, then takes off its own time
    [InlineData(1f, 0.51f, 31)]   // 1/60 a frame: 1/60 + 30/60 >= 0.51
    [InlineData(0.5f, 0.51f, 61)] // 1/120 a frame: 1/60 + 60/120 >= 0.51
    [InlineData(2f, 0.51f, 16)]   // 1/30 a frame: 1/60 + 15/30 >= 0.51
    public void ADelayCountsScaledFrameTimeFromTheCallingFrameOn(float scale, float delay, int frames)
    {
        Host.Frame(); // the calling frame's time counts, so give it one
        // Set after the calling frame, whose 1/60 s therefore counts unscaled in all three cases.
        GameTime.Scale = scale;
        int ranOnFrame = -1;
        int start = GameTime.FrameCount;
        CoroutineController.DoAfterGivenTime(delay, () => ranOnFrame = GameTime.FrameCount - start);

        // The spare frames let a late action record its real frame number, which makes a failure
        // easier to read than the initial -1.
        Host.Frames(frames + 5);
        Assert.Equal(frames, ranOnFrame);
    }

    /// <summary>
    /// The calling frame still takes 1/60 s off the 0.1 s, but at scale 0 the rest never shrinks,
    /// however many frames run.
    /// </summary>
    [Fact]
    public void ADelayDoesNotRunWhileTimeStandsStill()
    {
        Host.Frame();
        GameTime.Scale = 0f;
        bool ran = false;
        CoroutineController.DoAfterGivenTime(0.1f, () => ran = true, "paused");
        Host.Frames(120);
        Assert.False(ran);
        Assert.True(CoroutineController.IsCoroutineRunning("paused"));
    }

    /// <summary>
    /// A physics step is longer than one frame of 1/60 s and no longer than two, so the first frame
    /// brings none and the second brings one.
    /// </summary>
    [Fact]
    public void AfterTheNextStepWaitsForAPhysicsStep()
    {
        bool ran = false;
        CoroutineController.DoAfterFixedUpdate(() => ran = true);
        Host.Frame(); // 1/60 s: no step owed yet
        Assert.False(ran);
        Host.Frame(); // a step is owed
        Assert.True(ran);
    }

    [Fact]
    public void AKeyListenerFiresOnceAtTheEndOfItsKeyOnly()
    {
        int fired = 0;
        Extensions.OnRoutineWithKeyCompleted("A", () => fired++);
        CoroutineController.StartCoroutine("B", Frames(1));
        CoroutineController.StartCoroutine("A", Frames(3));

        Host.Frame();
        Host.Frame();
        // After two frames B, which needs one frame, has ended and A, which needs three, has not.
        Assert.Equal(["B"], _finished);
        Assert.Equal(0, fired);
        Host.Frames(3);
        Assert.Equal(1, fired);

        // With no yields this run of A ends inside the call, so the key completes a second time.
        // The listener was used up by the first and stays silent.
        CoroutineController.StartCoroutine("A", Frames(0));
        Assert.Equal(1, fired);
    }

    /// <summary>
    /// The key comes from the iterator's method and not from its arguments or instance, so
    /// Frames(3) and Frames(5) collide. Code that needs two runs of one method side by side must
    /// give them keys of its own.
    /// </summary>
    [Fact]
    public void RunsOfOneRoutineMethodShareAKeyAndTwoMethodsDiffer()
    {
        var first = Frames(3);
        var second = Frames(5);
        var other = OtherFrames(3);

        string key = CoroutineController.KeyOf(first);
        Assert.Equal(key, CoroutineController.KeyOf(second));
        Assert.NotEqual(key, CoroutineController.KeyOf(other));
        Assert.StartsWith(nameof(CoroutineControllerTests), key);
        Assert.Contains(nameof(Frames), key);
        Assert.Equal("", CoroutineController.KeyOf(null));

        int completions = 0;
        first.OnComplete(() => completions++);
        first.StartCoroutine();
        second.StartCoroutine(); // same method, same key: refused
        // This fresh iterator is never run; it only serves to look up the key it shares with the
        // running one.
        Assert.True(CoroutineController.IsCoroutineRunning(Frames(0)));
        Assert.Equal([$"There is a routine running with key {key}!"], Errors);

        Host.Frames(10);
        Assert.Equal(1, completions);
        Assert.Equal([key], _finished);
    }

    [Fact]
    public void ToggleStartsOnlyAnIdleKeyAndStopsARunningOne()
    {
        var journal = new List<string>();
        CoroutineController.ToggleRoutine(true, "t", Frames(10, journal, "a"));
        CoroutineController.ToggleRoutine(true, "t", Frames(10, journal, "b"));
        // Toggling on a running key is silently ignored, whereas StartCoroutine logs an error for
        // the same case.
        Assert.Empty(Errors);
        Assert.Equal(["a0"], journal);

        CoroutineController.ToggleRoutine(false, "t", Frames(10));
        // The key is idle by now, so switching it off again adds no second report.
        CoroutineController.ToggleRoutine(false, "t", Frames(10));
        Assert.Equal(["t"], _finished);
    }

    [Fact]
    public void RoutinesRunOnAHostKeptAcrossSceneLoads()
    {
        LoadLevel();
        CoroutineController.StartCoroutine("long", Frames(30));
        var host = CoroutineWorker.Instance;
        Assert.Equal("CoroutineWorker", host.Object.Name);
        Assert.Equal(["long"], host.RunningRoutines);

        // Two scene loads in a row: the host must remain the same object, and the routine on it
        // must go on and finish.
        Reload();
        Reload();

        Assert.Same(host, CoroutineWorker.Instance);
        Assert.True(CoroutineController.IsCoroutineRunning("long"));
        Host.Frames(40);
        Assert.Equal(["long"], _finished);
    }

    [Fact]
    public void GeneratedTextsHaveTheirAlphabets()
    {
        Assert.Matches("^[a-z]{5}$", CoroutineController.GenerateRandomKey(5, true));
        Assert.Matches("^[A-Z]{20}$", CoroutineController.GenerateRandomKey());
        var unique = Extensions.GenerateUniqueString();
        Assert.InRange(unique.Length, 1, 22);
        Assert.DoesNotContain('=', unique);
        Assert.DoesNotContain('+', unique);
        Assert.Matches(new Regex("^[A-Za-z0-9/]+$"), unique);
    }

    /// <summary>
    /// Random keys are drawn from the shared generator, so making one also advances the sequence
    /// for its other users.
    /// </summary>
    [Fact]
    public void GeneratedKeysRepeatUnderTheSameSeed()
    {
        Rng.ReseedShared(7);
        var first = CoroutineController.GenerateRandomKey();
        Rng.ReseedShared(7);
        Assert.Equal(first, CoroutineController.GenerateRandomKey());
    }

    /// <summary>
    /// These are extension methods, so a call on null gets as far as their own check. The message
    /// is compared as a whole, so naming a parameter in the exception would change it and fail the
    /// test.
    /// </summary>
    [Fact]
    public void TheShortFormsRefuseANullRoutine()
    {
        IEnumerator? none = null;
        Assert.Equal("Null routine", Assert.Throws<ArgumentException>(() => none!.StartCoroutine("k")).Message);
        Assert.Equal("Null routine", Assert.Throws<ArgumentException>(() => none!.StartCoroutine()).Message);
    }
}
