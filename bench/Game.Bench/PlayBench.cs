using BenchmarkDotNet.Attributes;

namespace Ironmarch.Game.Bench;

/// <summary>A benchmark of frames of play: the game booted once, a fresh level set up to its measured moment before each iteration.</summary>
public abstract class PlayBench
{
    GameRig _rig = null!;

    protected abstract GameRig Make();

    /// <summary>Sets a fresh level up to the measured moment.</summary>
    protected abstract void SetUp(GameRig rig);

    [GlobalSetup]
    public void Setup()
    {
        _rig = Make();
        _rig.Boot();
    }

    [IterationSetup]
    public void Level() => SetUp(_rig);

    protected void Play(int frames)
    {
        var host = _rig.Host;
        for (int i = 0; i < frames; i++) host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { _rig.Check(); }
        finally { _rig.Dispose(); }
    }
}
