namespace _game.Scripts.Managers;

/// <summary>A task run against the idle clock: due <see cref="period"/> running seconds after it was added.</summary>
public class TimeTask
{
    public int period;
    public int cooldown;
    public bool isRepeating;
    public Action<int>? onUpdate;
    public Action? onTrigger;
    public double triggerTime;
}
