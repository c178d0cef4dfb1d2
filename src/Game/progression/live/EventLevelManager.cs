using System.Globalization;
using _crowd.KestrelPackages.KestrelCore.Runtime;
using Game.Scripts.Models;
using Ironmarch.Engine;
using LevelGeneration;
using Parvel.Games;
using Tracking;

/// <summary>
/// The side event on offer: its remote options, the main levels that unlock its levels, and the
/// flags the runner reads while an event level is played (static, so they outlive the reload
/// that starts the level).
/// </summary>
public class EventLevelManager : Singleton<EventLevelManager>
{
    public const int DefaultRetryManCount = 5;

    public static bool isEventLevelActive;
    public static int currentEventLevel;
    public static bool restartWithExtraManPower;

    public bool isEventActive;
    public CustomEventData? Event;
    public LevelsContainer? eventLevelContainer;
    public LevelGenerationManager? LevelGenerationManager;
    public EventOptions? eventOptions;

    static EventLevelManager() => World.OnReset(ResetFlags);

    static void ResetFlags()
    {
        isEventLevelActive = false;
        currentEventLevel = 0;
        restartWithExtraManPower = false;
    }

    public static string EnteredGameLevelKey(string eventName) => eventName + "entered_game_level";

    protected override void OnCreated()
    {
        Event ??= CustomEventManager.Instance?.customEventDatas is { Count: > 0 } events ? events[0] : null;
        Wake();
    }

    /// <summary>
    /// Offers the scene's event asset: this outlives the scene, each scene builds its own asset,
    /// so the wake's steps run again for it.
    /// </summary>
    public void SetEvent(CustomEventData data, LevelGenerationManager? builder)
    {
        Event = data;
        LevelGenerationManager = builder;
        Wake();
    }

    // the first wake with the event on fixes the main level the player met it at, for good
    void Wake()
    {
        isEventActive = GetEventActivityFromRemote();
        if (!isEventActive || Event is null) return;
        string key = EnteredGameLevelKey(Event.eventName);
        if (Prefs.GetInt(key, 0) == 0) Prefs.SetInt(key, SaveFile.Load(Managers.LevelManager.LevelCountKey, 1));
        SetStartLevelOfEvent();
    }

    // a restart never resumes inside an event level
    protected override void OnAppQuit()
    {
        isEventLevelActive = false;
        SaveFile.Save(BonusLevelManager.IsBonusLevelKey, false);
    }

    public bool GetEventActivityFromRemote()
    {
        RemoteConfigData.I.TryGetEvolutionEventOptions(Event?.eventName ?? "", out var options);
        eventOptions = options ?? DefaultRemoteConfigData.EvolutionOptions;
        return eventOptions.isEventActive;
    }

    /// <summary>Each event level unlocks at the main level where the player met the event plus its remote offset.</summary>
    public void SetStartLevelOfEvent()
    {
        if (Event is null) return;
        int entered = Prefs.GetInt(EnteredGameLevelKey(Event.eventName), 0);
        var offsets = GetUnlockLevelsFromRemote();
        for (int i = 0; i < Event.customEventButtonUnlockLevels.Length && i < offsets.Count; i++)
            Event.customEventButtonUnlockLevels[i] = entered + offsets[i];
    }

    /// <summary>The remote offsets, skipping parts that are no whole number.</summary>
    public List<int> GetUnlockLevelsFromRemote()
    {
        GetEventActivityFromRemote();
        var levels = new List<int>();
        foreach (string part in (eventOptions!.eventUnlockLevels ?? "").Split(','))
        {
            if (int.TryParse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) levels.Add(value);
        }
        return levels;
    }

    /// <summary>The crowd of an event level restarted with extra members: the event's count, else 5.</summary>
    public int GetEventRetryManCount()
    {
        GetEventActivityFromRemote();
        return eventOptions!.eventRetryOfferManCount;
    }

    /// <summary>Whether event level <paramref name="i"/> is played with the free button (its part of the free list is 1).</summary>
    public bool IsEventLevelFree(int i)
    {
        GetEventActivityFromRemote();
        string[] parts = (eventOptions!.eventFreeLevels ?? "").Split(',');
        return i >= 0 && i < parts.Length
            && int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int free) && free == 1;
    }

    /// <summary>Builds the layout of the event level being played; an entry that is no saved layout builds nothing.</summary>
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

    public void SetReachedEventLevel(int i) => CustomEventManager.ReachedCustomEventLevelNumber = i;

    public int GetReachedEventLevel() => CustomEventManager.ReachedCustomEventLevelNumber;

    /// <summary>Winning the furthest level reached unlocks the next; a replay of an earlier one changes nothing.</summary>
    public void SetPlayedLevelAtReachedLevel()
    {
        if (currentEventLevel >= GetReachedEventLevel()) SetReachedEventLevel(currentEventLevel + 1);
    }

    public bool GetEventActivity() => isEventLevelActive;

    public void SetEventActivity(bool active) => isEventLevelActive = active;
}
