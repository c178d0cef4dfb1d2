using Ironmarch.Engine;
using Ironmarch.Game.Foundation;

namespace _crowd.KestrelPackages.KestrelCore.Runtime;

/// <summary>
/// Find-or-create component singleton of the template packages, reached through <see cref="I"/>.
/// A created object is always kept across scene loads; a component found in a scene stays bound to it.
/// </summary>
public class Singleton<T> : Component where T : Component
{
    static readonly Lock m_Lock = new();
    static T? m_Instance;

    static Singleton() => World.OnReset(Init);

    public static T I
    {
        get
        {
            // a live cached instance needs no lock: per-step and per-frame hooks ask for it all the time
            var cached = m_Instance;
            if (cached.Alive()) return cached;
            lock (m_Lock) return SingletonLookup.FindOrCreate(ref m_Instance, keepCreated: true);
        }
    }

    /// <summary>Overwrites the cached instance without any check; null makes the next access search again.</summary>
    public static void SetInstance(T? instance) => m_Instance = instance;

    static void Init() => m_Instance = null;
}
