namespace Ironmarch.Engine;

/// <summary>
/// The game's key-value save file ("save.json" in the data folder): runner, shop, live-feature
/// and base-building progress. Written through: a value saved in a frame is on disk when that
/// frame ends (several saves in one frame make one write); outside the frame loop (start-up,
/// tests) call <see cref="Flush"/>.
/// </summary>
public static class SaveFile
{
    /// <summary>The store behind the facade.</summary>
    public static SaveStore Store { get; } = new();

    /// <summary>Saves a value; a <paramref name="deferrable"/> one may wait a few seconds (see <see cref="SaveStore.Save{T}"/>).</summary>
    public static void Save<T>(string key, T value, bool deferrable = false) => Store.Save(key, value, deferrable);

    public static T Load<T>(string key, T defaultValue) => Store.Load(key, defaultValue);

    public static bool KeyExists(string key) => Store.KeyExists(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes pending saves now.</summary>
    public static bool Flush() => Store.Flush();
}
