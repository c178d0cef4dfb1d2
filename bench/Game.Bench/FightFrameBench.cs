using BenchmarkDotNet.Attributes;

namespace Ironmarch.Game.Bench;

/// <summary>
/// One frame of the level-end fight, logic only: the crowd of 800 reaches the level end of a level
/// whose fight has 200 enemies, and the first two seconds from its form-up are measured (the crowd
/// runs to its formation, the enemies run at it, shots and contacts kill on both sides).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PlayConfig))]
public class FightFrameBench : PlayBench
{
    protected override GameRig Make() => new("fight", Scenarios.FightRemoteConfig);

    protected override void SetUp(GameRig rig) => Scenarios.StartFight(rig);

    [Benchmark(OperationsPerInvoke = Scenarios.FightFrames)]
    public void FightFrame() => Play(Scenarios.FightFrames);
}
