namespace Ironmarch.Engine;

/// <summary>Which of a transform's values a tween reads and writes itself (no getter and setter made for it).</summary>
internal enum TransformPart
{
    None,
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,
}
