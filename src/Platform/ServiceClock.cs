using Ironmarch.Engine;

namespace Ironmarch.Platform;

/// <summary>
/// Ticks the stand-ins that count real time (an advertisement's countdown) once per frame, at the
/// start of the frame, with the unscaled frame time: they run on while the game's time scale is 0.
/// </summary>
public sealed class ServiceClock : EngineSystem
{
    readonly List<Action<float>> _ticks = new();

    public override int Order => -1000;

    public static ServiceClock Current => World.GetSystem<ServiceClock>();

    public void Add(Action<float> tick)
    {
        if (!_ticks.Contains(tick)) _ticks.Add(tick);
    }

    public void Remove(Action<float> tick) => _ticks.Remove(tick);

    protected override void BeforeFrame()
    {
        float dt = GameTime.UnscaledDelta;
        for (int i = _ticks.Count - 1; i >= 0; i--)
        {
            if (i >= _ticks.Count) continue;
            try { _ticks[i](dt); }
            catch (Exception e) { Faults.Report(e); }
        }
    }

    protected override void Shutdown() => _ticks.Clear();
}
