using Ironmarch.Desktop;
using Ironmarch.Engine;
using Ironmarch.Platform;

// every argument is checked before anything touches the disk or the display
var options = DesktopOptions.Parse(args);
if (options.TryAnswer(Console.Out, Console.Error, out int answered)) return answered;

if (!options.Headless && FirstRunChecks.DisplayProblem() is string noDisplay)
{
    Console.Error.WriteLine("error: " + noDisplay);
    return 1;
}

const string logFileName = "ironmarch.log";
if (options.DataDir is not null) AppPaths.DataDir = options.DataDir;
if (FirstRunChecks.DataFolderProblem(AppPaths.DataDir, logFileName) is string noData)
{
    Console.Error.WriteLine("error: " + noData);
    return 1;
}
Log.OpenFile(AppPaths.DataFile(logFileName));
// an autoplayed run's output is its level lines: info lines go only to the log file
if (options.Autoplay is not null) Log.ConsoleMinimum = LogKind.Error;
PlatformServices.Options = new PlatformOptions
{
    RemoteConfigPath = options.RemoteConfigPath,
    RemoteOverrides = options.Debug ? Ironmarch.Game.DebugSwitches.RemoteValues() : null,
    // with a window the player answers the stand-ins' dialogs; headless or autoplayed, the service settings do
    Presenter = options.Headless || options.Autoplay is not null ? null : () => new CanvasOverlayPresenter(),
};

// the name was checked with the other arguments
var entry = GameEntry.Resolve(options.Demo)!;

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
