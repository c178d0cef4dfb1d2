using _crowd.KestrelPackages.KestrelCore.Runtime;
using Game.Scripts.Models;
using Ironmarch.Engine;
using LevelGeneration;
using Parvel.Games;
using Tracking;

/// <summary>
/// The side event on offer and the flags the runner reads while an event level is played: which
/// event level is played, its layout built on request, and the reached level it unlocks. The
/// event menu that starts an event level comes with the event's own screens.
/// </summary>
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

    // a restart never resumes inside an event level
    protected override void OnAppQuit()
    {
        isEventLevelActive = false;
        SaveFile.Save(BonusLevelManager.IsBonusLevelKey, false);
    }

    /// <summary>
    /// Builds the layout of the event level being played, when the event's container holds a saved
    /// layout at that place, and reports its start; anything else builds nothing.
    /// </summary>
    public void LoadEventLevel()
    {
        eventLevelContainer = Event?.eventLevelContainer;
        var levels = eventLevelContainer?.levelsList;
        if (levels is null || currentEventLevel < 0 || currentEventLevel >= levels.Count) return;
        if (levels[currentEventLevel].levelConfigSO is not LevelData layout) return;
        var builder = LevelGenerationManager.Alive() ? LevelGenerationManager : global::LevelGenerationManager.I;
        builder.LoadLevelWithNewSystem(layout);
        Tracker.TrackEventLevelStarted(CustomEventManager.currentCustomEventData?.eventName ?? "", currentEventLevel);
    }

    /// <summary>Winning the furthest playable event level unlocks the next; replaying an earlier one changes nothing.</summary>
    public void SetPlayedLevelAtReachedLevel()
    {
        if (currentEventLevel >= CustomEventManager.ReachedCustomEventLevelNumber)
            CustomEventManager.ReachedCustomEventLevelNumber = currentEventLevel + 1;
    }
}
