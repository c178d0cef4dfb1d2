using Ironmarch.Engine;
using Ironmarch.Game.Foundation;

namespace _game.Scripts.Utility.Patterns;

/// <summary>Plain-object singleton: made with its parameterless constructor on first access, kept for the run.</summary>
public class Singleton<T> where T : class, new()
{
    static T? _instance;

    static Singleton() => World.OnReset(() => _instance = null);

    public static T? Instance
    {
        get
        {
            _instance ??= new T();
            if (_instance is null)
                Log.Warning("An instance of " + typeof(T) + " is needed in the scene, but there is none.");
            return _instance;
        }
    }
}
