namespace Ironmarch.Engine;

/// <summary>
/// Content by path, standing in for a resource folder: data assets the game registers (one object
/// per path, grouped by folder prefix such as "ScriptableObjects/") and text assets read from
/// <c>data/resources/NAME.json</c> or <c>.txt</c> under <see cref="AppPaths.ContentDir"/>.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, Func<object>> s_assetBuilders = new(StringComparer.Ordinal);
    static readonly Dictionary<string, object> s_assets = new(StringComparer.Ordinal);
    static readonly List<string> s_order = new();

    static Resources() => World.OnReset(ResetAssets);

    static void ResetAssets()
    {
        // built assets are values of the run; builders stay registered by the game's start-up
        s_assets.Clear();
    }

    /// <summary>Registers a data asset at a path ("ScriptableObjects/GroundData"); built on first load.</summary>
    public static void RegisterAsset(string path, Func<object> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (!s_assetBuilders.ContainsKey(path)) s_order.Add(path);
        s_assetBuilders[path] = build;
        s_assets.Remove(path);
    }

    public static void UnregisterAsset(string path)
    {
        s_assetBuilders.Remove(path);
        s_assets.Remove(path);
        s_order.Remove(path);
    }

    /// <summary>The asset at <paramref name="path"/> if it is a T; else null.</summary>
    public static T? Load<T>(string path) where T : class => Get(path) as T;

    /// <summary>Every asset of type T whose path starts with <paramref name="folder"/>, in registration order.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        var result = new List<T>();
        string prefix = folder.Length == 0 || folder.EndsWith('/') ? folder : folder + "/";
        foreach (var path in s_order)
        {
            if (!path.StartsWith(prefix, StringComparison.Ordinal)) continue;
            if (Get(path) is T t) result.Add(t);
        }
        return result;
    }

    static object? Get(string path)
    {
        if (s_assets.TryGetValue(path, out var existing)) return existing;
        if (!s_assetBuilders.TryGetValue(path, out var build)) return null;
        try
        {
            var asset = build();
            s_assets[path] = asset;
            return asset;
        }
        catch (Exception e)
        {
            Faults.Report(e);
            return null;
        }
    }

    /// <summary>
    /// The template at <paramref name="path"/> ("Prefabs/HighScoreBoard") from the game's template
    /// builders (<see cref="Templates"/>); null and an error line when there is none.
    /// </summary>
    public static SceneObject? LoadTemplate(string path)
    {
        if (!IsSafePath(path))
        {
            Log.Error($"Template path '{path}' is not a plain resource path");
            return null;
        }
        return Templates.Get(path);
    }

    /// <summary>A relative path that stays inside the resource folder: not rooted, no "..".</summary>
    static bool IsSafePath(string? path) =>
        !string.IsNullOrWhiteSpace(path) && !path.Contains("..", StringComparison.Ordinal) && !Path.IsPathRooted(path) && path.IndexOf('\0') < 0;

    /// <summary>
    /// The text of a text asset by name (e.g. "GroundData"), read from the content folder's
    /// resources; null (and an error line) when there is none or it cannot be read.
    /// </summary>
    public static string? LoadText(string name)
    {
        if (!IsSafePath(name))
        {
            Log.Error($"Text asset name '{name}' is not a plain resource name");
            return null;
        }
        var dir = Path.Combine(AppPaths.ContentDir, "resources");
        foreach (var ext in new[] { "", ".json", ".txt" })
        {
            var path = Path.Combine(dir, name + ext);
            if (!File.Exists(path)) continue;
            try { return File.ReadAllText(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Text asset '{name}' could not be read: {e.Message}");
                return null;
            }
        }
        Log.Error($"Text asset '{name}' was not found in {dir}");
        return null;
    }
}
