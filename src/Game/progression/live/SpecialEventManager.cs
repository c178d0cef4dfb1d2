using Ironmarch.Engine;

namespace SpecialEvents;

/// <summary>
/// Holds the everyday and the seasonal look and announces the one in force to the road, its
/// buildings, the boss platform and the level-end fight. Every scene starts with the everyday
/// look; only the unlock of the seasonal look is saved (the look's type + "unlocked").
/// </summary>
public class SpecialEventManager : Component
{
    public static Action<EventData>? EnvironmentChanged;

    public EventData? normalEnvironmentData;
    public EventData? eventEnvironmentData;
    public EventData? currentEnvironmentData;
    public bool isEventEnable;
    public bool eventUnlocked;

    static SpecialEventManager() => World.OnReset(static () => EnvironmentChanged = null);

    protected override void OnCreated()
    {
        isEventEnable = false;
        ChangeEnvironment(normalEnvironmentData);
    }

    /// <summary>The seasonal event is not run by the level flow: its popup opens only from its button.</summary>
    public bool IsEventActive() => false;

    public SpecialEventTypes GetCurrentSeason() => eventEnvironmentData?.eventType ?? SpecialEventTypes.Normal;

    public static string UnlockKey(SpecialEventTypes season) => season + "unlocked";

    public bool IsEventUnlocked()
    {
        eventUnlocked = Prefs.GetInt(UnlockKey(GetCurrentSeason()), 0) != 0;
        return eventUnlocked;
    }

    /// <summary>Completes the unlock: saved, and the seasonal look switched on at once.</summary>
    public void EventUnlocked(string name)
    {
        eventUnlocked = true;
        Prefs.SetInt(UnlockKey(GetCurrentSeason()), 1);
        isEventEnable = true;
        ChangeEnvironment(eventEnvironmentData);
        SpecialEventPopup.eventEnabled?.Invoke();
    }

    public void SetEventEnable(bool enable)
    {
        isEventEnable = enable;
        ChangeEnvironment(GetEnableEventData());
        SpecialEventPopup.eventEnabled?.Invoke();
    }

    public void ChangeEnvironment(EventData? data)
    {
        bool backToNormal = currentEnvironmentData is { eventType: not SpecialEventTypes.Normal } && data is { eventType: SpecialEventTypes.Normal };
        currentEnvironmentData = data;
        if (data is not null) EnvironmentChanged?.Invoke(data);
        // the everyday look has no road of its own: the level's theme paints the road again
        if (backToNormal) EnvironmentManager.I.SetMaterials();
    }

    public EventData? GetEnableEventData() => isEventEnable ? eventEnvironmentData : normalEnvironmentData;

    // the switch itself is not saved
    public void GetSavedEventActivity() => isEventEnable = false;

    public bool IsEventRemoteActive() => Options() is { isEventActive: true };

    public int GetNumberOfRewardedForUnlockEvent() => Options()?.eventRewardedCount ?? 0;

    SeasonalEventOptions? Options() =>
        eventEnvironmentData is not null && RemoteConfigData.I.TryGetSeasonalEventOptions(eventEnvironmentData.eventName, out var options) ? options : null;

    public void SaveSwitchType(EventData data) { }
}
