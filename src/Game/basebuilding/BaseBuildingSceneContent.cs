using Ironmarch.Engine;
using MetaProgression.MetaRemoteConfig;

namespace Ironmarch.Game;

/// <summary>This subsystem's part of the gameplay scene (see <see cref="IronmarchGame"/>).</summary>
public static class BaseBuildingSceneContent
{
    // the base-building map, islands and onboarding are added here
    public static void Build(Scene scene)
    {
        // the configuration is built before the hub starts
        new SceneObject("MetaRemoteConfigData").AddComponent<MetaRemoteConfigData>();
        new SceneObject("MetaProgression").AddComponent<MetaProgression.MetaProgression>();
    }
}
