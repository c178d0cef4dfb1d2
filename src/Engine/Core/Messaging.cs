using System.Collections.Concurrent;
using System.Reflection;

namespace Ironmarch.Engine;

/// <summary>Calls a method by name on an object's components (animation events use it).</summary>
internal static class Messaging
{
    static readonly ConcurrentDictionary<(Type, string), MessageReceiver?> s_cache = new();

    public static int Send(SceneObject target, string method, object? argument) => Send(target, method, argument, null);

    /// <summary>
    /// As <see cref="Send(SceneObject, string, object?)"/>; <paramref name="memo"/> remembers the
    /// receivers found by component position, so a message sent again and again to objects built
    /// alike skips the lookup.
    /// </summary>
    public static int Send(SceneObject target, string method, object? argument, MessageMemo? memo)
    {
        int received = 0;
        var comps = target._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var type = c.GetType();
            MessageReceiver? r;
            if (memo is null) r = Find(type, method);
            else if (!memo.TryGet(i, type, out r))
            {
                r = Find(type, method);
                memo.Set(i, type, r);
            }
            if (r is null) continue;
            received++;
            r.Invoke(c, argument);
        }
        return received;
    }

    static MessageReceiver? Find(Type type, string method) =>
        s_cache.GetOrAdd((type, method), static key => Resolve(key.Item1, key.Item2));

    static MessageReceiver? Resolve(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1) return new MessageReceiver(m);
        }
        return null;
    }
}
