using Ironmarch.Engine;
using Ironmarch.Platform;

namespace Ironmarch.Desktop;

/// <summary>What the host runs: the scenes it registers and the build index it enters first.</summary>
public sealed class GameEntry
{
    public GameEntry(string name, Action register, int firstScene)
    {
        Name = name;
        Register = register;
        FirstScene = firstScene;
    }

    public string Name { get; }

    /// <summary>Registers scenes and templates; called right after the world is reset.</summary>
    public Action Register { get; }

    public int FirstScene { get; }

    /// <summary>The named demo, or the default entry when no name is given; null for an unknown name.</summary>
    public static GameEntry? Resolve(string? demo)
    {
        if (demo is not null) return DemoCatalogue.Find(demo);
        return DemoCatalogue.Find(DemoCatalogue.Default);
    }

    /// <summary>Resets the world, registers the scenes and enters the first one.</summary>
    public void Start(int seed)
    {
        World.Reset(seed);
        PlatformServices.InstallLocal();
        Register();
        Scenes.LoadNow(FirstScene);
    }
}
