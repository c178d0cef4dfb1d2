/*
 * Times World.Frame over objects that each carry nine Idle components and one Ticker, so the cost
 * of components without a hook shows beside that of the hooks. Setup fills the shared World and
 * runs ten frames first; Cleanup empties it.
 */
using BenchmarkDotNet.Attributes;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Bench;

/// <summary>One frame of a world with 10 000 components, 1 000 of which have a per-frame hook.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    sealed class Idle : Component { }

    sealed class Ticker : Component
    {
        public float Sum;
        protected override void OnFrame() => Sum += GameTime.Delta;
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        World.Reset();
        for (int i = 0; i < 1000; i++)
        {
            var o = new SceneObject("o" + i);
            for (int j = 0; j < 9; j++) o.AddComponent<Idle>();
            o.AddComponent<Ticker>();
        }
        for (int i = 0; i < 10; i++) World.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => World.Reset();

    [Benchmark]
    public void Frame() => World.Frame(1f / 60f);
}
