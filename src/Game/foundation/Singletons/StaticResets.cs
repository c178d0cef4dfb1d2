using Ironmarch.Engine;

namespace Ironmarch.Game.Foundation;

/// <summary>
/// Clears the caches of generic singleton bases when the world starts afresh. The world's reset
/// hooks skip generic types, so each closed type registers its own clearing action here the
/// first time it is used.
/// </summary>
internal static class StaticResets
{
    static readonly List<Action> s_resets = new();
    static readonly object s_lock = new();

    public static void Register(Action reset)
    {
        lock (s_lock) s_resets.Add(reset);
    }

    [OnWorldReset]
    static void ResetAll()
    {
        Action[] resets;
        lock (s_lock) resets = s_resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
