using Ironmarch.Game;

namespace Ironmarch.Desktop;

/// <summary>--autoplay: starts the runner player after the game, printing each level's line as it ends, and reports the run when the host ends.</summary>
public static class RunnerAutoplayRun
{
    static RunnerAutoplay? s_player;

    /// <summary>Right after the game started: the player joins when the flag asks for it.</summary>
    public static void Begin(DesktopOptions options)
    {
        if (options.Autoplay is not int levels) return;
        s_player = RunnerAutoplay.Start(levels, Print);
    }

    /// <summary>When the host's loop is over: an exception during the run, or a level that never ended, makes the exit code 1.</summary>
    public static int End(int code)
    {
        if (s_player is null) return code;
        var player = s_player;
        s_player = null;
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

    static void Print(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
