namespace Ironmarch.Engine;

/// <summary>The type of a preference value.</summary>
public enum PrefKind
{
    Int,
    Float,
    String,
}
