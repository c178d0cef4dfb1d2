using Ironmarch.Engine;
using Ironmarch.Game;
using Ironmarch.Platform;

namespace Ironmarch.Desktop;

/// <summary>
/// --demo fight: the game itself, its level played by the autoplay player with a crowd of 800 and
/// a level end of 200 enemies, logging frame times as the crowd demo does.
/// </summary>
public static class FightDemo
{
    public const int Crowd = 800;

    /// <summary>The level end of every level: 10 columns of 20 plain enemies, no big or rare ones.</summary>
    const string LevelEnd = """{"levelToLoopFrom":0,"levelEndEnemyMatrix":[{"level":1,"basic":"10/20","boss":"0/0","rare":"0/0"}]}""";

    public static GameEntry Entry { get; } = GameEntry.OfGame("fight", Enter);

    static void Enter()
    {
        var options = PlatformServices.Options;
        var overrides = new Dictionary<string, string>(options.RemoteOverrides ?? new Dictionary<string, string>()) { ["LevelEndEnemies-v2-17"] = LevelEnd };
        PlatformServices.Options = new PlatformOptions
        {
            RemoteConfigPath = options.RemoteConfigPath,
            RemoteOverrides = overrides,
            // unattended: the service settings answer the stand-ins' dialogs
            Presenter = null,
            Settings = options.Settings,
        };
        IronmarchGame.Start();
        var o = new SceneObject("Fight Demo");
        World.KeepAcrossLoads(o);
        // the game logs only warnings and errors unless its debug console is on: the lines go to standard output
        o.AddComponent<FrameTimeLog>().Output = Console.WriteLine;
        o.AddComponent<FightCrowd>().Crowd = Crowd;
        RunnerAutoplay.Start(int.MaxValue, Console.WriteLine);
    }
}
