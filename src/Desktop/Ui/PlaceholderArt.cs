/*
 * Chooses a picture from the words of a sprite name and rasterises it in memory. Render asks
 * ShapeFor for the icon, then stacks Painter.Fill calls from back to front, each taking a signed
 * distance function and a colour. Shapes are described in a unit square with y up, so the same
 * numbers serve any pixel size; Painter converts pixel positions to that square and distances to
 * edge coverage. No state is kept between calls, so a name and size give the same pixels each
 * time.
 */
using System.Numerics;

namespace Ironmarch.Desktop.Ui;

/// <summary>
/// Pictures for sprites that have no image file yet: a few icons the game shows everywhere
/// (coin, gem, key, lock, star, arrow) as simple anti-aliased vector shapes, and a rounded tile
/// in a colour of the name for anything else (the host writes a short label over it).
/// Pixels are RGBA, rows from the top.
/// </summary>
public static class PlaceholderArt
{
    public enum Shape { Tile, Coin, Gem, Key, Lock, Star, Arrow }

    /// <summary>Which picture a sprite name gets: a known icon when one of its words names it.</summary>
    public static Shape ShapeFor(string name)
    {
        // The first known word wins, so "coin_key" is a coin. Only whole words match: "keyboard"
        // stays a tile.
        foreach (var word in Words(name))
        {
            switch (word)
            {
                case "coin": case "coins": case "money": case "dollar": return Shape.Coin;
                case "gem": case "gems": case "diamond": case "diamonds": return Shape.Gem;
                case "key": case "keys": return Shape.Key;
                case "lock": case "locked": case "padlock": return Shape.Lock;
                case "star": case "stars": return Shape.Star;
                case "arrow": case "arrows": return Shape.Arrow;
            }
        }
        return Shape.Tile;
    }

    /// <summary>Up to three letters for a tile: the initials of the name's words (or its first letters).</summary>
    public static string ShortLabel(string name)
    {
        // "ic_SoundOn" gives "ISO", the single word "sound" gives "So", and a name without
        // letters, such as "42", gives "?".
        var words = Words(name);
        if (words.Count == 0) return "?";
        if (words.Count == 1) return Capital(words[0][..Math.Min(2, words[0].Length)]);
        var chars = new char[Math.Min(3, words.Count)];
        for (int i = 0; i < chars.Length; i++) chars[i] = char.ToUpperInvariant(words[i][0]);
        return new string(chars);
    }

    static string Capital(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];

    /// <summary>Lower-case words of a name split at separators, digits and case changes ("ic_SoundOn" is ic, sound, on).</summary>
    static List<string> Words(string name)
    {
        var words = new List<string>();
        int start = -1;
        // Runs one step past the last character so that a word reaching the end of the name is
        // closed too; start is -1 while no word is open.
        for (int i = 0; i <= name.Length; i++)
        {
            // Only a capital after a lower-case letter splits, so a run of capitals stays joined:
            // "HUDIcon" is the single word "hudicon".
            bool end = i == name.Length || !char.IsLetter(name[i]) || (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1]));
            if (end && start >= 0)
            {
                words.Add(name[start..i].ToLowerInvariant());
                start = -1;
            }
            // Must come after the close above, because the capital that ends one word also begins
            // the next.
            if (i < name.Length && char.IsLetter(name[i]) && start < 0) start = i;
        }
        return words;
    }

    /// <summary>The tile colour of a name: a stable hue from its letters, soft saturation.</summary>
    public static Vector3 TileColor(string name)
    {
        // An FNV-1a hash over the name's UTF-16 units, relying on 32-bit wrap-around. Unlike
        // string.GetHashCode it does not vary between processes, so a name keeps its colour from
        // run to run.
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        float hue = (h % 360) / 360f;
        return Hsv(hue, 0.45f, 0.78f);
    }

    /// <summary>
    /// Takes the hue as 0 to 1. Hue 0 gives (2, 0, -2), clamped to pure red; saturation then mixes
    /// it with white and v scales the result, so 0.45 and 0.78 yield about (0.78, 0.43, 0.43).
    /// </summary>
    static Vector3 Hsv(float h, float s, float v)
    {
        float r = MathF.Abs(h * 6f - 3f) - 1f, g = 2f - MathF.Abs(h * 6f - 2f), b = 2f - MathF.Abs(h * 6f - 4f);
        var rgb = Vector3.Clamp(new Vector3(r, g, b), Vector3.Zero, Vector3.One);
        return ((rgb - Vector3.One) * s + Vector3.One) * v;
    }

    /// <summary>Draws the picture for <paramref name="name"/> into a square RGBA buffer of <paramref name="size"/> pixels.</summary>
    public static byte[] Render(string name, int size)
    {
        var canvas = new Painter(size);
        switch (ShapeFor(name))
        {
            case Shape.Coin:
                // Later fills cover earlier ones: the lighter disc of radius 0.37 leaves a darker
                // rim 0.07 wide.
                canvas.Fill(p => Circle(p, new Vector2(0.5f, 0.5f), 0.44f), new Vector3(0.80f, 0.52f, 0.08f));
                canvas.Fill(p => Circle(p, new Vector2(0.5f, 0.5f), 0.37f), new Vector3(1.00f, 0.80f, 0.22f));
                canvas.Fill(p => Ring(p, new Vector2(0.5f, 0.5f), 0.29f, 0.025f), new Vector3(0.86f, 0.60f, 0.10f));
                canvas.Fill(p => RoundBox(p, new Vector2(0.5f, 0.5f), new Vector2(0.05f, 0.16f), 0.04f), new Vector3(0.86f, 0.60f, 0.10f));
                canvas.Fill(p => Circle(p, new Vector2(0.38f, 0.64f), 0.06f), new Vector3(1f, 0.93f, 0.65f));
                break;
            case Shape.Gem:
            {
                Vector2[] outline = [new(0.30f, 0.80f), new(0.70f, 0.80f), new(0.92f, 0.58f), new(0.50f, 0.10f), new(0.08f, 0.58f)];
                // Subtracting 0.03 from a distance grows the shape by that much all round. Painted
                // first, the larger copy shows as an outline around the real shape.
                canvas.Fill(p => Polygon(p, outline) - 0.03f, new Vector3(0.10f, 0.35f, 0.70f));
                canvas.Fill(p => Polygon(p, outline), new Vector3(0.30f, 0.72f, 1.00f));
                Vector2[] crown = [new(0.30f, 0.80f), new(0.70f, 0.80f), new(0.92f, 0.58f), new(0.08f, 0.58f)];
                canvas.Fill(p => Polygon(p, crown), new Vector3(0.62f, 0.88f, 1.00f));
                Vector2[] facet = [new(0.36f, 0.58f), new(0.64f, 0.58f), new(0.50f, 0.14f)];
                canvas.Fill(p => Polygon(p, facet), new Vector3(0.20f, 0.58f, 0.95f));
                break;
            }
            case Shape.Key:
            {
                var dark = new Vector3(0.55f, 0.38f, 0.08f);
                var gold = new Vector3(0.98f, 0.76f, 0.25f);
                // The minimum of several distances is the union of their shapes. Joining ring,
                // shaft and teeth in one function lets the outline run around the whole key
                // without crossing it at the joints.
                Func<Vector2, float> key = p => Min(
                    Ring(p, new Vector2(0.30f, 0.55f), 0.16f, 0.06f),
                    RoundBox(p, new Vector2(0.62f, 0.55f), new Vector2(0.28f, 0.05f), 0.02f),
                    RoundBox(p, new Vector2(0.80f, 0.43f), new Vector2(0.04f, 0.08f), 0.01f),
                    RoundBox(p, new Vector2(0.67f, 0.45f), new Vector2(0.035f, 0.06f), 0.01f));
                canvas.Fill(p => key(p) - 0.03f, dark);
                canvas.Fill(key, gold);
                break;
            }
            case Shape.Lock:
            {
                var steel = new Vector3(0.62f, 0.66f, 0.72f);
                // The maximum of two distances is their intersection: 0.58 - p.Y is negative only
                // above the ring's centre, so just the upper half of the shackle remains.
                canvas.Fill(p => MathF.Max(Ring(p, new Vector2(0.5f, 0.58f), 0.17f, 0.055f), 0.58f - p.Y), steel);
                // Two legs continue the half ring downwards at x = 0.5 ± 0.17. They end at y 0.49,
                // below the body's top edge at 0.55, so the body painted next hides their ends.
                canvas.Fill(p => Min(RoundBox(p, new Vector2(0.33f, 0.55f), new Vector2(0.055f, 0.06f), 0.01f), RoundBox(p, new Vector2(0.67f, 0.55f), new Vector2(0.055f, 0.06f), 0.01f)), steel);
                canvas.Fill(p => RoundBox(p, new Vector2(0.5f, 0.33f), new Vector2(0.30f, 0.22f), 0.06f) - 0.03f, new Vector3(0.55f, 0.36f, 0.05f));
                canvas.Fill(p => RoundBox(p, new Vector2(0.5f, 0.33f), new Vector2(0.30f, 0.22f), 0.06f), new Vector3(0.96f, 0.72f, 0.20f));
                canvas.Fill(p => Min(Circle(p, new Vector2(0.5f, 0.37f), 0.055f), RoundBox(p, new Vector2(0.5f, 0.27f), new Vector2(0.025f, 0.07f), 0.01f)), new Vector3(0.35f, 0.22f, 0.04f));
                break;
            }
            case Shape.Star:
            {
                var star = new Vector2[10];
                for (int i = 0; i < 10; i++)
                {
                    // Starts straight up and turns 36 degrees per corner, alternating outer and
                    // inner radius, which gives five points; the first lies at (0.5, 0.93).
                    float a = MathF.PI / 2f + i * MathF.PI / 5f;
                    float r = i % 2 == 0 ? 0.45f : 0.19f;
                    star[i] = new Vector2(0.5f + r * MathF.Cos(a), 0.48f + r * MathF.Sin(a));
                }
                canvas.Fill(p => Polygon(p, star) - 0.025f, new Vector3(0.80f, 0.50f, 0.05f));
                canvas.Fill(p => Polygon(p, star), new Vector3(1.00f, 0.85f, 0.20f));
                break;
            }
            case Shape.Arrow:
            {
                Vector2[] arrow = [new(0.10f, 0.40f), new(0.52f, 0.40f), new(0.52f, 0.22f), new(0.90f, 0.50f), new(0.52f, 0.78f), new(0.52f, 0.60f), new(0.10f, 0.60f)];
                canvas.Fill(p => Polygon(p, arrow) - 0.03f, new Vector3(0.10f, 0.45f, 0.18f));
                canvas.Fill(p => Polygon(p, arrow), new Vector3(0.35f, 0.82f, 0.40f));
                break;
            }
            default:
            {
                var c = TileColor(name);
                canvas.Fill(p => RoundBox(p, new Vector2(0.5f, 0.5f), new Vector2(0.44f, 0.44f), 0.14f), c * 0.6f);
                canvas.Fill(p => RoundBox(p, new Vector2(0.5f, 0.5f), new Vector2(0.40f, 0.40f), 0.11f), c);
                break;
            }
        }
        return canvas.Pixels;
    }

    // ---- signed distances in the unit square (y up); negative inside ---------------------------

    static float Min(float a, float b, float c = float.MaxValue, float d = float.MaxValue) => MathF.Min(MathF.Min(a, b), MathF.Min(c, d));

    static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    static float Ring(Vector2 p, Vector2 c, float r, float halfWidth) => MathF.Abs(Vector2.Distance(p, c) - r) - halfWidth;

    /// <summary>
    /// The half extents include the rounding, so radius should not exceed the smaller of them. At
    /// the centre of a box with half extents 0.05 and 0.16 and radius 0.04, q is (-0.01, -0.12) and
    /// the result -0.05, the distance to the nearest side.
    /// </summary>
    static float RoundBox(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>
    /// The last corner joins the first, and either winding works. Neighbouring corners must differ,
    /// since a zero-length edge would divide zero by zero.
    /// </summary>
    static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            // Offset from the nearest point of the edge; the clamp keeps that point between the
            // two corners.
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            // Each edge that crosses p's horizontal line on one particular side flips the sign, so
            // an odd number of crossings means inside. Pairing >= with < counts a corner shared by
            // two edges only once.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }

    /// <summary>
    /// Pixels start fully transparent, and colours are stored unmultiplied by alpha.
    /// </summary>
    sealed class Painter(int size)
    {
        public readonly byte[] Pixels = new byte[size * size * 4];

        /// <summary>Paints a shape over what is there, edges anti-aliased over one pixel.</summary>
        public void Fill(Func<Vector2, float> distance, Vector3 color)
        {
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    // Samples the pixel's centre and turns y over, since rows run down but shapes
                    // have y up: at size 64, row 0 samples y = 0.992.
                    var p = new Vector2((x + 0.5f) / size, 1f - (y + 0.5f) / size);
                    // Scaling by size turns the distance into pixels. An edge through the centre
                    // gives 0.5; half a pixel inside gives 1, half a pixel outside 0.
                    float cover = Math.Clamp(0.5f - distance(p) * size, 0f, 1f);
                    if (cover <= 0f) continue;
                    int i = (y * size + x) * 4;
                    float a0 = Pixels[i + 3] / 255f;
                    float a = cover + a0 * (1f - cover);
                    for (int k = 0; k < 3; k++)
                    {
                        float c0 = Pixels[i + k] / 255f;
                        // Dividing by the resulting alpha keeps edge colours pure: half coverage
                        // over an empty pixel stores the full colour with alpha 0.5, not a
                        // darkened one.
                        float c = (color[k] * cover + c0 * a0 * (1f - cover)) / MathF.Max(a, 1e-6f);
                        Pixels[i + k] = (byte)Math.Clamp((int)MathF.Round(c * 255f), 0, 255);
                    }
                    Pixels[i + 3] = (byte)Math.Clamp((int)MathF.Round(a * 255f), 0, 255);
                }
            }
        }
    }
}
