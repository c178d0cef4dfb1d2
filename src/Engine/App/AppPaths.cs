namespace Ironmarch.Engine;

/// <summary>
/// Where a player's data lives: preferences, saves, analytics and logs. The host sets it from
/// --data-dir; the default is the user's XDG data folder (~/.local/share/ironmarch).
/// </summary>
public static class AppPaths
{
    static string? s_dataDir;

    public static string DefaultDataDir
    {
        get
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg))
                xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(xdg, "ironmarch");
        }
    }

    public static string DataDir
    {
        get => s_dataDir ??= DefaultDataDir;
        set
        {
            s_dataDir = Path.GetFullPath(value);
            DataDirVersion++;
        }
    }

    /// <summary>Counts changes of <see cref="DataDir"/>, so the stores notice a new folder without comparing paths.</summary>
    internal static int DataDirVersion { get; private set; }

    /// <summary>The data folder, created if missing.</summary>
    public static string EnsureDataDir()
    {
        Directory.CreateDirectory(DataDir);
        return DataDir;
    }

    /// <summary>A file inside the data folder.</summary>
    public static string DataFile(string name) => Path.Combine(DataDir, name);

    /// <summary>The folder of content shipped with the build (records, levels, sprites, fonts, settings).</summary>
    public static string ContentDir { get; set; } = Path.Combine(AppContext.BaseDirectory, "data");
}
