using Ironmarch.Engine;

namespace Ironmarch.Game.Services;

/// <summary>Find-or-create of a service component: the scene's own, else a new object that survives scene loads.</summary>
public static class SceneService
{
    public static T FindOrCreate<T>() where T : Component, new()
    {
        var found = World.FindFirst<T>();
        if (found is not null) return found;
        var obj = new SceneObject(typeof(T).FullName + " (Singleton)");
        var created = obj.AddComponent<T>();
        World.KeepAcrossLoads(obj);
        return created;
    }
}
