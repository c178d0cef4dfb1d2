using Ironmarch.Engine;
using QuillonSDK;

namespace Parvel.Games;

/// <summary>
/// The side events' assets, the event shown in the menu, and each event's progress in the
/// preference store: the reached level (E + "_level"), the stars of each level
/// (E + "_level_" + i + "_star") and the prize bar's fill (E + "prize_percent").
/// </summary>
public class CustomEventManager : SingletonCustomEvent<CustomEventManager>
{
    public List<CustomEventData> customEventDatas = new();

    public static CustomEventData? currentCustomEventData;
    public int currentPlayingLevel;

    static CustomEventManager() => World.OnReset(static () => currentCustomEventData = null);

    // the event manager outlives the scene: it is offered this scene's event
    protected override void OnCreated()
    {
        base.OnCreated();
        // the level being played was picked in the scene before the reload
        currentPlayingLevel = EventLevelManager.currentEventLevel;
        if (customEventDatas.Count > 0) EventLevelManager.I.SetEvent(customEventDatas[0], global::LevelGenerationManager.I);
    }

    protected override void OnStarted()
    {
        if (customEventDatas.Count > 0) currentCustomEventData = customEventDatas[0];
    }

    public void SetCurrentEventData(int eventID) => currentCustomEventData = customEventDatas[eventID];

    public CustomEventData? GetCurrentEventData() => currentCustomEventData;

    public CustomEventData GetEventData(int eventID) => customEventDatas[eventID];

    public int GetNumberOfEventLevels() => customEventDatas[0].eventLevelContainer?.levelsList.Count ?? 0;

    static string CurrentName => currentCustomEventData?.eventName ?? "";

    public const string ReachedLevelSuffix = "_level";

    public static string LevelKey(string eventName) => eventName + ReachedLevelSuffix;

    public static string StarKey(string eventName, int level) =>
        eventName + "_level_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_star";

    public static string PrizePercentKey(string eventName) => eventName + "prize_percent";

    /// <summary>The number of event levels played in order in the current event; 0 without one, and then nothing is kept.</summary>
    public static int ReachedCustomEventLevelNumber
    {
        get => currentCustomEventData is { } e ? Prefs.GetInt(LevelKey(e.eventName), 0) : 0;
        set
        {
            if (currentCustomEventData is { } e) Prefs.SetInt(LevelKey(e.eventName), value);
        }
    }

    public void SetCustomEventLevelNumber(int eventID, int value) => Prefs.SetInt(LevelKey(customEventDatas[eventID].eventName), value);

    public int GetCustomEventLevelNumber(int eventID) => Prefs.GetInt(LevelKey(customEventDatas[eventID].eventName), 0);

    public void SetCurrentEventLevelStarNumber(int value) => Prefs.SetInt(StarKey(CurrentName, currentPlayingLevel), value);

    public int GetCurrentEventLevelStarNumber() => Prefs.GetInt(StarKey(CurrentName, currentPlayingLevel), 0);

    public void SetCurrrentPlayingLevel(int level) => currentPlayingLevel = level;

    public int GetCurrrentPlayingLevel() => currentPlayingLevel;

    public float GetPrizePercent() => Prefs.GetFloat(PrizePercentKey(CurrentName), 0f);

    public void SetPrizePercent(float value) => Prefs.SetFloat(PrizePercentKey(CurrentName), value);

    // ---- analytics offered to the event screens ----

    public void LogLevelStarted() => Send("_level_started", Params.New().Set("score: ", 10));

    public void LogEventEarning() => Send("_transaction", Params.New().Set("earned: ", 10));

    public void LogLevelEnded()
    {
        int reached = ReachedCustomEventLevelNumber;
        Send("_level_ended", Params.New().Set("event level: ", reached).Set("collected star: ", reached));
    }

    public void LogRWWatched() => Send("_rw_watched", Params.New().Set("event level: ", ReachedCustomEventLevelNumber));

    static void Send(string suffix, Params parameters) => Quillon.Event(CurrentName + suffix, 1, parameters);
}
