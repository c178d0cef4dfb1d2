using Ironmarch.Engine;
using Raylib_cs;

namespace Ironmarch.Desktop.Ui;

/// <summary>Textures of sprites, loaded once: the sprite's image file, or a generated placeholder when it has none.</summary>
public sealed class SpriteTextures : IDisposable
{
    const int PlaceholderSize = 128;

    public sealed class Entry
    {
        public Texture2D Texture;
        /// <summary>Text to write over a placeholder tile, or null.</summary>
        public string? Label;
    }

    readonly Dictionary<SpriteAsset, Entry> _entries = new();
    readonly Dictionary<string, Entry> _byName = new(StringComparer.Ordinal);

    public Entry Get(SpriteAsset sprite)
    {
        if (_entries.TryGetValue(sprite, out var entry)) return entry;
        // sprites made again after a world reset share the texture of their name and file
        string key = sprite.Name + "\n" + sprite.ImagePath;
        if (!_byName.TryGetValue(key, out entry))
        {
            entry = Load(sprite.Name, sprite.ImagePath);
            _byName[key] = entry;
        }
        _entries[sprite] = entry;
        return entry;
    }

    /// <summary>A placeholder by name alone (render textures the host does not know).</summary>
    public Entry Placeholder(string name)
    {
        if (_byName.TryGetValue(name, out var entry)) return entry;
        entry = Generate(name);
        _byName[name] = entry;
        return entry;
    }

    /// <summary>The image at <paramref name="path"/>, or a placeholder when it is missing or unreadable.</summary>
    internal static Entry Load(string name, string? path)
    {
        if (path is not null && File.Exists(path))
        {
            var texture = Raylib.LoadTexture(path);
            if (texture.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                return new Entry { Texture = texture };
            }
            Log.Warning($"sprite {name}: could not read {path}; drawing a placeholder");
        }
        return Generate(name);
    }

    static unsafe Entry Generate(string name)
    {
        var pixels = PlaceholderArt.Render(name, PlaceholderSize);
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = PlaceholderSize,
                Height = PlaceholderSize,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        string? label = PlaceholderArt.ShapeFor(name) == PlaceholderArt.Shape.Tile ? PlaceholderArt.ShortLabel(name) : null;
        return new Entry { Texture = texture, Label = label };
    }

    public void Dispose()
    {
        foreach (var e in _byName.Values) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
        _byName.Clear();
    }
}
