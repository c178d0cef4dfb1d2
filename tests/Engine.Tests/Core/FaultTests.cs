/*
 * Tests what happens to an exception thrown in a hook, a reset action or a worker thread.
 * Faults.Policy decides whether a fault in a frame is thrown to the caller, logged, or logged with
 * the component switched off. A fault that did not reach the test through the frame is kept until
 * Faults.TakeRaised collects it, and one that is left over fails the test in Dispose. The nested
 * static classes register their resets in static constructors, so the order of first use is the
 * order of registration.
 */
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Core;

public class FaultTests : WorldTest
{
    sealed class Breaker : Component
    {
        public int Frames;

        protected override void OnFrame()
        {
            // Counted before the throw, so Frames tells how often the hook was entered even though
            // it never completes.
            Frames++;
            Snap();
        }

        static void Snap() => throw new InvalidOperationException("snapped");
    }

    /// <summary>Static state of a generic type: each closed type registers its own reset.</summary>
    static class Cache<T>
    {
        public static T? Value;

        /// <summary>
        /// A static constructor runs once for each closed type, just before its first use.
        /// Cache&lt;int&gt; and Cache&lt;string&gt; therefore register separate actions, and a type
        /// that is never touched registers none.
        /// </summary>
        static Cache() => World.OnReset(() => Value = default);
    }

    static class FailingReset
    {
        public static bool Armed;

        static FailingReset() => World.OnReset(() =>
        {
            if (!Armed) return;
            // Disarmed before throwing, so only one reset fails and later ones pass.
            Armed = false;
            throw new InvalidOperationException("reset failed");
        });
    }

    [Fact]
    public void UnderTestsAFaultyHookFailsTheFrameWithItsOwnStack()
    {
        new SceneObject("bad").AddComponent<Breaker>();
        var e = Assert.Throws<InvalidOperationException>(() => Host.Frame());
        Assert.Contains(nameof(Breaker) + ".Snap", e.StackTrace);
        Assert.Empty(Logs);
        // it reached the test through the frame, so it is not kept to be reported again
        Assert.Empty(Faults.TakeRaised());
    }

    [Fact]
    public void LoggingAndDisablingSwitchesAFaultyFrameHookOffAfterOneLine()
    {
        var bad = new SceneObject("bad").AddComponent<Breaker>();
        var good = new SceneObject("good").AddComponent<TickingProbe>();
        Faults.Policy = FaultPolicy.LogAndDisable;
        Host.Frames(5);

        // The hook ran in the first of the five frames only, while the healthy component ran in
        // all five.
        Assert.Equal(1, bad.Frames);
        Assert.False(bad.Enabled);
        Assert.Equal(5, good.Frames);
        Assert.Equal(["InvalidOperationException: snapped"], Lines(LogKind.Exception));
        Assert.Equal(["Breaker switched off after a fault"], Warnings);
    }

    [Fact]
    public void TheShippedPolicyLogsEachFaultAndPlaysOn()
    {
        var bad = new SceneObject("bad").AddComponent<Breaker>();
        Faults.Policy = FaultPolicy.Log;
        Host.Frames(3);

        // With Log the component stays enabled, so three frames give three calls and three log
        // lines.
        Assert.Equal(3, bad.Frames);
        Assert.True(bad.Enabled);
        Assert.Equal(3, Lines(LogKind.Exception).Count);
        Assert.Empty(Faults.TakeRaised());
    }

    [Fact]
    public void AFaultOffTheMainThreadIsKeptForTheTestInsteadOfEndingTheProcess()
    {
        var fault = new InvalidOperationException("from a worker");
        var worker = new Thread(() => Faults.Report(fault));
        worker.Start();
        // Waits for the worker to finish, so the fault has been reported before it is looked up.
        worker.Join();
        Assert.Same(fault, Assert.Single(Faults.TakeRaised()));
    }

    /// <summary>
    /// A test inside the test, whose Dispose is called by hand so that the failure it raises can be
    /// examined.
    /// </summary>
    sealed class InnerTest : WorldTest
    {
        public void SwallowAFault()
        {
            try { Faults.Report(new InvalidOperationException("swallowed")); }
            catch (InvalidOperationException) { }
        }
    }

    [Fact]
    public void AFaultACallerSwallowedStillFailsTheTestWhenItEnds()
    {
        var inner = new InnerTest();
        inner.SwallowAFault();
        var e = Assert.Throws<AggregateException>(inner.Dispose);
        Assert.Equal("swallowed", Assert.Single(e.InnerExceptions).Message);
    }

    [Fact]
    public void ResetsRegisterOnFirstUseForEachClosedGenericType()
    {
        Cache<int>.Value = 7;
        Cache<string>.Value = "kept?";
        World.Reset();
        // Each value returns to the default of its type: 0 for int and null for string.
        Assert.Equal(0, Cache<int>.Value);
        Assert.Null(Cache<string>.Value);
    }

    [Fact]
    public void AFailingResetActionIsReportedOnlyOnceTheWorldIsClean()
    {
        // This first use also registers the failing action, ahead of the one for Cache<long>. If
        // the failure cut the reset short, the 5 stored below would survive.
        FailingReset.Armed = true;
        Cache<long>.Value = 5; // registered after the failing one
        new SceneObject("left over");

        var e = Assert.Throws<InvalidOperationException>(() => World.Reset());
        Assert.Equal("reset failed", e.Message);
        // Taking the fault here also keeps it from failing this test when it ends.
        Assert.Single(Faults.TakeRaised());
        Assert.Equal(0, World.ObjectCount);
        Assert.Equal(0L, Cache<long>.Value);
    }

    [Fact]
    public void ExpectingAnErrorFailsWhenNoneIsLogged()
    {
        // No component exists yet, so the frame logs nothing and ExpectError itself must throw.
        // With a Breaker added, the same call succeeds and returns the matching log line.
        Assert.ThrowsAny<Exception>(() => ExpectError("snapped", () => Host.Frame()));
        new SceneObject("bad").AddComponent<Breaker>();
        var line = ExpectError("snapped", () => Host.Frame());
        Assert.Equal(LogKind.Exception, line.Kind);
    }
}
