using _crowd.KestrelPackages.KestrelCore.Runtime;
using LevelGeneration;
using Parvel.Games;

/// <summary>The side event on offer and the flags the runner reads while an event level is played. (skeleton)</summary>
public class EventLevelManager : Singleton<EventLevelManager>
{
    public static bool isEventLevelActive;
    public static int currentEventLevel;
    public static bool restartWithExtraManPower;

    public CustomEventData? Event;
    public LevelsContainer? eventLevelContainer;
    public LevelGenerationManager? LevelGenerationManager;

    public int GetEventRetryManCount() => 0;

    public void LoadEventLevel() { }

    public void SetPlayedLevelAtReachedLevel() { }
}
