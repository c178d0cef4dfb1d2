namespace Ironmarch.Engine;

/// <summary>Waits a number of scaled seconds (or real seconds when <see cref="Realtime"/>). Reusable.</summary>
public sealed class WaitSeconds : WaitInstruction
{
    internal bool _pooled;

    public WaitSeconds(float seconds, bool realtime = false)
    {
        Seconds = seconds;
        Realtime = realtime;
    }

    public float Seconds { get; set; }

    public bool Realtime { get; set; }
}
