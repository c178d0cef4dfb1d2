/*
 * Checks what the local crash reporter records and writes to its file for logged exceptions,
 * unobserved task exceptions and unhandled exceptions. The tests raise each kind, through the log
 * or by calling the handler directly, and then read the reporter's lists or the text of the file.
 * The last test calls the reporter from several threads at once to see that no entry is lost.
 */
using Ironmarch.Engine;

namespace Ironmarch.Platform.Tests;

public class CrashReporterTests : PlatformTest
{
    /// <summary>
    /// Reads the file afresh on each access and throws if no crash has been written yet.
    /// </summary>
    string CrashLog => File.ReadAllText(DataFile(LocalCrashReporter.CrashFileName));

    [Fact]
    public void AFailingHookIsWrittenWithItsStackTraceAndTheGameRunsOn()
    {
        var crash = Own(new LocalCrashReporter());
        crash.SetUserId("player-1");
        crash.SetCustomKey("tag", "group-2");
        var thrower = new SceneObject("Thrower").AddComponent<Thrower>();
        // Freezes the clock so that the timestamp in the report can be compared exactly.
        WallClock.Freeze(new DateTime(2026, 3, 1, 9, 30, 0, DateTimeKind.Utc));

        ExpectError("the hammer broke", () => Host.Frames(5));

        // The hook ran in all five frames although it failed, yet only one crash is recorded, so a
        // repeat of the same failure adds no further report.
        Assert.Equal(5, thrower.Frames);
        var report = Assert.Single(crash.Crashes);
        Assert.Equal("logged", report.Source);
        Assert.Equal("InvalidOperationException", report.Type);
        Assert.Equal("the hammer broke", report.Message);
        var text = CrashLog;
        Assert.Contains("2026-03-01T09:30:00.000Z [logged] InvalidOperationException: the hammer broke", text);
        Assert.Contains(nameof(Thrower) + ".Explode", text);
        Assert.Contains("user: player-1", text);
        Assert.Contains("key tag = group-2", text);
    }

    [Fact]
    public void UnobservedTaskExceptionsAreObservedAndWritten()
    {
        var crash = Own(new LocalCrashReporter());
        Exception inner;
        // Thrown and caught, not just constructed, because an exception gets its stack trace only
        // when thrown. The last assertion looks for this method's name in that trace.
        try { throw new TimeoutException("no answer"); }
        catch (TimeoutException e) { inner = e; }
        var args = new UnobservedTaskExceptionEventArgs(new AggregateException(inner));

        // Called directly because the runtime raises this event only when the garbage collector
        // finalises a faulted task, which a test can't time reliably.
        crash.OnUnobserved(null, args);

        Assert.True(args.Observed);
        // The report names the inner TimeoutException, not the AggregateException around it.
        Assert.Contains("[unobserved task] System.TimeoutException: no answer", CrashLog);
        Assert.Contains(nameof(UnobservedTaskExceptionsAreObservedAndWritten), CrashLog);
    }

    [Fact]
    public void AnUnhandledExceptionOfTheProcessIsWrittenBeforeItEnds()
    {
        var crash = Own(new LocalCrashReporter());
        // The argument true says that the process is ending, which the report shows as
        // (terminating).
        crash.OnUnhandled(null, new UnhandledExceptionEventArgs(new ArgumentException("bad level"), true));
        Assert.Contains("[unhandled (terminating)] System.ArgumentException: bad level", CrashLog);
    }

    [Fact]
    public void PlainErrorsAreNoCrashesAndADisposedReporterCatchesNothing()
    {
        var crash = new LocalCrashReporter();
        // Only logged exceptions count as crashes; plain error and warning lines leave the list
        // empty.
        Log.Error("a plain error");
        Log.Warning("a warning");
        Assert.Empty(crash.Crashes);

        crash.Dispose();
        Log.Exception(new InvalidOperationException("after"));
        Assert.Empty(crash.Crashes);
        // With no crash recorded, the file isn't even created.
        Assert.False(File.Exists(DataFile(LocalCrashReporter.CrashFileName)));
    }

    [Fact]
    public void TheDependencyCheckSucceedsAndItsContinuationMayUseTheReporterFromAnyThread()
    {
        var crash = Own(new LocalCrashReporter());
        var status = WaitFor(crash.CheckAndFixDependenciesAsync());
        Assert.Equal(CrashDependencyStatus.Available, status);

        // Eight tasks write 100 times each, every task to its own key. That must leave 8 keys,
        // each with the last value 99, and 8 × 100 = 800 events; updates lost between threads
        // would show up as a smaller count.
        WaitFor(Task.WhenAll(Enumerable.Range(0, 8).Select(i => Task.Run(() =>
        {
            for (int k = 0; k < 100; k++)
            {
                crash.SetCustomKey($"k{i}", k.ToString());
                crash.LogEvent("ad_impression", new AnalyticsParameters(doubles: new Dictionary<string, double> { ["value"] = k }));
            }
        }))));

        Assert.Equal(8, crash.CustomKeys.Count);
        Assert.Equal("99", crash.CustomKeys["k3"]);
        Assert.Equal(800, crash.Events.Count);
    }
}
