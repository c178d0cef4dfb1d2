using Ironmarch.Engine;
using Ironmarch.Game.Foundation;

namespace _game.Scripts.Utility.Patterns;

/// <summary>
/// Find-only component singleton of the template and idle side. It never creates: a missing
/// component is logged on every access and the accessor yields null, so callers test the result.
/// </summary>
public class MonoSingleton<T> : Component where T : Component
{
    static T? _instance;

    static MonoSingleton() => World.OnReset(() => _instance = null);

    public static T? Instance
    {
        get
        {
            if (!_instance.Alive()) _instance = World.FindFirst<T>();
            if (!_instance.Alive())
            {
                Log.Error("An instance of " + typeof(T) + " is needed in the scene, but there is none.");
                return null;
            }
            return _instance;
        }
    }
}
