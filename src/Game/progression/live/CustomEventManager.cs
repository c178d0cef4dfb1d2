using Ironmarch.Engine;

namespace Parvel.Games;

/// <summary>
/// The side events' assets, the event shown and the event level the player has reached in it
/// (kept in the preferences under the event's name + "_level"). Today no event asset is authored.
/// </summary>
public class CustomEventManager : SingletonCustomEvent<CustomEventManager>
{
    public const string ReachedLevelSuffix = "_level";

    public static CustomEventData? currentCustomEventData;

    public List<CustomEventData> customEventDatas = new();

    static CustomEventManager() => World.OnReset(() => currentCustomEventData = null);

    protected override void OnStarted()
    {
        if (customEventDatas.Count > 0) currentCustomEventData = customEventDatas[0];
    }

    /// <summary>The number of event levels played in order in the current event; 0 without one, and then nothing is kept.</summary>
    public static int ReachedCustomEventLevelNumber
    {
        get => currentCustomEventData is { } e ? Prefs.GetInt(e.eventName + ReachedLevelSuffix, 0) : 0;
        set
        {
            if (currentCustomEventData is { } e) Prefs.SetInt(e.eventName + ReachedLevelSuffix, value);
        }
    }
}
