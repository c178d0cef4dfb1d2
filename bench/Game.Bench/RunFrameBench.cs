using BenchmarkDotNet.Attributes;

namespace Ironmarch.Game.Bench;

/// <summary>
/// One frame of a level in play, logic only: 800 crowd members running a straight road through a
/// gate every three seconds (40 join, 40 leave, the year changes), shooting as they go, with the
/// idle game's workers beside them, through the real gameplay scene under the headless host.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PlayConfig))]
public class RunFrameBench : PlayBench
{
    protected override GameRig Make() => new("run");

    protected override void SetUp(GameRig rig) => Scenarios.StartRun(rig);

    [Benchmark(OperationsPerInvoke = Scenarios.RunFrames)]
    public void RunFrame() => Play(Scenarios.RunFrames);
}
