namespace _game.Scripts.Core;

/// <summary>The console's switches; a member's name is its preference key, 1 meaning on.</summary>
public enum DebugConsoleConfigType
{
    NONE = 0,
    PASS_REWARDED_ENABLED = 2,
}
