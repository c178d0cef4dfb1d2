namespace Ironmarch.Engine;

/// <summary>
/// A font by name: the drawing host loads <c>fonts/NAME.ttf</c> from the content folder, and
/// <c>fonts/NAME-Bold.ttf</c> for bold text when that file exists. Fonts of the same name are
/// the same font. A name the host cannot load falls back to <see cref="Default"/>.
/// </summary>
public sealed class FontAsset : IEquatable<FontAsset>
{
    public const string DefaultName = "DejaVuSans";

    /// <summary>The game's own font, which every label starts with.</summary>
    public static FontAsset Default { get; } = new(DefaultName);

    public FontAsset(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }

    public bool Equals(FontAsset? other) => other is not null && string.Equals(Name, other.Name, StringComparison.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as FontAsset);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(Name);

    public static bool operator ==(FontAsset? a, FontAsset? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(FontAsset? a, FontAsset? b) => !(a == b);

    public override string ToString() => Name;
}
