namespace _game.Scripts.Utility.Remote;

/// <summary>
/// Orders versioned remote keys as text: character by character, with punctuation ("_", ".")
/// before digits and letters, and a key before every longer key it begins. So "x_v2.1_os_android"
/// sorts before "x_v2.17", a platform key right after its plain twin, and "x_v2.10" before "x_v2.9".
/// </summary>
public sealed class VersionKeyComparer : IComparer<string>
{
    public static readonly VersionKeyComparer Instance = new();

    public int Compare(string? x, string? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        if (x is null) return -1;
        if (y is null) return 1;
        int n = Math.Min(x.Length, y.Length);
        for (int i = 0; i < n; i++)
        {
            char a = x[i], b = y[i];
            if (a == b) continue;
            int ra = char.IsLetterOrDigit(a) ? 1 : 0, rb = char.IsLetterOrDigit(b) ? 1 : 0;
            return ra != rb ? ra - rb : a.CompareTo(b);
        }
        return x.Length.CompareTo(y.Length);
    }
}
