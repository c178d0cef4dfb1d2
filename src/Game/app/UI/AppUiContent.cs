using _game.Scripts.Managers;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>The app shell's screens in the gameplay scene: the test tools, the haptics manager and the template canvases.</summary>
public static class AppUiContent
{
    public static void Build()
    {
        // first, so that the console's log filter holds for everything created after it
        DebugTools.Build();
        new SceneObject("HapticManager").AddComponent<HapticManager>();
        TemplateCanvases.Build();
    }
}
