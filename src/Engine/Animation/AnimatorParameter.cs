namespace Ironmarch.Engine;

/// <summary>A named parameter of an animator controller and the value an animator starts with.</summary>
public sealed class AnimatorParameter
{
    public AnimatorParameter(string name, AnimatorParameterKind kind, float defaultValue = 0f)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a parameter needs a name", nameof(name));
        Name = name;
        Kind = kind;
        DefaultValue = defaultValue;
    }

    public string Name { get; }

    public AnimatorParameterKind Kind { get; }

    /// <summary>Start value: the float, the int (truncated), or non-zero for a set bool or trigger.</summary>
    public float DefaultValue { get; }
}
