using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>This subsystem's part of the gameplay scene (see <see cref="IronmarchGame"/>).</summary>
public static class BaseBuildingSceneContent
{
    // the base-building map, islands and onboarding are added here
    public static void Build(Scene scene)
    {
    }
}
