using System.Diagnostics.CodeAnalysis;

namespace Ironmarch.Engine;

public static class EngineObjectExtensions
{
    /// <summary>Null-safe: false for null and for destroyed objects.</summary>
    public static bool Alive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>The object itself, or null when it is null or destroyed (for <c>??</c> chains).</summary>
    public static T? OrNull<T>(this T? obj) where T : EngineObject => obj is not null && !obj.IsDestroyed ? obj : null;
}
