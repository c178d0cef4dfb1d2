/*
 * Builds a bit mask of the callbacks a type overrides by looking each one up by name through
 * reflection, then caches it so later queries skip that cost.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ironmarch.Engine;

/// <summary>Which hooks a component type overrides, decided once per type.</summary>
internal static class HookTable
{
    static readonly ConcurrentDictionary<Type, Hook> s_cache = new();

    /// <summary>
    /// Matched as strings: a callback renamed elsewhere but not here compiles, yet its bit is no
    /// longer set.
    /// </summary>
    static readonly (string Method, Hook Hook)[] s_hooks =
    [
        ("OnFrame", Hook.Frame),
        ("OnStep", Hook.Step),
        ("OnAfterFrame", Hook.AfterFrame),
        ("OnAppPause", Hook.AppPause),
        ("OnAppFocus", Hook.AppFocus),
        ("OnAppQuit", Hook.AppQuit),
        ("OnTriggerEntered", Hook.TriggerEntered),
        ("OnTriggerStaying", Hook.TriggerStaying),
        ("OnTriggerExited", Hook.TriggerExited),
        ("OnCollisionEntered", Hook.CollisionEntered),
        ("OnCollisionStaying", Hook.CollisionStaying),
        ("OnCollisionExited", Hook.CollisionExited),
    ];

    public static Hook For(Type type) => s_cache.GetOrAdd(type, Compute);

    static Hook Compute(Type type)
    {
        var hooks = Hook.None;
        foreach (var (name, hook) in s_hooks)
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            // An override inherited from an intermediate class counts: if A overrides OnStep and B
            // extends A, B's lookup reports A as declarer, so B gets Hook.Step.
            if (method is not null && method.DeclaringType != typeof(Component))
                hooks |= hook;
        }
        return hooks;
    }
}
