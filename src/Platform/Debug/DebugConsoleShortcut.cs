using Ironmarch.Engine;

namespace Ironmarch.Platform;

/// <summary>Opens and closes the debug console with the backquote key or a three-finger tap, after input is sampled.</summary>
internal sealed class DebugConsoleShortcut : EngineSystem
{
    public IDebugConsole? Console { get; set; }

    protected override void BeforeFrame()
    {
        var console = Console;
        if (console is null || !console.Enabled) return;
        if (GameInput.GetKeyDown(Key.Backquote) || ThreeFingerTap()) console.Toggle();
    }

    static bool ThreeFingerTap()
    {
        int n = GameInput.TouchCount;
        if (n != 3) return false;
        for (int i = 0; i < n; i++)
            if (GameInput.GetTouch(i).Phase == TouchPhase.Began) return true;
        return false;
    }
}
