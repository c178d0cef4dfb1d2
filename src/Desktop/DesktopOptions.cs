namespace Ironmarch.Desktop;

/// <summary>The command line of the game.</summary>
public sealed class DesktopOptions
{
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public bool Headless { get; private set; }
    public string? DataDir { get; private set; }
    public string? Demo { get; private set; }
    public string? RemoteConfigPath { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public bool ShowHelp { get; private set; }
    public bool Msaa { get; private set; }

    public static string Usage => """
        Usage: Ironmarch.Desktop [options]
          --frames N          quit after N frames
          --screenshot PATH   write a PNG of the last frame to PATH
          --headless          run without a window (fixed 1/60 s frames, as fast as possible)
          --data-dir DIR      where preferences, saves and logs live (default: the XDG data folder)
          --demo NAME         run an engine demo scene instead of the game (see --help for names)
          --remote-config PATH  remote configuration to load (default: remote-config.json in the data folder)
          --size WxH          window size in pixels (default 540x960)
          --msaa              smooth edges with 4x multisampling (slow under software rendering)
          --help              this text
        """;

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a readable message on bad input.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string Next()
            {
                if (i + 1 >= args.Count) throw new ArgumentException($"{arg} needs a value");
                return args[++i];
            }
            switch (arg)
            {
                case "--frames":
                {
                    var v = Next();
                    if (!int.TryParse(v, out var n) || n < 1) throw new ArgumentException($"--frames needs a positive whole number, not '{v}'");
                    o.Frames = n;
                    break;
                }
                case "--screenshot":
                    o.ScreenshotPath = Next();
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--data-dir":
                    o.DataDir = Next();
                    break;
                case "--demo":
                    o.Demo = Next();
                    break;
                case "--remote-config":
                    o.RemoteConfigPath = Next();
                    break;
                case "--msaa":
                    o.Msaa = true;
                    break;
                case "--size":
                {
                    var v = Next();
                    var parts = v.Split('x', 'X');
                    if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) || w < 64 || h < 64 || w > 8192 || h > 8192)
                        throw new ArgumentException($"--size needs WIDTHxHEIGHT between 64 and 8192, not '{v}'");
                    o.Width = w;
                    o.Height = h;
                    break;
                }
                case "--help":
                case "-h":
                    o.ShowHelp = true;
                    break;
                default:
                    throw new ArgumentException($"unknown option '{arg}'");
            }
        }
        if (o.Headless && o.ScreenshotPath is not null)
            throw new ArgumentException("--screenshot needs a window; leave out --headless");
        return o;
    }
}
