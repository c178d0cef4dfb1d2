using BenchmarkDotNet.Attributes;
using Ironmarch.Engine;

namespace Ironmarch.Game.Bench;

/// <summary>
/// Start-up to the first frame of the gameplay scene, the first frame a window would draw a level
/// in: the world reset, the services and scenes set up, the boot and loading scenes played (their
/// waits are game time, so frames here), the gameplay scene built and its first frame run. The data
/// folder is kept from start to start, as a returning player's.
/// </summary>
[MemoryDiagnoser]
public class StartUpBench
{
    GameRig _rig = null!;

    [GlobalSetup]
    public void Setup() => _rig = new GameRig();

    [Benchmark]
    public int StartUp()
    {
        World.Reset(1);
        return _rig.StartToFirstFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { _rig.Check(); }
        finally { _rig.Dispose(); }
    }
}
