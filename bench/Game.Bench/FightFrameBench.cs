using BenchmarkDotNet.Attributes;

namespace Ironmarch.Game.Bench;

/// <summary>
/// One frame of the level-end fight, logic only: the crowd of 800 reaches the level end of a level
/// whose fight has 200 enemies, and the first two seconds from its form-up are measured (the crowd
/// runs to its formation, the enemies run at it, shots and contacts kill on both sides).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PlayConfig))]
public class FightFrameBench
{
    GameRig _rig = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new GameRig("fight", Scenarios.FightRemoteConfig);
        _rig.Boot();
    }

    [IterationSetup]
    public void Level() => Scenarios.StartFight(_rig);

    [Benchmark(OperationsPerInvoke = Scenarios.FightFrames)]
    public void FightFrame()
    {
        var host = _rig.Host;
        for (int i = 0; i < Scenarios.FightFrames; i++) host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { _rig.Check(); }
        finally { _rig.Dispose(); }
    }
}
