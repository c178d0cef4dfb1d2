using Ironmarch.Engine;
using Ironmarch.Game.Foundation;

namespace utility.singleton;

/// <summary>
/// Find-or-create component singleton of the runner side, reached through <see cref="I"/>.
/// A component found in a scene lives and dies with it; one created here is kept across scene
/// loads, except the crowd spawner and the upgrade manager, which rebuild with every level.
/// </summary>
public class Singleton<T> : Component where T : Component
{
    static readonly Lock m_Lock = new();
    static T? m_Instance;

    // types whose created object stays bound to the scene that was active when it was made
    static readonly bool s_keepCreated = typeof(T).Name is not ("UpgradeManager" or "Spawner");

    static Singleton() => World.OnReset(Init);

    public static T I
    {
        get
        {
            // a live cached instance needs no lock: per-step and per-frame hooks ask for it all the time
            var cached = m_Instance;
            if (cached.Alive()) return cached;
            lock (m_Lock) return SingletonLookup.FindOrCreate(ref m_Instance, s_keepCreated);
        }
    }

    static void Init() => m_Instance = null;
}
