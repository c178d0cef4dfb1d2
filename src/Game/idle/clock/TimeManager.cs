using System.Collections;
using _game.Scripts.Utility.Patterns;
using Ironmarch.Engine;

namespace _game.Scripts.Managers;

/// <summary>
/// The idle game's pausable clock in seconds and the timed tasks that run on it. The clock moves
/// only while running (the template game manager stops it while the base-building map is open),
/// is stored once a second (reaching the disk with the next write of the preferences, a few
/// seconds later at most, so a kill loses no more than those), and continues from the stored
/// whole second after a restart; tasks live in memory only.
/// </summary>
public class TimeManager : MonoSingleton<TimeManager>
{
    public static string TIME_PREF = "time_manager_time";

    /// <summary>Raised once a second while the clock runs, with the clock reading.</summary>
    public static event Action<double>? OnTimeUpdateSecond;

    WaitSeconds? _secondWait;
    readonly List<TimeTask> _timeTaskList = new();
    // the tasks of one sweep: callbacks may add or remove tasks while it runs
    readonly List<TimeTask> _sweep = new();
    bool _isIniailzied;
    bool _isRunning;
    double _timeInSeconds;

    static TimeManager() => World.OnReset(ResetEvents);

    static void ResetEvents() => OnTimeUpdateSecond = null;

    /// <summary>Loads the stored clock, starts it and its once-a-second loop. A second call does nothing.</summary>
    public void Initialize()
    {
        if (_isIniailzied) return;
        _isIniailzied = true;
        LoadTime();
        _secondWait = new WaitSeconds(1f);
        _isRunning = true;
        Log.Warning("[Warning] Time started");
        StartRoutine(Loop());
        OnTimeUpdateSecond?.Invoke(_timeInSeconds);
    }

    public void StartTimer()
    {
        _isRunning = true;
        Log.Warning("[Warning] Time started");
    }

    public void StopTimer()
    {
        _isRunning = false;
        Log.Warning("[Warning] Time stopped");
    }

    /// <summary>Arms the task <see cref="TimeTask.period"/> running seconds from now and reports its full time left at once.</summary>
    public void AddTimeTask(TimeTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        task.triggerTime = _timeInSeconds + task.period;
        _timeTaskList.Add(task);
        ReportTimeLeft(task);
    }

    /// <summary>Takes the task off the clock without running either callback; an unknown task changes nothing.</summary>
    public void RemoveTimeTask(TimeTask task) => _timeTaskList.Remove(task);

    public double GetTotalSeconds() => _timeInSeconds;

    public void LoadTime() => _timeInSeconds = Prefs.GetInt(TIME_PREF, 0);

    public void SaveTime() => Prefs.SetInt(TIME_PREF, (int)_timeInSeconds, deferrable: true);

    protected override void OnFrame()
    {
        if (_isRunning) _timeInSeconds += GameTime.Delta;
    }

    IEnumerator Loop()
    {
        while (true)
        {
            Sweep();
            SaveTime();
            yield return _secondWait;
        }
    }

    void Sweep()
    {
        double now = _timeInSeconds;
        _sweep.Clear();
        _sweep.AddRange(_timeTaskList);
        for (int i = _sweep.Count - 1; i >= 0; i--)
        {
            var task = _sweep[i];
            // a callback earlier in this sweep took it off the clock
            if (!_timeTaskList.Contains(task)) continue;
            if (now >= task.triggerTime)
            {
                Run(task.onTrigger);
                if (task.isRepeating) task.triggerTime += task.period + task.cooldown;
                else _timeTaskList.Remove(task);
            }
            ReportTimeLeft(task);
        }
        _sweep.Clear();
        if (_isRunning) OnTimeUpdateSecond?.Invoke(now);
    }

    void ReportTimeLeft(TimeTask task)
    {
        if (task.onUpdate is null) return;
        int left = (int)(task.triggerTime - _timeInSeconds);
        try { task.onUpdate(left < 0 ? 0 : left); }
        catch (Exception e) { Faults.Report(e, this); }
    }

    void Run(Action? callback)
    {
        if (callback is null) return;
        // one faulty task must not stop the loop: the clock would stop being stored and every other task would freeze
        try { callback(); }
        catch (Exception e) { Faults.Report(e, this); }
    }
}
