using Ironmarch.Desktop;
using Ironmarch.Engine;
using Ironmarch.Platform;

DesktopOptions options;
try
{
    options = DesktopOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"error: {e.Message}");
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(DesktopOptions.Usage);
    Console.WriteLine("Demos: " + string.Join(", ", DemoCatalogue.Names));
    return 0;
}

if (options.DataDir is not null) AppPaths.DataDir = options.DataDir;
try
{
    AppPaths.EnsureDataDir();
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    // play on: the stores keep progress in memory and say so in the log
    Console.Error.WriteLine($"error: cannot use data folder {AppPaths.DataDir}: {e.Message}; progress will not be kept");
}
Log.OpenFile(AppPaths.DataFile("ironmarch.log"));
PlatformServices.Options = new PlatformOptions
{
    RemoteConfigPath = options.RemoteConfigPath,
    // with a window the player answers the stand-ins' dialogs; headless, the service settings do
    Presenter = options.Headless ? null : () => new CanvasOverlayPresenter(),
};

var entry = GameEntry.Resolve(options.Demo);
if (entry is null)
{
    Console.Error.WriteLine($"error: unknown demo '{options.Demo}'. Demos: {string.Join(", ", DemoCatalogue.Names)}");
    return 2;
}

Console.CancelKeyPress += (_, e) =>
{
    // Ctrl+C ends the game through its quit hooks, like closing the window
    e.Cancel = true;
    AppLifecycle.RequestQuit();
};
// so does a polite kill (logging out, a service manager), which keeps the player's progress
using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, context =>
{
    context.Cancel = true;
    AppLifecycle.RequestQuit();
});

int code = options.Headless ? HeadlessRunner.Run(options, entry) : WindowHost.Run(options, entry);
Log.CloseFile();
return code;
