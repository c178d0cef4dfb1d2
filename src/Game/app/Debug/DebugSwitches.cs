using _game.Scripts.Utility.Remote;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>
/// The remote switches of the test tools, as the host's --debug flag sets them: the debug console,
/// the run-time options panel and the QA test panel. Never on unless asked for.
/// </summary>
public static class DebugSwitches
{
    /// <summary>The remote values that turn every test tool on, under the keys this build reads first.</summary>
    public static IReadOnlyDictionary<string, string> RemoteValues()
    {
        string platform = AppInfo.Platform == DevicePlatform.IPhone ? RemoteConfigUtility.IOSPlatform : RemoteConfigUtility.AndroidPlatform;
        return new Dictionary<string, string>(StringComparer.Ordinal)
        {
            // the exact version with the platform suffix wins over every other versioned key
            [RemoteKey.DEBUG_CONSOLE_ENABLED.ToString().ToLowerInvariant() + "_v" + AppInfo.Version + platform] = "true",
            [QaDebuggerActivator.RemoteSwitch] = "true",
            [QATestManager.TestOptionsKey] = """{"isEnabled":true}""",
        };
    }
}
