using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>This subsystem's part of the gameplay scene (see <see cref="IronmarchGame"/>).</summary>
public static class IdleSceneContent
{
    // the idle digging game's managers, column and canvases are added here
    public static void Build(Scene scene)
    {
    }
}
