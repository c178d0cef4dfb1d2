/*
 * Tags a value with its kind and keeps one slot per type; each public constructor fills its own
 * slot and leaves the others at 0 or null, so equality can compare every slot.
 */
namespace Ironmarch.Engine;

/// <summary>One preference: its type and its value.</summary>
public readonly struct PrefValue : IEquatable<PrefValue>
{
    public PrefValue(int value) : this(PrefKind.Int, value, 0f, null) { }

    public PrefValue(float value) : this(PrefKind.Float, 0, value, null) { }

    public PrefValue(string value) : this(PrefKind.String, 0, 0f, value) { }

    PrefValue(PrefKind kind, int i, float f, string? s)
    {
        Kind = kind;
        Int = i;
        Float = f;
        String = s;
    }

    public PrefKind Kind { get; }

    public int Int { get; }

    public float Float { get; }

    public string? String { get; }

    /// <summary>
    /// Float.Equals finds NaN equal to NaN, where == would not, so storing NaN again under a key
    /// counts as no change.
    /// </summary>
    public bool Equals(PrefValue other) =>
        Kind == other.Kind && Int == other.Int && Float.Equals(other.Float) && string.Equals(String, other.String, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is PrefValue p && Equals(p);

    public override int GetHashCode() => HashCode.Combine(Kind, Int, Float, String);
}
