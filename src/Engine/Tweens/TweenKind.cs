/*
 * Separates the setups that one pooled tweener class supports.
 */
namespace Ironmarch.Engine;

/// <summary>What a tweener drives.</summary>
internal enum TweenKind
{
    Call,
    Float,
    Vector2,
    Vector3,
    Color,
    Quaternion,
    /// <summary>
    /// Given in degrees, but drives a quaternion.
    /// </summary>
    Euler,
    Punch,
    PunchRotation,
    ShakeRotation,
}
