using BenchmarkDotNet.Attributes;

namespace Ironmarch.Game.Bench;

/// <summary>
/// One frame of a level in play, logic only: 800 crowd members running a straight road through a
/// gate every three seconds (40 join, 40 leave, the year changes), shooting as they go, with the
/// idle game's workers beside them, through the real gameplay scene under the headless host.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PlayConfig))]
public class RunFrameBench
{
    GameRig _rig = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new GameRig("run");
        _rig.Boot();
    }

    [IterationSetup]
    public void Level() => Scenarios.StartRun(_rig);

    [Benchmark(OperationsPerInvoke = Scenarios.RunFrames)]
    public void RunFrame()
    {
        var host = _rig.Host;
        for (int i = 0; i < Scenarios.RunFrames; i++) host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { _rig.Check(); }
        finally { _rig.Dispose(); }
    }
}
