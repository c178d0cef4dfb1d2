using utility.singleton;

namespace Managers;

/// <summary>A string-keyed event bus whose listeners take a map of named values. (skeleton)</summary>
public class EventManager : Singleton<EventManager>
{
    public Dictionary<string, Action<Dictionary<string, object>>>? eventDictionary;

    public static void StartListening(string eventName, Action<Dictionary<string, object>> listener) { }

    public static void StopListening(string eventName, Action<Dictionary<string, object>> listener) { }

    public static void TriggerEvent(string eventName, Dictionary<string, object> message) { }
}
