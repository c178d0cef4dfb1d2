using BenchmarkDotNet.Attributes;
using Ironmarch.Engine;
using LevelGeneration;

namespace Ironmarch.Game.Bench;

/// <summary>
/// Building a level with the shipped content: the reload of the gameplay scene that every next
/// level is, up to its first frame (the scene's objects, the level read from its file and built,
/// the road baked), and reading the level files alone.
/// </summary>
[MemoryDiagnoser]
public class LevelBuildBench
{
    GameRig _rig = null!;
    PrefabLookupTable _lookup = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new GameRig();
        _rig.Boot();
        _lookup = LevelGenerationManager.I.prefabLookupTable!;
    }

    [Benchmark]
    public void ReloadLevel() => _rig.Reload();

    [Benchmark]
    public int ReadLevelFiles() => LevelFiles.LoadAll(_lookup).Count;

    [GlobalCleanup]
    public void Cleanup()
    {
        try { _rig.Check(); }
        finally { _rig.Dispose(); }
    }
}
