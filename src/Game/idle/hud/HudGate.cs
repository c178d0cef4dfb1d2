using _game.Scripts.Core;
using Ironmarch.Engine;

namespace _game.Scripts.Ui;

/// <summary>
/// Whether the idle HUD effects may show: not while the template game manager holds the canvases
/// back. The manager is looked up once per scene, not on every hit.
/// </summary>
internal static class HudGate
{
    static GameManager? s_hub;

    static HudGate() => World.OnReset(() => s_hub = null);

    public static bool IsOpen()
    {
        if (!s_hub.Alive()) s_hub = World.FindFirst<GameManager>();
        return s_hub is not { ShowCanvas: false };
    }
}
