using System.Collections.Concurrent;
using System.Reflection;

namespace Ironmarch.Engine;

/// <summary>Calls a method by name on an object's components (animation events use it).</summary>
internal static class Messaging
{
    // the parameter count is cached too: GetParameters copies an array on every call
    static readonly ConcurrentDictionary<(Type, string), (MethodInfo? Method, int Parameters)> s_cache = new();

    public static int Send(SceneObject target, string method, object? argument)
    {
        int received = 0;
        var comps = target._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var (m, parameters) = s_cache.GetOrAdd((c.GetType(), method), static key => Resolve(key.Item1, key.Item2));
            if (m is null) continue;
            received++;
            try
            {
                m.Invoke(c, parameters == 0 ? null : [argument]);
            }
            catch (TargetInvocationException e)
            {
                Faults.Report(e.InnerException ?? e, c);
            }
            catch (ArgumentException e)
            {
                Faults.Report(e, c);
            }
        }
        return received;
    }

    static (MethodInfo?, int) Resolve(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1) return (m, m.GetParameters().Length);
        }
        return (null, 0);
    }
}
