using System.Globalization;

namespace _game.Scripts.Utility.Polish;

/// <summary>
/// Counter text that never rounds up: above 99,999 the value is first reduced by half of the last
/// shown unit, then written with a scaled format (each comma before the point divides by 1,000).
/// </summary>
public static class ReadableNumbers
{
    public static string FormatNumber(double n)
    {
        var device = CultureInfo.CurrentCulture;
        if (n <= 99_999) return n.ToString("G15", device);
        if (n < 100_000) return string.Format(device, "{0:#,.#}K", n - 50);
        if (n < 1_000_000) return string.Format(device, "{0:#,.}K", n - 500);
        if (n < 10_000_000) return string.Format(device, "{0:#,,.##}M", n - 5_000);
        if (n < 100_000_000) return string.Format(device, "{0:#,,.#}M", n - 50_000);
        if (n < 1_000_000_000) return string.Format(device, "{0:#,,.}M", n - 500_000);
        return string.Format(device, "{0:#,,,.##}B", n - 5_000_000);
    }
}
