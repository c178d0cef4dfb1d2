using Ironmarch.Engine;
using Ironmarch.Game.Foundation;

namespace _game.Scripts.Utility.Patterns;

/// <summary>
/// A data asset of which the game expects exactly one, found among the assets under
/// "ScriptableObjects/" on first access. None is a hard failure; several are logged and the first is used.
/// </summary>
public abstract class SingletonScriptableObject<T> where T : class
{
    static T? _instance;

    static SingletonScriptableObject() => World.OnReset(() => _instance = null);

    public static T Instance
    {
        get
        {
            if (_instance is not null) return _instance;
            var assets = Resources.LoadAll<T>("ScriptableObjects/");
            if (assets.Count == 0)
                throw new InvalidOperationException("Could not find any singleton scriptable object instance in the resources");
            if (assets.Count > 1)
                Log.Error("Multiple instance of the singleton scriptable object found in the resources");
            _instance = assets[0];
            return _instance;
        }
    }
}
