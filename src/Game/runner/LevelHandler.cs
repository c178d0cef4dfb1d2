using Ironmarch.Engine;
using Tracking;

/// <summary>The boot scene's step into the gameplay scene (build index 2).</summary>
public class LevelHandler : Component
{
    public const int GameplaySceneIndex = 2;

    protected override void OnCreated()
    {
        if (SaveFile.Load("fourthOfJulyEventClaimed", false)) Tracker.Track("event_level_started");
        Scenes.Load(GameplaySceneIndex);
    }
}
