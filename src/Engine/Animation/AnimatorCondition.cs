/*
 * Builds immutable condition values without checking the name; the controller later resolves it to
 * a parameter index, or to -1 with a warning when no such parameter exists.
 */
namespace Ironmarch.Engine;

/// <summary>One test of a transition: a parameter compared with a threshold.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    /// <summary>
    /// Passes no threshold, so it stays 0.
    /// </summary>
    public static AnimatorCondition If(string parameter) => new(parameter, AnimatorConditionMode.If);

    public static AnimatorCondition IfNot(string parameter) => new(parameter, AnimatorConditionMode.IfNot);

    public static AnimatorCondition Greater(string parameter, float threshold) => new(parameter, AnimatorConditionMode.Greater, threshold);

    public static AnimatorCondition Less(string parameter, float threshold) => new(parameter, AnimatorConditionMode.Less, threshold);

    /// <summary>
    /// The int is converted to the float threshold, which is exact for magnitudes up to 16,777,216;
    /// 16,777,217 would be stored as 16,777,216.
    /// </summary>
    public static AnimatorCondition EqualTo(string parameter, int value) => new(parameter, AnimatorConditionMode.Equals, value);

    public static AnimatorCondition NotEqualTo(string parameter, int value) => new(parameter, AnimatorConditionMode.NotEqual, value);
}
