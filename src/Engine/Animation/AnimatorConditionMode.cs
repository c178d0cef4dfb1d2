namespace Ironmarch.Engine;

public enum AnimatorConditionMode
{
    /// <summary>The bool or trigger is set.</summary>
    If,
    /// <summary>The bool is clear.</summary>
    IfNot,
    Greater,
    Less,
    /// <summary>The int equals the threshold.</summary>
    Equals,
    NotEqual,
}
