using System.Globalization;

namespace _game.Scripts.Utility;

/// <summary>Compact money text: thousands, millions, billions and trillions as K, M, B and T.</summary>
public static class NumberConverter
{
    /// <summary>Room for any figure's text (a double's widest, 309 digits, with decimals and suffix).</summary>
    public const int MaxLength = 320;

    public static string ConvertToKMB_Format(double score)
    {
        Span<char> text = stackalloc char[MaxLength];
        return new string(text[..Format(score, text)]);
    }

    /// <summary>
    /// Writes the text of <see cref="ConvertToKMB_Format"/> into <paramref name="destination"/>
    /// (at least <see cref="MaxLength"/> long) and returns its length: a counter makes no string.
    /// </summary>
    public static int Format(double score, Span<char> destination)
    {
        var device = CultureInfo.CurrentCulture;
        if (score >= 1e12) return Scaled(score / 1e12, 'T', destination, device);
        if (score >= 1e9) return Scaled(score / 1e9, 'B', destination, device);
        if (score >= 1e6) return Scaled(score / 1e6, 'M', destination, device);
        if (score >= 1e3) return Scaled(score / 1e3, 'K', destination, device);
        return score.TryFormat(destination, out int written, "G15", CultureInfo.InvariantCulture) ? written : throw TooShort();
    }

    static int Scaled(double value, char suffix, Span<char> destination, CultureInfo device)
    {
        if (!value.TryFormat(destination, out int written, "#.##", device) || written >= destination.Length) throw TooShort();
        destination[written] = suffix;
        return written + 1;
    }

    static ArgumentException TooShort() => new($"a figure's text needs up to {MaxLength} characters", "destination");
}
