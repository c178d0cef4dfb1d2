using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>The gameplay scene (build index 2): each subsystem adds its part, in a fixed order.</summary>
public static class GameplayScene
{
    public const string Name = "Gameplay";

    public static void Build(Scene scene)
    {
        AppSceneContent.Build(scene);
        RunnerSceneContent.Build(scene);
        CombatSceneContent.Build(scene);
        ProgressionSceneContent.Build(scene);
        BaseBuildingSceneContent.Build(scene);
        IdleSceneContent.Build(scene);
    }
}
