using Raylib_cs;

namespace Ironmarch.Desktop.Ui;

/// <summary>Glyph sizes of the game's font without building strings (labels are laid out per character).</summary>
public static class GlyphMetrics
{
    /// <summary>Top of the em box to the baseline, as a share of the font size (the font's ascent).</summary>
    public const float Ascent = 0.8f;

    /// <summary>Horizontal advance of one character at <paramref name="size"/> pixels (or units) in <paramref name="font"/>.</summary>
    public static float Advance(Font font, int codepoint, float size)
    {
        if (font.BaseSize <= 0) return size * 0.5f;
        var info = Raylib.GetGlyphInfo(font, codepoint);
        float advance = info.AdvanceX;
        if (advance == 0f) advance = Raylib.GetGlyphAtlasRec(font, codepoint).Width;
        return advance * size / font.BaseSize;
    }
}
