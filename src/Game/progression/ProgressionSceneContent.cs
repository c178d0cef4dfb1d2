using Chest;
using Ironmarch.Engine;
using SpecialEvents;

namespace Ironmarch.Game;

/// <summary>This subsystem's part of the gameplay scene (see <see cref="IronmarchGame"/>).</summary>
public static class ProgressionSceneContent
{
    /// <summary>The everyday look of the road, the one in force while the seasonal event is off.</summary>
    public static EventData NormalLook() => new()
    {
        eventType = SpecialEventTypes.Normal,
        eventName = "Normal",
        roadColor = new Color(0.42f, 0.43f, 0.47f),
        sideRoadsColor = new Color(0.95f, 0.95f, 0.92f),
    };

    // the upgrade, shop and live-feature managers are added here
    public static void Build(Scene scene)
    {
        ProgressionLevelContent.Build(scene);
        new SceneObject("ChestManager").AddComponent<ChestManager>();
        new SceneObject("SpecialEventManager").AddComponent<SpecialEventManager>().normalEnvironmentData = NormalLook();
        LiveEventsSceneContent.Build(scene);
    }
}
