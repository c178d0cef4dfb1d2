using Ironmarch.Engine;
using Raylib_cs;

namespace Ironmarch.Desktop.Rendering;

/// <summary>
/// Textures by name: data/sprites/NAME.png when it exists, else a generated checker so a missing
/// picture shows as such instead of failing. Also the few generated textures effects use.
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
        // names are content keys, never paths: anything else falls back to the placeholder
        bool safe = name.IndexOfAny(['/', '\\']) < 0 && !name.Contains("..", StringComparison.Ordinal) && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
        var path = Path.Combine(AppPaths.ContentDir, "sprites", name + ".png");
        if (safe && File.Exists(path))
        {
            var loaded = Raylib.LoadTexture(path);
            if (loaded.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref loaded);
                Raylib.SetTextureFilter(loaded, TextureFilter.Trilinear);
                Raylib.SetTextureWrap(loaded, TextureWrap.Repeat);
                return Own(loaded);
            }
        }
        Log.Warning(safe ? $"texture '{name}' is missing ({path}); using a placeholder" : $"texture name '{name}' is not a plain name; using a placeholder");
        var image = Raylib.GenImageChecked(64, 64, 16, 16, new Raylib_cs.Color(230, 230, 230, 255), new Raylib_cs.Color(200, 60, 200, 255));
        var placeholder = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureWrap(placeholder, TextureWrap.Repeat);
        return Own(placeholder);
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
