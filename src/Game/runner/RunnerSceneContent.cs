using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>This subsystem's part of the gameplay scene (see <see cref="IronmarchGame"/>).</summary>
public static class RunnerSceneContent
{
    // the runner's road, crowd, HUD and level managers are added here
    public static void Build(Scene scene)
    {
        LevelFlowSceneContent.Build(scene);
        CrowdSceneContent.Build(scene);
        EnvironmentSceneContent.Build(scene);
        RunControlsSceneContent.Build(scene);
    }
}
