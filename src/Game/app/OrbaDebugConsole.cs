using Ironmarch.Engine;

namespace _game.Scripts.Core;

// Minimal stand-in until its owner lands it.
/// <summary>Connects the on-device debug console to the game.</summary>
public class OrbaDebugConsole : Component
{
    /// <summary>The console is available on this device.</summary>
    public static bool DebugConsoleEnabled;

    static OrbaDebugConsole() => World.OnReset(ResetEnabled);

    static void ResetEnabled() => DebugConsoleEnabled = false;
}
