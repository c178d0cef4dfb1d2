using Ironmarch.Engine;
using Ironmarch.Game;
using Ironmarch.Platform;

namespace Ironmarch.Desktop;

/// <summary>What the host runs: the game, or an engine demo (its scenes and the build index it enters first).</summary>
public sealed class GameEntry
{
    readonly Action _enter;

    /// <summary>A demo: the local services, the demo's scenes, then its first scene.</summary>
    public GameEntry(string name, Action register, int firstScene)
        : this(name, () =>
        {
            PlatformServices.InstallLocal();
            register();
            Scenes.LoadNow(firstScene);
        })
    {
    }

    GameEntry(string name, Action enter)
    {
        Name = name;
        _enter = enter;
    }

    /// <summary>The game itself, from its boot scene.</summary>
    public static GameEntry Game { get; } = new("game", IronmarchGame.Start);

    /// <summary>A demo that enters the game itself its own way (its services set up by <paramref name="enter"/>).</summary>
    public static GameEntry OfGame(string name, Action enter) => new(name, enter);

    public string Name { get; }

    /// <summary>The named demo, or the game when no name is given; null for an unknown name.</summary>
    public static GameEntry? Resolve(string? demo) => demo is null ? Game : DemoCatalogue.Find(demo);

    /// <summary>Resets the world and enters the game or demo.</summary>
    public void Start(int seed)
    {
        World.Reset(seed);
        _enter();
    }
}
