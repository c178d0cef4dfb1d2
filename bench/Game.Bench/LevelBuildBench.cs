using BenchmarkDotNet.Attributes;
using Ironmarch.Engine;
using LevelGeneration;

namespace Ironmarch.Game.Bench;

/// <summary>
/// Building a level with the shipped content: the reload of the gameplay scene that every next
/// level is, up to its first frame (the scene's objects, the level read from its file and built,
/// the road baked); loading the level files as a scene does (read once, then checked unchanged);
/// and reading and checking their texts as the first load does.
/// </summary>
[MemoryDiagnoser]
public class LevelBuildBench
{
    GameRig _rig = null!;
    PrefabLookupTable _lookup = null!;
    global::Game.Scripts.Models.PrefabHolder _holder = null!;
    (string Name, string Text)[] _texts = [];

    [GlobalSetup]
    public void Setup()
    {
        _rig = new GameRig();
        _rig.Boot();
        _lookup = LevelGenerationManager.I.prefabLookupTable!;
        _holder = LevelGenerationManager.I._prefabHolder!;
        var files = Directory.GetFiles(LevelFiles.Folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        _texts = Array.ConvertAll(files, f => (Path.GetFileNameWithoutExtension(f), File.ReadAllText(f)));
    }

    [Benchmark]
    public void ReloadLevel() => _rig.Reload();

    [Benchmark]
    public int ReadLevelFiles() => LevelFiles.LoadAll(_lookup, _holder).Count;

    [Benchmark]
    public int ParseLevelFiles()
    {
        int levels = 0;
        foreach (var (name, text) in _texts)
            if (LevelFiles.Read(name, text, _lookup, _holder) is not null) levels++;
        return levels;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { _rig.Check(); }
        finally { _rig.Dispose(); }
    }
}
