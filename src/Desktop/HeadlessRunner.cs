/*
 * Runs the entry on a windowless host, stepping frames in a plain loop until the game asks to quit
 * or the frame limit is reached. The world is reset inside the entry's Start, before the autoplay
 * players join.
 */
using Ironmarch.Engine;

namespace Ironmarch.Desktop;

/// <summary>--headless: the same game without a window, fixed frames as fast as possible.</summary>
public static class HeadlessRunner
{
    public static int Run(DesktopOptions options, GameEntry entry)
    {
        var host = new HeadlessHost(1f / 60f, seed: 1, reset: false);
        entry.Start(seed: 1);
        IdleAutoplayRun.Begin(options);
        RunnerAutoplayRun.Begin(options);
        Log.Info("Sound: headless run; the game runs silently");
        int frames = 0;
        while (!AppLifecycle.QuitRequested && (options.Frames is null || frames < options.Frames))
        {
            host.Frame();
            frames++;
        }
        // The idle run's code feeds the runner's End; exceptions in the idle run turn 0 into 1.
        int code = RunnerAutoplayRun.End(IdleAutoplayRun.End(0));
        AppLifecycle.Quit();
        Log.Info($"headless run ended after {frames} frames");
        return code;
    }
}
