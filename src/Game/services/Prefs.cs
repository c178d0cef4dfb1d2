/*
 * Keeps int, float and text values in one in-memory dictionary that a world reset empties. The
 * three types share their keys, so setting a key replaces its value whatever type it had.
 */
using Ironmarch.Engine;

namespace Ironmarch.Game.Services;

/// <summary>The preference store as the services use it: int, float and text by key, with a default on reading.</summary>
public static class Prefs
{
    static readonly Dictionary<string, object> s_values = new(StringComparer.Ordinal);

    [OnWorldReset]
    static void ResetValues() => s_values.Clear();

    /// <summary>
    /// The stored type must match, with no conversion: after SetFloat("k", 2f), GetInt("k", 5)
    /// gives 5.
    /// </summary>
    public static int GetInt(string key, int def = 0) => s_values.TryGetValue(key, out var v) && v is int i ? i : def;

    public static void SetInt(string key, int value) => s_values[key] = value;

    public static float GetFloat(string key, float def = 0f) => s_values.TryGetValue(key, out var v) && v is float f ? f : def;

    public static void SetFloat(string key, float value) => s_values[key] = value;

    public static string GetString(string key, string def = "") => s_values.TryGetValue(key, out var v) && v is string s ? s : def;

    public static void SetString(string key, string value) => s_values[key] = value;

    public static bool HasKey(string key) => s_values.ContainsKey(key);

    public static void Save() { }
}
