/*
 * Opens the window, starts the game and loops until a quit is requested or the asked number of
 * frames is done. A turn of the loop reports window state and input, steps World once, then draws
 * the scene with the UI over it. Graphics objects live inside the window's lifetime: the renderer
 * is made after InitWindow and disposed before CloseWindow. Run returns the process's result, 0
 * unless something along the way reports failure.
 */
using System.Diagnostics;
using Ironmarch.Desktop.Audio;
using Ironmarch.Desktop.Rendering;
using Ironmarch.Desktop.Ui;
using Ironmarch.Engine;
using Raylib_cs;

namespace Ironmarch.Desktop;

/// <summary>The game in a resizable window: real clock, the game's frame rate, v-sync and resolution, sound, pause on minimise or focus loss, quit on close.</summary>
public static class WindowHost
{
    public static int Run(DesktopOptions options, GameEntry entry)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // multisampling halves the frame rate of a software GL (Xvfb), so it is asked for
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.Msaa ? ConfigFlags.Msaa4xHint : 0));
        // Flags given above count only because they are set before the window is created.
        Raylib.InitWindow(options.Width, options.Height, "Ironmarch");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("error: could not open a window (is a display available? try --headless)");
            return 1;
        }
        // raylib closes on Escape by default; clearing the exit key leaves Escape to the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        entry.Start(seed: Rng.RunSeed());
        IdleAutoplayRun.Begin(options);
        RunnerAutoplayRun.Begin(options);
        DesktopAudio.Start();
        int code = 0;
        using (var renderer = new SceneRenderer())
        {
            var ui = new UiRenderer(renderer.Fonts, renderer.Sprites);
            // Looked up by name at each draw, so a target that is replaced or removed is noticed.
            UiRenderer.RenderTextures = name => renderer.Targets.TryGet(name, out var target) ? target.Texture : null;
            RenderTextureReadback.Reader = new RenderTextureReader(renderer.Targets);
            var input = new DesktopInput();
            int frames = 0;
            var settings = new HostSettings();
            var clock = Stopwatch.StartNew();
            double last = clock.Elapsed.TotalSeconds;
            while (true)
            {
                if (Raylib.WindowShouldClose()) AppLifecycle.RequestQuit();
                if (AppLifecycle.QuitRequested) break;
                settings.Apply();
                AppLifecycle.ReportWindow(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());

                // Set before World.Frame, so game code sees a resized window in the same frame
                // that draws it.
                Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                double now = clock.Elapsed.TotalSeconds;
                float dt = (float)(now - last);
                last = now;
                input.Feed(Raylib.GetScreenHeight());
                long frameStart = Stopwatch.GetTimestamp();
                // The first measured step covers no real frame, so it is replaced by 1/60 s; a
                // fixed step makes runs independent of the machine's speed.
                World.Frame(frames == 0 || options.FixedStep ? 1f / 60f : dt);
                frames++;

                bool lastFrame = options.Frames is not null && frames >= options.Frames;
                long drawStart = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                renderer.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                ui.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                // Taken before EndDrawing, so waiting for v-sync is not counted as drawing time.
                FrameTimeLog.Report(drawStart - frameStart, Stopwatch.GetTimestamp() - drawStart);
                // Must come before EndDrawing, which swaps the buffers; ui.Draw has already
                // flushed its batch, so the picture is complete.
                if (lastFrame && options.ScreenshotPath is not null && !Screenshot(options.ScreenshotPath)) code = 1;
                Raylib.EndDrawing();
                if (lastFrame) break;
            }
        }
        // The reader holds the renderer's targets, which are gone once the block above ends.
        RenderTextureReadback.Reader = null;
        code = RunnerAutoplayRun.End(IdleAutoplayRun.End(code));
        AppLifecycle.Quit();
        DesktopAudio.Stop();
        Raylib.CloseWindow();
        return code;
    }

    static bool Screenshot(string path)
    {
        try
        {
            // The full path gives a bare file name a directory too, the current one.
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (!ok) Console.Error.WriteLine($"error: could not write screenshot {path}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: could not write screenshot {path}: {e.Message}");
            return false;
        }
    }
}
