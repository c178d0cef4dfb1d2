using Ironmarch.Game;

namespace Ironmarch.Desktop;

/// <summary>--autoplay-idle: starts the idle player after the game and reports its run when the host ends.</summary>
public static class IdleAutoplayRun
{
    static IdleAutoplay? s_player;

    /// <summary>Right after the game started: the player joins when the flag asks for it.</summary>
    public static void Begin(DesktopOptions options) =>
        s_player = options.AutoplayIdle is int seconds ? IdleAutoplay.Start(seconds) : null;

    /// <summary>When the host's loop is over: prints the run's line; an exception during the run makes the exit code 1.</summary>
    public static int End(int code)
    {
        if (s_player is null) return code;
        Console.Out.WriteLine(IdleAutoplay.Summary());
        int exceptions = s_player.Exceptions;
        s_player = null;
        if (exceptions == 0) return code;
        Console.Error.WriteLine($"error: {exceptions} exception(s) during the idle run (see the log)");
        return code == 0 ? 1 : code;
    }
}
