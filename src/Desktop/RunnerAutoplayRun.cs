using System.Diagnostics;
using System.Globalization;
using Ironmarch.Engine;
using Ironmarch.Game;

namespace Ironmarch.Desktop;

/// <summary>
/// --autoplay: starts the runner player after the game, printing each level's line as it ends,
/// every hundredth level a line of what the game holds (so a long run shows whether anything
/// grows), and at the end the run's line with its game and wall seconds.
/// </summary>
public static class RunnerAutoplayRun
{
    /// <summary>Levels between two lines of what the game holds.</summary>
    public const int CensusEvery = 100;

    static RunnerAutoplay? s_player;
    static Stopwatch? s_wall;
    static double s_gameStart;

    /// <summary>Right after the game started: the player joins when the flag asks for it.</summary>
    public static void Begin(DesktopOptions options)
    {
        if (options.Autoplay is not int levels) return;
        s_player = RunnerAutoplay.Start(levels, Report);
        s_gameStart = GameTime.TimeAsDouble;
        s_wall = Stopwatch.StartNew();
    }

    /// <summary>When the host's loop is over: an exception during the run, or a level that never ended, makes the exit code 1.</summary>
    public static int End(int code)
    {
        if (s_player is null) return code;
        var player = s_player;
        s_player = null;
        Print(string.Create(CultureInfo.InvariantCulture,
            $"autoplay: {player.Reported} levels, {GameTime.TimeAsDouble - s_gameStart:0.0} game seconds in {s_wall!.Elapsed.TotalSeconds:0.0} wall seconds"));
        int failures = 0;
        if (player.Exceptions > 0)
        {
            Console.Error.WriteLine($"error: {player.Exceptions} exception(s) during the run (see the log)");
            failures++;
        }
        if (player.Stuck)
        {
            Console.Error.WriteLine($"error: a level did not finish within {RunnerAutoplay.LevelTimeLimit:0} game seconds (see the log)");
            failures++;
        }
        return failures == 0 || code != 0 ? code : 1;
    }

    static void Report(string line)
    {
        Print(line);
        var player = s_player;
        if (player is not null && player.Reported % CensusEvery == 0) Print(Census(player.Reported));
    }

    /// <summary>The managed heap after a full collection and the counts of live scene objects, pooled objects, running routines and tweens.</summary>
    static string Census(int levels)
    {
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        string line = string.Create(CultureInfo.InvariantCulture,
            $"census: level {levels}, heap {heap / (1024.0 * 1024.0):0.0} MB, objects {World.ObjectCount}, pooled {PoolCensus.Objects()}, routines {RoutineScheduler.RunningCount}, tweens {Tween.ActiveCount}");
        Log.Info(line);
        return line;
    }

    static void Print(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
