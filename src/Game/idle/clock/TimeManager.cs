using _game.Scripts.Utility.Patterns;

#pragma warning disable CS0067, CS0414 // skeleton: its events are raised once the bodies are built

namespace _game.Scripts.Managers;

/// <summary>The idle game's pausable clock in seconds and the timed tasks that run on it.</summary>
public class TimeManager : MonoSingleton<TimeManager>
{
    public static string TIME_PREF = "time_manager_time";

    public static event Action<double>? OnTimeUpdateSecond;

    public void Initialize()
    {
    }

    public void StartTimer()
    {
    }

    public void StopTimer()
    {
    }

    public void AddTimeTask(TimeTask task)
    {
    }

    public void RemoveTimeTask(TimeTask task)
    {
    }

    public double GetTotalSeconds() => 0;

    public void LoadTime()
    {
    }

    public void SaveTime()
    {
    }
}
