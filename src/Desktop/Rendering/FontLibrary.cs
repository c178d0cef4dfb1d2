using Ironmarch.Engine;
using Raylib_cs;

namespace Ironmarch.Desktop.Rendering;

/// <summary>The game's font (shipped in data/fonts), loaded once per pixel size and style after the window opens.</summary>
public sealed class FontLibrary : IDisposable
{
    readonly Dictionary<(int Size, bool Bold), Font> _fonts = new();

    /// <summary>The font at a pixel size (rounded to steps of 4 so a few atlases serve every label).</summary>
    public Font Get(int size, bool bold = false)
    {
        size = Math.Clamp((size + 3) / 4 * 4, 8, 256);
        if (_fonts.TryGetValue((size, bold), out var font)) return font;
        var path = Path.Combine(AppPaths.ContentDir, "fonts", bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");
        if (File.Exists(path))
        {
            font = Raylib.LoadFontEx(path, size, null, 0);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        else
        {
            Log.Warning($"font {path} is missing; using the built-in one");
            font = Raylib.GetFontDefault();
        }
        _fonts[(size, bold)] = font;
        return font;
    }

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault();
        foreach (var f in _fonts.Values)
            if (f.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(f);
        _fonts.Clear();
    }
}
