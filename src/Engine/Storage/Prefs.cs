namespace Ironmarch.Engine;

/// <summary>
/// The game's preference store ("prefs.json" in the data folder): small flags, settings and the
/// idle game's progress. Changes reach the disk at the end of the frame in which they were made
/// (several in one frame make one write), at pause and at quit; <see cref="Save"/> writes at once.
/// </summary>
public static class Prefs
{
    /// <summary>The store behind the facade.</summary>
    public static PrefStore Store { get; } = new();

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <summary>Sets a value; a <paramref name="deferrable"/> one may wait a few seconds (see <see cref="SaveStore.Save{T}"/>).</summary>
    public static void SetInt(string key, int value, bool deferrable = false) => Store.SetInt(key, value, deferrable);

    public static void SetFloat(string key, float value, bool deferrable = false) => Store.SetFloat(key, value, deferrable);

    public static void SetString(string key, string? value, bool deferrable = false) => Store.SetString(key, value, deferrable);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes pending changes now.</summary>
    public static void Save() => Store.Flush();
}
