using Ironmarch.Engine;
using Raylib_cs;

namespace Ironmarch.Desktop.Rendering;

/// <summary>
/// Fonts by name from data/fonts (the game's own unless a label names another), loaded once per
/// pixel size and style after the window opens. A font that cannot be found draws in the game's
/// own, with one warning.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    readonly Dictionary<(int Size, bool Bold, string Name), Font> _fonts = new();
    readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    // printable ASCII and Latin-1, so labels may carry signs such as ÷ and accented letters
    static readonly int[] s_codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();

    /// <summary>The font at a pixel size (rounded to steps of 4 so a few atlases serve every label).</summary>
    public Font Get(int size, bool bold = false, FontAsset? asset = null)
    {
        size = Math.Clamp((size + 3) / 4 * 4, 8, 256);
        string name = asset?.Name ?? FontAsset.DefaultName;
        if (_fonts.TryGetValue((size, bold, name), out var font)) return font;
        var path = PathOf(name, bold);
        if (path is null && name != FontAsset.DefaultName)
        {
            if (_missing.Add(name)) Log.Warning($"font '{name}' is missing from data/fonts; using {FontAsset.DefaultName}");
            font = Get(size, bold);
        }
        else if (path is not null)
        {
            font = Raylib.LoadFontEx(path, size, s_codepoints, s_codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        else
        {
            Log.Warning($"font {FontAsset.DefaultName} is missing from data/fonts; using the built-in one");
            font = Raylib.GetFontDefault();
        }
        _fonts[(size, bold, name)] = font;
        return font;
    }

    /// <summary>The font's file (its bold cut for bold text when there is one), or null when missing or not a plain name.</summary>
    static string? PathOf(string name, bool bold)
    {
        if (!ContentName.IsPlain(name)) return null;
        var dir = Path.Combine(AppPaths.ContentDir, "fonts");
        if (bold)
        {
            var boldPath = Path.Combine(dir, name + "-Bold.ttf");
            if (File.Exists(boldPath)) return boldPath;
        }
        var path = Path.Combine(dir, name + ".ttf");
        return File.Exists(path) ? path : null;
    }

    public void Dispose()
    {
        // fallbacks share an atlas with the font they stand for: unload each once
        var unloaded = new HashSet<uint> { Raylib.GetFontDefault().Texture.Id };
        foreach (var f in _fonts.Values)
            if (unloaded.Add(f.Texture.Id)) Raylib.UnloadFont(f);
        _fonts.Clear();
        _missing.Clear();
    }
}
