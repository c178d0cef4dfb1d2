namespace Ironmarch.Engine;

public enum AnimatorParameterKind
{
    Bool,
    Int,
    Float,
    /// <summary>A bool that a transition using it clears when it is taken.</summary>
    Trigger,
}
