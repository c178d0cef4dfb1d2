/*
 * Turns marked-up label text into styled runs that hold positions in the source string, not copied
 * text, so they are only meaningful together with that same string. Parse makes one left-to-right
 * scan, asks Classify what each bracketed stretch is, and keeps the open styles in two small
 * stacks and a bold counter. When a tag applies, Flush records the text before it in the style
 * held so far, and only then does the state change. StripTags reuses the same scan and joins the
 * runs. No state is kept between calls.
 */
using System.Globalization;

namespace Ironmarch.Engine;

/// <summary>
/// The label markup: <c>&lt;color=#RRGGBB&gt;</c> (also #RRGGBBAA or a colour name),
/// <c>&lt;b&gt;</c> and <c>&lt;size=N&gt;</c> (canvas units, or N% of the base size given), each
/// closed by its end tag. Tags nest; an end tag closes the innermost open tag of its kind; an
/// unclosed tag lasts to the end. Anything else in angle brackets, a malformed tag or a stray
/// end tag is ordinary text.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Limit for each kind of tag separately, and the length of the stack buffers in Parse.
    /// </summary>
    const int MaxDepth = 16;

    /// <summary>Splits <paramref name="text"/> into styled runs (appended to <paramref name="runs"/> after clearing it).</summary>
    public static void Parse(string? text, List<TextRun> runs, float baseSize = 0f) => Parse(text.AsSpan(), runs, baseSize);

    /// <inheritdoc cref="Parse(string?, List{TextRun}, float)"/>
    public static void Parse(ReadOnlySpan<char> text, List<TextRun> runs, float baseSize = 0f)
    {
        // Cleared before the empty check, so a reused list holds no stale runs after null or empty
        // text.
        runs.Clear();
        if (text.IsEmpty) return;
        Span<Color> colors = stackalloc Color[MaxDepth];
        Span<float> sizes = stackalloc float[MaxDepth];
        int colorDepth = 0, sizeDepth = 0, boldDepth = 0;
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<') { i++; continue; }
            int close = text[(i + 1)..].IndexOf('>');
            // With no '>' ahead, no later '<' can be closed either; the final Flush takes the rest
            // as plain text.
            if (close < 0) break;
            // IndexOf counted from i + 1, so this makes the index absolute.
            close += i + 1;
            var tag = text.Slice(i + 1, close - i - 1);
            int kind = Classify(tag, baseSize, out var color, out var size);
            // An opening tag needs room and an end tag needs something open. Of 17 nested b tags
            // the last stays visible as text, and so does the 17th end tag, because 16 have
            // already brought the depth to 0.
            bool applies = kind switch
            {
                1 => colorDepth < MaxDepth,
                2 => colorDepth > 0,
                3 => boldDepth < MaxDepth,
                4 => boldDepth > 0,
                5 => sizeDepth < MaxDepth,
                6 => sizeDepth > 0,
                _ => false,
            };
            // Steps over the '<' alone, since a real tag may begin inside the rejected stretch: in
            // "a<<b>x" the first '<' stays text and the b tag at index 2 still applies, giving
            // runs 0+2 and 5+1.
            if (!applies) { i++; continue; }
            // Must come before the switch: the text up to this tag belongs to the old style.
            Flush(runs, runStart, i, colors, colorDepth, boldDepth, sizes, sizeDepth);
            switch (kind)
            {
                case 1: colors[colorDepth++] = color; break;
                case 2: colorDepth--; break;
                case 3: boldDepth++; break;
                case 4: boldDepth--; break;
                case 5: sizes[sizeDepth++] = size; break;
                case 6: sizeDepth--; break;
            }
            i = close + 1;
            runStart = i;
        }
        Flush(runs, runStart, text.Length, colors, colorDepth, boldDepth, sizes, sizeDepth);
    }

    /// <summary>The text without its markup.</summary>
    public static string StripTags(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var runs = new List<TextRun>();
        Parse(text, runs);
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (var r in runs) sb.Append(text, r.Start, r.Length);
        return sb.ToString();
    }

    static void Flush(List<TextRun> runs, int start, int end, Span<Color> colors, int colorDepth, int boldDepth, Span<float> sizes, int sizeDepth)
    {
        // Adjacent tags, or a tag at the very start or end, leave no text between them and add no
        // run.
        if (end <= start) return;
        Color? color = colorDepth > 0 ? colors[colorDepth - 1] : null;
        float size = sizeDepth > 0 ? sizes[sizeDepth - 1] : 0f;
        bool bold = boldDepth > 0;
        // merge with the previous run when nothing changed (a tag pair around nothing)
        if (runs.Count > 0)
        {
            var last = runs[^1];
            if (last.Start + last.Length == start && last.Bold == bold && last.Size == size && Nullable.Equals(last.Color, color))
            {
                runs[^1] = new TextRun(last.Start, last.Length + end - start, color, bold, size);
                return;
            }
        }
        runs.Add(new TextRun(start, end - start, color, bold, size));
    }

    /// <summary>0 not a tag of ours, 1 color, 2 /color, 3 b, 4 /b, 5 size, 6 /size.</summary>
    static int Classify(ReadOnlySpan<char> tag, float baseSize, out Color color, out float size)
    {
        color = default;
        size = 0f;
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) return 3;
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) return 4;
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) return 2;
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) return 6;
        if (StartsWith(tag, "color=", out var value))
            return TryColor(Unquote(value), out color) ? 1 : 0;
        if (StartsWith(tag, "size=", out value))
        {
            value = Unquote(value);
            bool percent = value.Length > 0 && value[^1] == '%';
            if (percent) value = value[..^1];
            // The negated comparison also rejects NaN, which float parsing accepts.
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || !(n > 0f) || float.IsInfinity(n)) return 0;
            if (percent && !(baseSize > 0f)) return 0;
            // Percentages refer to the base size, not to an enclosing size tag: 50% with base 40
            // gives 20 at any nesting.
            size = percent ? baseSize * n / 100f : n;
            return 5;
        }
        return 0;
    }

    static bool StartsWith(ReadOnlySpan<char> tag, string prefix, out ReadOnlySpan<char> rest)
    {
        rest = default;
        if (!tag.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return false;
        // Spaces around the value are dropped, but none may stand before the '='.
        rest = tag[prefix.Length..].Trim();
        return true;
    }

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> s)
    {
        // The length check keeps a lone quote character from being sliced out of range.
        if (s.Length >= 2 && (s[0] == '"' || s[0] == '\'') && s[^1] == s[0]) return s[1..^1];
        return s;
    }

    /// <summary>
    /// Names match in any letter case; a false result makes Classify return 0, so the tag shows as
    /// text.
    /// </summary>
    static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value.ToString(), out color);
        switch (value.ToString().ToLowerInvariant())
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = Color.Yellow; return true;
            case "cyan": color = Color.Cyan; return true;
            case "magenta": color = Color.Magenta; return true;
            case "grey":
            case "gray": color = Color.Gray; return true;
            case "orange": color = new Color(1f, 0.5f, 0f); return true;
            case "purple": color = new Color(0.63f, 0.13f, 0.94f); return true;
            default: return false;
        }
    }
}
