using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>
/// The years and the showcase of the gameplay scene; the upgrade buttons come with the runner HUD
/// (<see cref="UpgradeButtonsContent"/>). The weapon manager is not a scene object: it outlives
/// the level so that it remembers the level's pickups.
/// </summary>
public static class ProgressionLevelContent
{
    public static void Build(Scene scene)
    {
        new SceneObject("YearManager").AddComponent<YearManager>();
        ShowcaseContent.Build(new SceneObject("ObjectShowOnUI").AddComponent<ObjectShowOnUI>());
    }
}
