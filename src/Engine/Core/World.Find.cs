using System.Runtime.CompilerServices;

namespace Ironmarch.Engine;

// Searches over the live objects.
public static partial class World
{
    // ---- searches ---------------------------------------------------------------------------

    /// <summary>The first component of type T on an active live object, in creation order (loaded scenes and kept objects).</summary>
    public static T? FindFirst<T>() where T : class
    {
        var list = s_objects;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (o is null || !o.IsLiveAndActive) continue;
            var comps = o._components;
            for (int j = 0; j < comps.Count; j++)
                if (TypeTest<T>.Is(comps[j]) && !comps[j].IsDestroyed) return Unsafe.As<T>(comps[j]);
        }
        return null;
    }

    public static Component? FindFirst(Type type)
    {
        foreach (var o in s_objects)
        {
            if (o is null || !o.IsLiveAndActive) continue;
            foreach (var c in o._components)
                if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        }
        return null;
    }

    /// <summary>Every component of type T on live objects (active ones only unless asked).</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var o in s_objects)
        {
            if (o is null || o.IsDestroyed || o._dormant) continue;
            if (!includeInactive && !o._activeInHierarchy) continue;
            foreach (var c in o._components)
                if (TypeTest<T>.Is(c) && !c.IsDestroyed) result.Add(Unsafe.As<T>(c));
        }
        return result;
    }

    public static SceneObject? FindByName(string name)
    {
        foreach (var o in s_objects)
            if (o is not null && o.IsLiveAndActive && o.Name == name) return o;
        return null;
    }

    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var o in s_objects)
            if (o is not null && o.IsLiveAndActive && o.CompareTag(tag)) return o;
        return null;
    }

    public static List<SceneObject> FindAllWithTag(string tag)
    {
        var result = new List<SceneObject>();
        foreach (var o in s_objects)
            if (o is not null && o.IsLiveAndActive && o.CompareTag(tag)) result.Add(o);
        return result;
    }

    /// <summary>Live objects in creation order (for hosts and tools; allocation-free iteration).</summary>
    internal static List<SceneObject?> Objects => s_objects;
}
