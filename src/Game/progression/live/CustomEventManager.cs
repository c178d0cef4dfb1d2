namespace Parvel.Games;

/// <summary>The side events' assets, the event shown, and its progress. (skeleton)</summary>
public class CustomEventManager : SingletonCustomEvent<CustomEventManager>
{
    public static CustomEventData? currentCustomEventData;

    public static int ReachedCustomEventLevelNumber => 0;
}
