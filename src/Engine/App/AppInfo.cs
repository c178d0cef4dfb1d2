using System.Reflection;

namespace Ironmarch.Engine;

/// <summary>Facts about the application build: its version, its platform, whether it runs in an editor.</summary>
public static class AppInfo
{
    static string? s_buildVersion;
    static string? s_version;

    /// <summary>
    /// The version of the build ("1.0.0"), from the assemblies' informational version (the
    /// <c>Version</c> of Directory.Build.props), without any source-revision suffix. Tests may
    /// set another; a world reset goes back to the build's.
    /// </summary>
    public static string Version
    {
        get => s_version ??= s_buildVersion ??= ReadVersion();
        set => s_version = value;
    }

    /// <summary>
    /// The game is a phone game run on the desktop; it behaves as its Android build, whose remote
    /// keys end in "_os_android". Tests may set another; a world reset goes back to Android.
    /// </summary>
    public static DevicePlatform Platform { get; set; } = DevicePlatform.Android;

    static AppInfo() => World.OnReset(ResetFacts);

    static void ResetFacts()
    {
        s_version = null;
        Platform = DevicePlatform.Android;
    }

    /// <summary>Always false: there is no editor, only the game.</summary>
    public static bool IsEditor => false;

    static string ReadVersion()
    {
        var attr = typeof(AppInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(attr)) return typeof(AppInfo).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
        int plus = attr.IndexOf('+');
        return plus >= 0 ? attr[..plus] : attr;
    }
}
