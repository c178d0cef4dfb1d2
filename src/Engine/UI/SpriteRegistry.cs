using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// Sprites by name. A name never registered resolves to <c>sprites/NAME.png</c> under the content
/// folder; the image need not exist (the host draws a placeholder for it).
/// </summary>
public static class SpriteRegistry
{
    static readonly Dictionary<string, SpriteAsset> s_sprites = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) a sprite; a null path means the default file under the content folder.</summary>
    public static SpriteAsset Register(string name, string? imagePath = null, Vector4 border = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var sprite = new SpriteAsset(name, imagePath ?? DefaultPath(name), border);
        s_sprites[name] = sprite;
        return sprite;
    }

    /// <summary>The sprite of that name, registered on first use; null for a null or empty name.</summary>
    public static SpriteAsset? Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (s_sprites.TryGetValue(name, out var sprite)) return sprite;
        return Register(name);
    }

    public static bool IsRegistered(string name) => s_sprites.ContainsKey(name);

    /// <summary>Keeps the name inside the sprites folder: separators and dots cannot climb out of it.</summary>
    static string DefaultPath(string name)
    {
        var safe = string.Create(name.Length, name, static (span, n) =>
        {
            for (int i = 0; i < n.Length; i++)
            {
                char c = n[i];
                span[i] = c is '/' or '\\' or ':' || char.IsControl(c) ? '_' : c;
            }
        });
        if (safe is "." or "..") safe = "_";
        return Path.Combine(AppPaths.ContentDir, "sprites", safe + ".png");
    }

    static SpriteRegistry() => World.OnReset(ResetRegistry);

    static void ResetRegistry() => s_sprites.Clear();
}
