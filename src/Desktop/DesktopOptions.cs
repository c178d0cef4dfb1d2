using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;

namespace Ironmarch.Desktop;

/// <summary>
/// The command line of the game. Every flag is checked here, before anything touches the disk,
/// so a mistyped flag never leaves a data folder or a log behind.
/// </summary>
/// <remarks>
/// A new flag is one change in the flags section below: declare its option with <see cref="Flag{T}"/>
/// (name, help text, value name, parser or checks) and, beside it, the property that reads it. Help,
/// usage and errors pick it up from there; checks between flags go in <see cref="CheckCombinations"/>.
/// </remarks>
public sealed class DesktopOptions
{
    /// <summary>Exit code for a command line that cannot run.</summary>
    public const int UsageExitCode = 2;

    const int MinSide = 64, MaxSide = 8192, DefaultWidth = 540, DefaultHeight = 960;

    // the options in declaration order (help lists them so), filled as the flags below are declared
    static List<Option>? s_flags;
    static readonly RootCommand s_root;
    // the arguments are the game's flags as typed: no "@file" expansion
    static readonly ParserConfiguration s_parsing = new() { ResponseFileTokenReplacer = null };

    readonly ParseResult _result;

    // runs after every field initialiser, so it sees each flag wherever it is declared
    static DesktopOptions() => s_root = BuildRoot();

    DesktopOptions(ParseResult result) => _result = result;

    // ---- flags ----

    static readonly Option<int?> s_frames = Flag(new Option<int?>("--frames")
    {
        Description = "Quit after N frames",
        HelpName = "N",
        CustomParser = PositiveWhole,
    });
    public int? Frames => _result.GetValue(s_frames);

    static readonly Option<string?> s_screenshot = Flag(PathOption("--screenshot", "PATH", "a file", "Write a PNG of the last frame to PATH"));
    public string? ScreenshotPath => _result.GetValue(s_screenshot);

    static readonly Option<bool> s_headless = Flag(new Option<bool>("--headless")
    {
        Description = "Run without a window (fixed 1/60 s frames, as fast as possible)",
    });
    public bool Headless => _result.GetValue(s_headless);

    static readonly Option<bool> s_fixedStep = Flag(new Option<bool>("--fixed-step")
    {
        Description = "Advance the game 1/60 s every frame however long drawing takes, so --frames N always shows the same moment",
    });
    public bool FixedStep => _result.GetValue(s_fixedStep);

    static readonly Option<string?> s_dataDir = Flag(PathOption("--data-dir", "DIR", "a folder", "Where preferences, saves and logs live (default: the XDG data folder, ~/.local/share/ironmarch)"));
    public string? DataDir => _result.GetValue(s_dataDir);

    static readonly Option<string?> s_demo = Flag(KnownDemo(new Option<string?>("--demo")
    {
        Description = "Run an engine demo scene instead of the game (names below)",
        HelpName = "NAME",
    }));
    public string? Demo => _result.GetValue(s_demo);

    static readonly Option<string?> s_remoteConfig = Flag(PathOption("--remote-config", "PATH", "a file", "Remote configuration to load (default: remote-config.json in the data folder)"));
    public string? RemoteConfigPath => _result.GetValue(s_remoteConfig);

    static readonly Option<(int Width, int Height)?> s_size = Flag(new Option<(int Width, int Height)?>("--size")
    {
        Description = $"Window size in pixels, each side {MinSide} to {MaxSide} (default {DefaultWidth}x{DefaultHeight})",
        HelpName = "WxH",
        CustomParser = WindowSize,
    });
    public int Width => _result.GetValue(s_size)?.Width ?? DefaultWidth;
    public int Height => _result.GetValue(s_size)?.Height ?? DefaultHeight;

    static readonly Option<bool> s_msaa = Flag(new Option<bool>("--msaa")
    {
        Description = "Smooth edges with 4x multisampling (slow under software rendering)",
    });
    public bool Msaa => _result.GetValue(s_msaa);

    static readonly Option<bool> s_debug = Flag(new Option<bool>("--debug")
    {
        Description = "Turn on the test tools: the debug console (backquote key or a three-finger tap), the options panel and the QA panel",
    });
    public bool Debug => _result.GetValue(s_debug);

    static readonly Option<int?> s_autoplayIdle = Flag(new Option<int?>("--autoplay-idle")
    {
        Description = "Let a simple player tap and buy upgrades in the idle game for SECONDS game seconds, then print \"idle: depth D, money M, workers W\" and quit (non-zero exit after an exception)",
        HelpName = "SECONDS",
        CustomParser = PositiveWhole,
    });
    public int? AutoplayIdle => _result.GetValue(s_autoplayIdle);

    static readonly Option<int?> s_autoplay = Flag(new Option<int?>("--autoplay")
    {
        Description = "Let a simple player start, steer and finish N runner levels, printing \"level L: won|lost, money M, crowd C\" for each, then quit (non-zero exit after an exception or a level that never ends)",
        HelpName = "N",
        CustomParser = PositiveWhole,
    });
    public int? Autoplay => _result.GetValue(s_autoplay);

    static void CheckCombinations(CommandResult result)
    {
        // asked for by presence: a bad value of either has its own error
        if (result.GetResult(s_autoplayIdle) is not null && result.GetResult(s_demo) is not null)
            result.AddError("--autoplay-idle plays the game; leave out --demo");
        if (result.GetResult(s_autoplay) is not null && result.GetResult(s_demo) is not null)
            result.AddError("--autoplay plays the game; leave out --demo");
        if (result.GetResult(s_autoplay) is not null && result.GetResult(s_autoplayIdle) is not null)
            result.AddError("--autoplay and --autoplay-idle are two players; give one");
        if (result.GetValue(s_headless) && result.GetValue(s_screenshot) is not null)
            result.AddError("--screenshot needs a window; leave out --headless");
    }

    // ---- parsing ----

    /// <summary>True when --help (or -h) was asked for.</summary>
    public bool ShowHelp => _result.Action is HelpAction;

    /// <summary>What is wrong with the command line, one message each; empty when it can run.</summary>
    public IReadOnlyList<string> Errors
    {
        get
        {
            var errors = new List<string>(_result.Errors.Count);
            foreach (var e in _result.Errors) errors.Add(e.Message);
            return errors;
        }
    }

    /// <summary>Parses and checks the arguments; never throws on bad input (see <see cref="Errors"/>).</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args) => new(s_root.Parse(args, s_parsing));

    /// <summary>
    /// Answers a command line that asks for help or cannot run: help (with the demo names) to
    /// <paramref name="output"/>, or the errors and usage to <paramref name="error"/>. False when the game should run.
    /// </summary>
    public bool TryAnswer(TextWriter output, TextWriter error, out int exitCode)
    {
        exitCode = 0;
        if (!ShowHelp && _result.Errors.Count == 0) return false;
        // errors and the usage that follows them both go to the error stream
        _result.Invoke(new InvocationConfiguration { Output = ShowHelp ? output : error, Error = error });
        if (ShowHelp)
        {
            // .ci/run reads the demo names from this line
            output.WriteLine("Demos: " + string.Join(", ", DemoCatalogue.Names));
            return true;
        }
        exitCode = UsageExitCode;
        return true;
    }

    static RootCommand BuildRoot()
    {
        var root = new RootCommand("Ironmarch: lead a crowd down the road. With no flags the game opens in a window.");
        // no flags beyond the game's own and --help
        for (int i = root.Options.Count - 1; i >= 0; i--)
            if (root.Options[i] is VersionOption) root.Options.RemoveAt(i);
        foreach (var flag in s_flags!) root.Options.Add(flag);
        root.Validators.Add(CheckCombinations);
        return root;
    }

    static Option<T> Flag<T>(Option<T> option)
    {
        (s_flags ??= []).Add(option);
        return option;
    }

    static Option<string?> PathOption(string name, string helpName, string what, string description)
    {
        var option = new Option<string?>(name) { Description = description, HelpName = helpName };
        option.Validators.Add(result =>
        {
            string? value = result.GetValueOrDefault<string?>();
            if (string.IsNullOrWhiteSpace(value)) result.AddError($"{name} needs {what}, not an empty value");
        });
        option.AcceptLegalFilePathsOnly();
        return option;
    }

    static Option<string?> KnownDemo(Option<string?> option)
    {
        option.Validators.Add(result =>
        {
            string? value = result.GetValueOrDefault<string?>();
            if (value is not null && DemoCatalogue.Find(value) is null)
                result.AddError($"unknown demo '{value}'; demos: {string.Join(", ", DemoCatalogue.Names)}");
        });
        return option;
    }

    static int? PositiveWhole(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, out int n) && n >= 1) return n;
        result.AddError($"{OptionName(result)} needs a positive whole number, not '{text}'");
        return null;
    }

    static (int, int)? WindowSize(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h)
            && w >= MinSide && h >= MinSide && w <= MaxSide && h <= MaxSide)
            return (w, h);
        result.AddError($"{OptionName(result)} needs WIDTHxHEIGHT, each between {MinSide} and {MaxSide}, not '{text}'");
        return null;
    }

    static string OptionName(ArgumentResult result) => result.Parent is OptionResult o ? o.Option.Name : result.Argument.Name;
}
