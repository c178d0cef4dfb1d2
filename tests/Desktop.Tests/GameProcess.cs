using System.Diagnostics;

namespace Ironmarch.Desktop.Tests;

/// <summary>The desktop game built beside the tests, run as a player would start it.</summary>
public sealed record GameProcess(int ExitCode, string Output, string Error)
{
    static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(2);

    /// <summary>Runs the game with <paramref name="args"/>; <paramref name="environment"/> entries set to null are removed.</summary>
    public static GameProcess Run(IReadOnlyList<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Ironmarch.Desktop.exe" : "Ironmarch.Desktop"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        // a display of the machine running the tests must not decide what they see
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (environment is not null)
            foreach (var (key, value) in environment)
            {
                if (value is null) start.Environment.Remove(key);
                else start.Environment[key] = value;
            }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(s_timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within {s_timeout}: {string.Join(' ', args)}");
        }
        return new GameProcess(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>The non-empty lines written to the error stream.</summary>
    public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
