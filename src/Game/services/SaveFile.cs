/*
 * Stores each value as JSON text in an in-memory dictionary that a world reset empties. Load
 * therefore builds a new object, and changing an object after Save leaves the stored text as it
 * was.
 */
using Ironmarch.Engine;

namespace Ironmarch.Game.Services;

/// <summary>The key-value save file as the services use it: typed values by key, with a default on loading.</summary>
public static class SaveFile
{
    static readonly Dictionary<string, string> s_values = new(StringComparer.Ordinal);

    [OnWorldReset]
    static void ResetValues() => s_values.Clear();

    public static void Save<T>(string key, T value) => s_values[key] = JsonRecords.ToJson(value);

    public static T Load<T>(string key, T defaultValue)
    {
        if (!s_values.TryGetValue(key, out var text)) return defaultValue;
        // A stored null also ends in the catch, since FromJson throws on it; a missing key
        // returned the default earlier, without logging.
        try { return JsonRecords.FromJson<T>(text); }
        catch (Exception)
        {
            Log.Error($"Save file: \"{key}\" does not hold a {typeof(T).Name}; using the default");
            return defaultValue;
        }
    }

    public static bool KeyExists(string key) => s_values.ContainsKey(key);

    public static void DeleteKey(string key) => s_values.Remove(key);

    public static bool Flush() => true;
}
