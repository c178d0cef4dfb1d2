using System.Text;

namespace Ironmarch.Platform;

/// <summary>Text made safe for the JSON writer, which refuses unpaired surrogates.</summary>
internal static class JsonText
{
    /// <summary>Text with unpaired surrogates replaced, which the JSON writer would refuse.</summary>
    public static string Clean(string text)
    {
        int i = 0;
        for (; i < text.Length; i++)
            if (char.IsSurrogate(text[i])) break;
        if (i == text.Length) return text;
        var sb = new StringBuilder(text.Length);
        for (i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
            }
            else sb.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
        }
        return sb.ToString();
    }
}
