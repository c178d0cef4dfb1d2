using Ironmarch.Engine;

namespace Ironmarch.Game.Foundation;

/// <summary>The find-or-create step shared by the component singletons and the kept service objects.</summary>
internal static class SingletonLookup
{
    /// <summary>
    /// The cached component if it is alive; else the first active one in the loaded scenes; else a
    /// new object named after the type + " (Singleton)" carrying a new one, kept across loads when asked.
    /// </summary>
    public static T FindOrCreate<T>(ref T? cache, bool keepCreated) where T : Component
    {
        if (!cache.Alive()) cache = World.FindFirst<T>();
        if (!cache.Alive()) cache = Create<T>(typeof(T) + " (Singleton)", keepCreated);
        return cache;
    }

    /// <summary>A new object named <paramref name="name"/> carrying a new T, kept across scene loads when asked.</summary>
    public static T Create<T>(string name, bool keep) where T : Component
    {
        var holder = new SceneObject(name);
        var component = (T)holder.AddComponent(typeof(T));
        if (keep) World.KeepAcrossLoads(holder);
        return component;
    }
}
