namespace Ironmarch.Engine;

/// <summary>
/// Templates by path ("Prefabs/HighScoreBoard"): builders the game registers, run once on first
/// use with every created object made a template (of no scene, never run). Copy one with
/// <see cref="World.Instantiate{T}(T, Transform?, bool)"/>.
/// </summary>
public static class Templates
{
    static readonly Dictionary<string, Func<SceneObject>> s_builders = new(StringComparer.Ordinal);
    static readonly Dictionary<string, SceneObject> s_built = new(StringComparer.Ordinal);

    internal static void Reset()
    {
        s_builders.Clear();
        s_built.Clear();
    }

    public static void Register(string path, Func<SceneObject> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        s_builders[path] = builder;
        s_built.Remove(path);
    }

    public static bool IsRegistered(string path) => s_builders.ContainsKey(path);

    /// <summary>The template at <paramref name="path"/>, built on first use; null (and an error line) when unknown.</summary>
    public static SceneObject? Get(string path)
    {
        if (s_built.TryGetValue(path, out var existing) && !existing.IsDestroyed) return existing;
        if (!s_builders.TryGetValue(path, out var builder))
        {
            Log.Error($"No template is registered at '{path}'");
            return null;
        }
        SceneObject? built = null;
        try { built = World.BuildTemplate(builder); }
        catch (Exception e) { Faults.Report(e); }
        if (built is null) return null;
        if (!built.IsTemplate)
        {
            Log.Error($"The builder of '{path}' returned a live object instead of a template");
            return null;
        }
        s_built[path] = built;
        return built;
    }

    /// <summary>Builds an unnamed template in code (pools and spawners make theirs this way).</summary>
    public static SceneObject Create(string name, Action<SceneObject>? configure = null) => World.BuildTemplate(() =>
    {
        var o = new SceneObject(name);
        configure?.Invoke(o);
        return o;
    });
}
