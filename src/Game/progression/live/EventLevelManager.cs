using _crowd.KestrelPackages.KestrelCore.Runtime;
using Ironmarch.Engine;
using LevelGeneration;
using Parvel.Games;

/// <summary>The side event on offer and the flags the runner reads while an event level is played. (skeleton)</summary>
public class EventLevelManager : Singleton<EventLevelManager>
{
    public const int DefaultRetryManCount = 5;

    public static bool isEventLevelActive;
    public static int currentEventLevel;
    public static bool restartWithExtraManPower;

    public CustomEventData? Event;
    public LevelsContainer? eventLevelContainer;
    public LevelGenerationManager? LevelGenerationManager;

    static EventLevelManager() => World.OnReset(ResetFlags);

    static void ResetFlags()
    {
        isEventLevelActive = false;
        currentEventLevel = 0;
        restartWithExtraManPower = false;
    }

    /// <summary>The crowd of an event level restarted with extra members: the evolution event's count, else 5.</summary>
    public int GetEventRetryManCount()
    {
        string name = CustomEventManager.currentCustomEventData?.eventName ?? "";
        return RemoteConfigData.I.TryGetEvolutionEventOptions(name, out var options) ? options.eventRetryOfferManCount : DefaultRetryManCount;
    }

    public void LoadEventLevel() { }

    public void SetPlayedLevelAtReachedLevel() { }
}
