using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests;

/// <summary>Records every hook it receives, with its own label, into a shared journal.</summary>
public class Probe : Component
{
    public static readonly List<string> Journal = new();

    static Probe() => World.OnReset(Journal.Clear);
    public string Label = "probe";

    protected override void OnCreated() => Journal.Add($"{Label}.created");
    protected override void OnEnabled() => Journal.Add($"{Label}.enabled");
    protected override void OnStarted() => Journal.Add($"{Label}.started");
    protected override void OnDisabled() => Journal.Add($"{Label}.disabled");
    protected override void OnDestroyed() => Journal.Add($"{Label}.destroyed");
}

/// <summary>A probe that also records its per-frame and per-step hooks.</summary>
public sealed class TickingProbe : Probe
{
    public int Frames;
    public int Steps;
    public int AfterFrames;

    protected override void OnFrame() { Frames++; Journal.Add($"{Label}.frame"); }
    protected override void OnStep() { Steps++; Journal.Add($"{Label}.step"); }
    protected override void OnAfterFrame() { AfterFrames++; Journal.Add($"{Label}.after"); }
}
