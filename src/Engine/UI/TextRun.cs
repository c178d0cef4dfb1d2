namespace Ironmarch.Engine;

/// <summary>
/// A stretch of a label's text with one style: characters [<see cref="Start"/>,
/// <see cref="Start"/> + <see cref="Length"/>) of the source text (tags excluded).
/// </summary>
public readonly struct TextRun
{
    public TextRun(int start, int length, Color? color, bool bold, float size)
    {
        Start = start;
        Length = length;
        Color = color;
        Bold = bold;
        Size = size;
    }

    public int Start { get; }

    public int Length { get; }

    /// <summary>The colour of a color tag, or null for the label's own colour.</summary>
    public Color? Color { get; }

    public bool Bold { get; }

    /// <summary>Font size in canvas units from a size tag, or 0 for the label's own size.</summary>
    public float Size { get; }

    public override string ToString() => FormattableString.Invariant($"[{Start}+{Length} {(Color?.ToHex() ?? "-")} {(Bold ? "b" : "")} {Size}]");
}
