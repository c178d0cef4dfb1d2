using Ironmarch.Engine;

namespace Ironmarch.Game.Foundation;

/// <summary>The find-or-create step shared by the two lock-guarded component singletons.</summary>
internal static class SingletonLookup
{
    /// <summary>
    /// The cached component if it is alive; else the first active one in the loaded scenes; else a
    /// new object named after the type + " (Singleton)" carrying a new one, kept across loads when asked.
    /// </summary>
    public static T FindOrCreate<T>(ref T? cache, bool keepCreated) where T : Component
    {
        if (!cache.Alive()) cache = World.FindFirst<T>();
        if (!cache.Alive())
        {
            var holder = new SceneObject(typeof(T) + " (Singleton)");
            cache = (T)holder.AddComponent(typeof(T));
            if (keepCreated) World.KeepAcrossLoads(holder);
        }
        return cache;
    }
}
