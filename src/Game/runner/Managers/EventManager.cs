/*
 * Keeps one combined delegate per event name. StartListening adds to it, StopListening takes a
 * listener out, and TriggerEvent hands the same message map to the whole chain; a name without
 * listeners is ignored. Starting and triggering go through the singleton, while stopping uses only
 * s_live, so it never has to ask for an instance during teardown.
 */
using Ironmarch.Engine;
using utility.singleton;

namespace Managers;

/// <summary>A string-keyed event bus whose listeners take a map of named values.</summary>
public class EventManager : Singleton<EventManager>
{
    public Dictionary<string, Action<Dictionary<string, object>>>? eventDictionary;

    static EventManager? s_live;

    protected override void OnCreated()
    {
        eventDictionary ??= new Dictionary<string, Action<Dictionary<string, object>>>();
        s_live = this;
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it is still this bus, so a newer one stays registered.
        if (s_live == this) s_live = null;
    }

    public static void StartListening(string eventName, Action<Dictionary<string, object>> listener)
    {
        var map = I.eventDictionary ??= new Dictionary<string, Action<Dictionary<string, object>>>();
        map[eventName] = map.TryGetValue(eventName, out var existing) ? existing + listener : listener;
    }

    public static void StopListening(string eventName, Action<Dictionary<string, object>> listener)
    {
        // a bus already gone (the scene unloading) has nothing left to stop
        if (!s_live.Alive() || s_live.eventDictionary is not { } map) return;
        if (!map.TryGetValue(eventName, out var existing)) return;
        // Subtracting the last listener gives null, and the name is then removed.
        var rest = existing - listener;
        if (rest is null) map.Remove(eventName);
        else map[eventName] = rest;
    }

    public static void TriggerEvent(string eventName, Dictionary<string, object> message)
    {
        if (I.eventDictionary is { } map && map.TryGetValue(eventName, out var listeners)) listeners(message);
    }
}
