using Ironmarch.Engine;
using Ironmarch.Game.Foundation;

namespace Tav.Utilities;

/// <summary>
/// Find-only component singleton that gives the found component an <see cref="OnAwake"/> call
/// and removes the object of any later duplicate when it is created.
/// </summary>
public abstract class SingletonBehaviour<T> : Component where T : SingletonBehaviour<T>
{
    const string MissingFormat = "An instance of {0} is needed in the scene, but there is none!";

    static T? _instance;

    static SingletonBehaviour() => World.OnReset(() => _instance = null);

    public static T? Instance
    {
        get
        {
            if (!_instance.Alive()) FindAndWake();
            return _instance.OrNull();
        }
    }

    protected abstract void OnAwake();

    protected override void OnCreated()
    {
        var current = Instance;
        if (current is null) FindAndWake();
        else if (current != this) World.Destroy(Object);
    }

    static void FindAndWake()
    {
        _instance = World.FindFirst<T>();
        if (_instance.Alive()) _instance.OnAwake();
        else Log.Error(string.Format(MissingFormat, typeof(T)));
    }
}
