/*
 * Turns a label's styled runs into positioned glyphs. For returns the layout cached on the label
 * and calls Build when the label's version or size has changed. Build settles the font size by
 * running Place once or repeatedly, then runs Align once. Place measures X from each line's own
 * left edge and records the lines as index ranges into Glyphs; Align then shifts X and sets Y in
 * place, so it must follow a fresh Place and must not run twice on the same glyphs.
 */
using Ironmarch.Desktop.Rendering;
using Ironmarch.Engine;
using EngineColor = Ironmarch.Engine.Color;

namespace Ironmarch.Desktop.Ui;

/// <summary>
/// A label's text placed glyph by glyph in the label's local space (y up, origin at the
/// rectangle's lower-left corner): wrapped at the width, aligned, auto-sized. Kept on the label
/// and built again only when the label or its size changes.
/// </summary>
public sealed class LabelLayout
{
    /// <summary>Size the metrics are measured at; advances scale linearly from it.</summary>
    const int MetricSize = 64;
    const float LineHeight = 1.1f;

    public struct Glyph
    {
        public int Codepoint;
        /// <summary>Left edge and top of the em box, local units.</summary>
        public float X, Y;
        public float Advance;
        public float Size;
        public bool Bold;
        public bool HasColor;
        public EngineColor Color;
    }

    /// <summary>
    /// Start (inclusive) and End (exclusive) index Glyphs, not the text: line breaks add no glyph
    /// and a surrogate pair adds one.
    /// </summary>
    struct Line
    {
        public int Start, End;
        public float Width, MaxSize;
    }

    public readonly List<Glyph> Glyphs = new();
    readonly List<Line> _lines = new();
    /// <summary>
    /// Starting at -1 makes the first comparison in For fail even for version 0 and an empty
    /// rectangle, so a new layout gets built.
    /// </summary>
    int _version = -1;
    float _width = -1f, _height = -1f;

    /// <summary>The font size the text was laid out at (differs from the label's under auto-size).</summary>
    public float UsedFontSize { get; private set; }

    /// <summary>
    /// The font library is not part of the comparison, so passing a different one does not rebuild
    /// a cached layout. The returned object is the cached one, and a later rebuild changes it in
    /// place.
    /// </summary>
    public static LabelLayout For(UiLabel label, FontLibrary fonts)
    {
        if (label.RenderCache is not LabelLayout layout)
        {
            layout = new LabelLayout();
            label.RenderCache = layout;
        }
        var size = label.Rect.Rect.Size;
        if (layout._version != label.Version || layout._width != size.X || layout._height != size.Y)
        {
            layout._version = label.Version;
            layout._width = size.X;
            layout._height = size.Y;
            layout.Build(label, size.X, size.Y, fonts);
        }
        return layout;
    }

    void Build(UiLabel label, float width, float height, FontLibrary fonts)
    {
        float size = label.FontSize;
        if (label.AutoSize)
        {
            float max = MathF.Max(label.MinFontSize, label.MaxFontSize), min = MathF.Min(label.MinFontSize, label.MaxFontSize);
            size = max;
            // Shrinks by 6 % but at least 1 per try, so 40 is followed by 37.6 and then about
            // 35.3. The clamp to min ends the loop, and the text is accepted at min even if it
            // still overflows. The glyphs of the last try are the ones kept.
            while (true)
            {
                var (w, h) = Place(label, width, size, fonts);
                if ((h <= height && w <= width + 0.01f) || size <= min) break;
                size = MathF.Max(min, size - MathF.Max(1f, size * 0.06f));
            }
        }
        else Place(label, width, size, fonts);
        UsedFontSize = size;
        Align(label, width, height);
    }

    /// <summary>Places the glyphs in lines at font size <paramref name="size"/>; returns the widest line and the total height.</summary>
    (float Width, float Height) Place(UiLabel label, float width, float size, FontLibrary fonts)
    {
        Glyphs.Clear();
        _lines.Clear();
        var text = label.TextSpan;
        var runs = label.Runs;
        // Runs with their own size shrink in proportion: with a label size of 20 laid out at 15, a
        // run of size 40 becomes 30.
        float scale = size / label.FontSize;
        float x = 0f;
        int lineStart = 0, breakAt = -1;
        float breakX = 0f;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            float s = (run.Size > 0f ? run.Size : label.FontSize) * scale;
            bool bold = run.Bold || label.Bold;
            var font = fonts.Get(MetricSize, bold, label.Font);
            int end = run.Start + run.Length;
            for (int i = run.Start; i < end; i++)
            {
                int cp = text[i];
                if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
                {
                    cp = char.ConvertToUtf32(text[i], text[i + 1]);
                    i++;
                }
                // Dropped, so that "\r\n" ends one line, not two.
                if (cp == '\r') continue;
                if (cp == '\n')
                {
                    EndLine(lineStart, Glyphs.Count, s);
                    lineStart = Glyphs.Count;
                    x = 0f;
                    breakAt = -1;
                    continue;
                }
                float advance = GlyphMetrics.Advance(font, cp, s);
                // A space never starts a new line; it may hang past the edge. Requiring x > 0
                // leaves at least one glyph on a line, however narrow the label.
                if (label.Wrap && cp != ' ' && x > 0f && x + advance > width + 0.01f)
                {
                    // With width 50 and advances of 10, "abc defg" overflows at e: breakAt is 4
                    // and breakX 40, so the line ends after the space, d moves from 40 to 0, and e
                    // follows at 10. Without a space in the line, the word itself is split.
                    if (breakAt > lineStart && breakAt <= Glyphs.Count)
                    {
                        // carry the word begun after the last space to the next line
                        EndLine(lineStart, breakAt, s);
                        for (int g = breakAt; g < Glyphs.Count; g++)
                        {
                            var moved = Glyphs[g];
                            moved.X -= breakX;
                            Glyphs[g] = moved;
                        }
                        x -= breakX;
                        lineStart = breakAt;
                    }
                    else
                    {
                        EndLine(lineStart, Glyphs.Count, s);
                        lineStart = Glyphs.Count;
                        x = 0f;
                    }
                    breakAt = -1;
                }
                Glyphs.Add(new Glyph
                {
                    Codepoint = cp, X = x, Advance = advance, Size = s, Bold = bold,
                    HasColor = run.Color.HasValue, Color = run.Color ?? default,
                });
                x += advance;
                if (cp == ' ')
                {
                    breakAt = Glyphs.Count;
                    breakX = x;
                }
            }
        }
        // Closes the last line even when it has no glyphs, so empty text still has the height of
        // one line.
        EndLine(lineStart, Glyphs.Count, label.FontSize * scale);
        float widest = 0f, total = 0f;
        foreach (var line in _lines)
        {
            widest = MathF.Max(widest, line.Width);
            total += line.MaxSize * LineHeight * label.LineSpacing;
        }
        return (widest, total);
    }

    void EndLine(int start, int end, float fallbackSize)
    {
        float width = 0f, max = 0f;
        for (int g = start; g < end; g++)
        {
            var glyph = Glyphs[g];
            // Spaces add no width of their own, so trailing ones do not push centred or
            // right-aligned text off its place. They do count towards the line's largest size.
            if (glyph.Codepoint != ' ') width = MathF.Max(width, glyph.X + glyph.Advance);
            max = MathF.Max(max, glyph.Size);
        }
        _lines.Add(new Line { Start = start, End = end, Width = width, MaxSize = max > 0f ? max : fallbackSize });
    }

    void Align(UiLabel label, float width, float height)
    {
        float total = 0f;
        foreach (var line in _lines) total += line.MaxSize * LineHeight * label.LineSpacing;
        // Y points up, so the first line starts high and top falls. With height 100, total 40 and
        // a factor of 0.5, top is 70 and the text ends at 30.
        float top = height - (height - total) * label.Alignment.FromTop();
        float h = label.Alignment.Horizontal();
        foreach (var line in _lines)
        {
            float lineHeight = line.MaxSize * LineHeight * label.LineSpacing;
            // Half of the extra line height goes above the largest glyph. For top 100, size 20 and
            // spacing 1, the line is 22 high and the baseline lies at 100 - 1 - 16 = 83.
            float baseline = top - (lineHeight - line.MaxSize) * 0.5f - line.MaxSize * GlyphMetrics.Ascent;
            float dx = (width - line.Width) * h;
            for (int g = line.Start; g < line.End; g++)
            {
                var glyph = Glyphs[g];
                glyph.X += dx;
                // Mixed sizes share the baseline: at 83, a glyph of size 20 has its top at 99 and
                // one of size 10 at 91.
                glyph.Y = baseline + glyph.Size * GlyphMetrics.Ascent;
                Glyphs[g] = glyph;
            }
            top -= lineHeight;
        }
    }
}
