/*
 * Exercises the idle clock: tasks with a period in seconds, the sweep about once a second that
 * fires them, and the whole second kept in Prefs under TIME_PREF. Each test gets a running
 * TimeManager from StartClock, adds tasks that write to local lists, and moves time on with
 * Host.RunFor or Host.RunUntil. A due task waits for the next sweep, so the checked times leave
 * room of about one second. After Restart a test must call StartClock again to get the clock of
 * the next launch.
 */
using _game.Scripts.Managers;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Idle;

public class ClockTests : GameTest
{
    /// <summary>
    /// Loading the scene only adds the component; Initialize has to follow before the clock is
    /// used. The closure hands the component out, which relies on LoadLevel having run the builder
    /// by the time it returns.
    /// </summary>
    TimeManager StartClock()
    {
        TimeManager? clock = null;
        LoadLevel(_ => clock = new SceneObject("Time").AddComponent<TimeManager>());
        clock!.Initialize();
        return clock;
    }

    /// <summary>
    /// Without a left list onUpdate stays null, so these tasks also show that the callback is
    /// optional. With one, its Add method collects each reported time left.
    /// </summary>
    static TimeTask Task(int period, List<string> fired, string name, List<int>? left = null) => new()
    {
        period = period,
        onTrigger = () => fired.Add(name),
        onUpdate = left is null ? null : left.Add,
    };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void ATaskFiresAtTheFirstSweepAtOrAfterItsDueTime(int period)
    {
        var clock = StartClock();
        var fired = new List<string>();
        // Adding the task 0.3 s after the start keeps its due time off a sweep: with period 1 it
        // is due at about 1.3 s and waits for the sweep after that, hence the 1.05 s of room
        // below.
        Host.RunFor(0.3f);
        clock.AddTimeTask(Task(period, fired, "due"));
        double added = clock.GetTotalSeconds();

        Assert.True(Host.RunUntil(() => fired.Count > 0, 600));
        double after = clock.GetTotalSeconds() - added;
        Assert.InRange(after, period, period + 1.05);
        // Three more seconds hold several sweeps, so a task that stayed on the clock after firing
        // would show up twice.
        Host.RunFor(3f);
        Assert.Single(fired);
    }

    [Fact]
    public void TimeLeftStartsAtThePeriodCountsDownBySweepsAndStopsAtZero()
    {
        var clock = StartClock();
        var left = new List<int>();
        var fired = new List<string>();
        Host.RunFor(0.5f);
        clock.AddTimeTask(new TimeTask { period = 2, isRepeating = true, cooldown = 1, onUpdate = left.Add, onTrigger = () => fired.Add("lap") });
        // Adding a task reports its full period at once, before a sweep has run.
        Assert.Equal([2], left);

        Host.RunFor(1f);
        Assert.Equal([2, 1], left);
        // a repeating task is armed again period + cooldown later, and never reports below 0
        Host.RunFor(6f);
        // Added at 0.5 s, the task is due at 2.5 s and fires near 3 s. The next lap comes 2 + 1
        // seconds later, near 6 s, and a third would lie beyond the 7.5 s run so far.
        Assert.Equal(2, fired.Count);
        Assert.All(left, l => Assert.InRange(l, 0, 3));
    }

    [Fact]
    public void AStoppedClockFreezesItsTasksUntilItRunsAgain()
    {
        var clock = StartClock();
        var fired = new List<string>();
        var left = new List<int>();
        var seconds = new List<double>();
        TimeManager.OnTimeUpdateSecond += seconds.Add;
        clock.AddTimeTask(Task(3, fired, "frozen", left));
        clock.AddTimeTask(Task(0, fired, "at once"));
        // One sweep fits into 1.5 s: it fires the task of period 0, while the one of period 3
        // stays on the clock.
        Host.RunFor(1.5f);
        Assert.Equal(["at once"], fired);

        clock.StopTimer();
        double stoppedAt = clock.GetTotalSeconds();
        int heardBefore = seconds.Count;
        Host.RunFor(20f);
        Assert.Equal(stoppedAt, clock.GetTotalSeconds());
        Assert.Equal(["at once"], fired);
        // The per-second event is silent while the clock stands, unlike the onUpdate callbacks of
        // the tasks.
        Assert.Equal(heardBefore, seconds.Count);
        // tasks still hear an unchanged time left, and the clock is still stored every second
        Assert.True(left.Count > 10);
        // Compares reports several sweeps apart, both taken while the clock was stopped.
        Assert.Equal(left[^1], left[^5]);
        Assert.Equal((int)stoppedAt, Prefs.GetInt(TimeManager.TIME_PREF, -1));

        clock.StartTimer();
        Host.RunFor(1f);
        Assert.Equal(["at once"], fired);
        // The clock stopped near 1.5 s, so the first second after the start brings it to about 2.5
        // s, short of the due time of 3. These 1.6 s take it to about 4.1 s, past the sweep that
        // fires the task.
        Host.RunFor(1.6f);
        Assert.Equal(["at once", "frozen"], fired);
        Assert.Equal(["[Warning] Time started", "[Warning] Time stopped", "[Warning] Time started"], Warnings);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ATaskMayAddAndRemoveTasksWhileTheSweepRuns()
    {
        var clock = StartClock();
        var fired = new List<string>();
        var victim = Task(0, fired, "removed");
        var added = Task(0, fired, "added later");
        var remover = new TimeTask { period = 0 };
        // The trigger is set after construction because it has to refer to the remover itself.
        remover.onTrigger = () =>
        {
            fired.Add("remover");
            clock.RemoveTimeTask(victim);
            clock.RemoveTimeTask(remover);
            clock.AddTimeTask(added);
        };
        // the sweep visits the last task first: the remover runs before the victim's turn
        clock.AddTimeTask(victim);
        // The bystander stands between the two tasks that are taken off, so it shows that removals
        // in mid-sweep neither skip a remaining task nor run it twice.
        clock.AddTimeTask(Task(0, fired, "bystander"));
        clock.AddTimeTask(remover);

        Host.RunFor(1.1f);
        Assert.Equal(["remover", "bystander"], fired);
        // a task added during a sweep waits for the next one
        Host.RunFor(1f);
        Assert.Equal(["remover", "bystander", "added later"], fired);

        // taking off a task that is not on the clock, twice, changes nothing
        clock.RemoveTimeTask(victim);
        clock.RemoveTimeTask(victim);
        Host.RunFor(2f);
        Assert.Equal(3, fired.Count);
    }

    [Fact]
    public void AFaultyTaskIsLoggedAndTheOthersStillRun()
    {
        var clock = StartClock();
        var fired = new List<string>();
        clock.AddTimeTask(Task(1, fired, "first"));
        // The faulty task sits in the middle. The sweep runs from the last task to the first, so
        // "last" fires before the exception and "first" can fire only if the sweep survives it.
        clock.AddTimeTask(new TimeTask { period = 1, onTrigger = () => throw new InvalidOperationException("broken task") });
        clock.AddTimeTask(Task(1, fired, "last"));
        ExpectError("broken task", () => Host.RunFor(2.1f));
        Assert.Equal(["last", "first"], fired);
        // the loop goes on: the clock is still stored
        Host.RunFor(2f);
        Assert.Equal((int)clock.GetTotalSeconds(), Prefs.GetInt(TimeManager.TIME_PREF, -1));
    }

    [Fact]
    public void TheNextLaunchGoesOnFromTheStoredWholeSecondWithNoTaskOfTheLastOne()
    {
        var clock = StartClock();
        var fired = new List<string>();
        clock.AddTimeTask(Task(30, fired, "lost"));
        Host.RunFor(7.6f);
        // a second start changes nothing: one loop, one clock
        clock.Initialize();
        Host.RunFor(1f);
        // 7.6 s and 1 s make 8.6 s. A clock that began again at the second Initialize, or ran
        // twice as fast, would fall outside this range.
        Assert.InRange(clock.GetTotalSeconds(), 8.5, 8.7);
        int stored = Prefs.GetInt(TimeManager.TIME_PREF, -1);
        Assert.Equal(8, stored);

        Restart();
        var next = StartClock();
        // The next launch starts at exactly 8: the fraction of a second past the stored value is
        // lost.
        Assert.Equal(stored, next.GetTotalSeconds());
        // 40 s is longer than the lost task's period of 30, so it would have fired by now had it
        // been carried over.
        Host.RunFor(40f);
        Assert.Empty(fired);
        Assert.InRange(next.GetTotalSeconds(), stored + 39.9, stored + 40.1);
    }

    [Fact]
    public void TheStoredClockOnDiskLagsAFewSecondsAtMostWithoutAWriteEverySecond()
    {
        var clock = StartClock();
        var seen = new HashSet<int>();
        for (int second = 0; second < 40; second++)
        {
            Host.RunFor(1f);
            // what a kill now would leave: the file, not the values in memory
            int onDisk = new PrefStore().GetInt(TimeManager.TIME_PREF, 0);
            // The clock is stored once a second and the file is written later still, so the lag
            // may reach DeferSeconds plus about one second. A negative lag would mean a file ahead
            // of the clock.
            Assert.InRange(clock.GetTotalSeconds() - onDisk, 0, BackedStore.DeferSeconds + 1.1);
            seen.Add(onDisk);
        }
        // At least two different values prove that the file moves on during the run. The upper
        // bound allows about one write per DeferSeconds plus two for the ends, where a write every
        // second would show about 40.
        Assert.InRange(seen.Count, 2, 40 / BackedStore.DeferSeconds + 2);
    }
}
