using System.Collections.Concurrent;
using System.Reflection;

namespace Ironmarch.Engine;

/// <summary>Calls a method by name on an object's components (animation events use it).</summary>
internal static class Messaging
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_cache = new();

    public static int Send(SceneObject target, string method, object? argument)
    {
        int received = 0;
        var comps = target._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var m = s_cache.GetOrAdd((c.GetType(), method), static key => Resolve(key.Item1, key.Item2));
            if (m is null) continue;
            received++;
            try
            {
                var parameters = m.GetParameters();
                m.Invoke(c, parameters.Length == 0 ? null : [argument]);
            }
            catch (TargetInvocationException e)
            {
                Log.Exception(e.InnerException ?? e, c);
            }
            catch (ArgumentException e)
            {
                Log.Exception(e, c);
            }
        }
        return received;
    }

    static MethodInfo? Resolve(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1) return m;
        }
        return null;
    }
}
