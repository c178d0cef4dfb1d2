using _game.Scripts.Managers;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>The app shell's screens in the gameplay scene: the haptics manager, the template canvases and the test tools.</summary>
public static class AppUiContent
{
    public static void Build()
    {
        new SceneObject("HapticManager").AddComponent<HapticManager>();
        TemplateCanvases.Build();
        DebugTools.Build();
    }
}
