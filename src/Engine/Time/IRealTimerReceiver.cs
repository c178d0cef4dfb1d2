namespace Ironmarch.Engine;

/// <summary>Receives the calls <see cref="RealTimer.Call"/> schedules, on the main thread.</summary>
public interface IRealTimerReceiver
{
    /// <summary>The timer set with <paramref name="token"/> is due.</summary>
    void OnRealTimer(int token);
}
