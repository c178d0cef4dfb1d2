using Ironmarch.Engine;
using Ironmarch.Desktop.Ui;
using Raylib_cs;

namespace Ironmarch.Desktop.Rendering;

/// <summary>
/// Textures of materials by name: data/sprites/NAME.png when it exists, else the UI's generated
/// placeholder, so a missing picture shows as such instead of failing. Also the few generated
/// textures effects use.
/// </summary>
public sealed class TextureLibrary : IDisposable
{
    readonly Dictionary<string, Texture2D> _named = new(StringComparer.Ordinal);
    readonly List<Texture2D> _owned = new();
    Texture2D? _dot, _blob;

    /// <summary>Raylib's 1x1 white texture, for untextured surfaces.</summary>
    public Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>The texture for a material's texture name (white for none).</summary>
    public Texture2D Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return White;
        if (_named.TryGetValue(name, out var texture)) return texture;
        texture = Load(name);
        _named[name] = texture;
        return texture;
    }

    Texture2D Load(string name)
    {
        // anything but a plain name gets the placeholder
        bool safe = ContentName.IsPlain(name);
        var path = Path.Combine(AppPaths.ContentDir, "sprites", name + ".png");
        if (!safe) Log.Warning($"texture name '{name}' is not a plain name; using a placeholder");
        else if (!File.Exists(path)) Log.Warning($"texture '{name}' is missing ({path}); using a placeholder");
        var texture = SpriteTextures.Load(name, safe ? path : null).Texture;
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return Own(texture);
    }

    /// <summary>A soft round dot (particles).</summary>
    public Texture2D Dot => _dot ??= Radial(0.1f);

    /// <summary>A dark round smudge fading at its rim (blob shadows).</summary>
    public Texture2D Blob => _blob ??= Radial(0.35f);

    Texture2D Radial(float density)
    {
        var image = Raylib.GenImageGradientRadial(64, 64, density, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return Own(texture);
    }

    Texture2D Own(Texture2D t)
    {
        _owned.Add(t);
        return t;
    }

    public void Dispose()
    {
        foreach (var t in _owned) Raylib.UnloadTexture(t);
        _owned.Clear();
        _named.Clear();
    }
}
