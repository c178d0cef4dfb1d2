using System.Globalization;

namespace _game.Scripts.Utility;

/// <summary>Compact money text: thousands, millions, billions and trillions as K, M, B and T.</summary>
public static class NumberConverter
{
    public static string ConvertToKMB_Format(double score)
    {
        var device = CultureInfo.CurrentCulture;
        if (score >= 1e12) return (score / 1e12).ToString("#.##", device) + "T";
        if (score >= 1e9) return (score / 1e9).ToString("#.##", device) + "B";
        if (score >= 1e6) return (score / 1e6).ToString("#.##", device) + "M";
        if (score >= 1e3) return (score / 1e3).ToString("#.##", device) + "K";
        return score.ToString("G15", CultureInfo.InvariantCulture);
    }
}
