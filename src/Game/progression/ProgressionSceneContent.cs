using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>This subsystem's part of the gameplay scene (see <see cref="IronmarchGame"/>).</summary>
public static class ProgressionSceneContent
{
    // the upgrade, shop and live-feature managers are added here
    public static void Build(Scene scene)
    {
        ProgressionLevelContent.Build(scene);
    }
}
