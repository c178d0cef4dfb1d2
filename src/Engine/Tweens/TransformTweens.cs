using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// Tween shortcuts on a transform; the transform is each tween's target, so
/// <c>Tween.Kill(transform)</c> stops them and destroying the object stops them quietly.
/// Single-axis moves write only their axis, so moves of different axes run together.
/// </summary>
public static class TransformTweens
{
    public static Tweener TweenMove(this Transform t, Vector3 end, float duration) =>
        Tween.To(t, TransformPart.Position, end, duration).SetTarget(t);

    public static Tweener TweenMoveX(this Transform t, float end, float duration) => MoveAxis(t, 0, end, duration, world: true);

    public static Tweener TweenMoveY(this Transform t, float end, float duration) => MoveAxis(t, 1, end, duration, world: true);

    public static Tweener TweenMoveZ(this Transform t, float end, float duration) => MoveAxis(t, 2, end, duration, world: true);

    public static Tweener TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        Tween.To(t, TransformPart.LocalPosition, end, duration).SetTarget(t);

    public static Tweener TweenLocalMoveX(this Transform t, float end, float duration) => MoveAxis(t, 0, end, duration, world: false);

    public static Tweener TweenLocalMoveY(this Transform t, float end, float duration) => MoveAxis(t, 1, end, duration, world: false);

    public static Tweener TweenLocalMoveZ(this Transform t, float end, float duration) => MoveAxis(t, 2, end, duration, world: false);

    /// <summary>World rotation to (or by) Euler angles in degrees; see <see cref="RotateMode"/>.</summary>
    public static Tweener TweenRotate(this Transform t, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tween.Rotate(t, TransformPart.Rotation, eulerAngles, duration, mode).SetTarget(t);

    public static Tweener TweenLocalRotate(this Transform t, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tween.Rotate(t, TransformPart.LocalRotation, eulerAngles, duration, mode).SetTarget(t);

    public static Tweener TweenScale(this Transform t, Vector3 end, float duration) =>
        Tween.To(t, TransformPart.LocalScale, end, duration).SetTarget(t);

    /// <summary>The same scale on every axis.</summary>
    public static Tweener TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end), duration);

    /// <summary>Punches the local position (see <see cref="Tweener"/> for the shape).</summary>
    public static Tweener TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(t, TransformPart.LocalPosition, punch, duration, vibrato, elasticity).SetTarget(t);

    public static Tweener TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(t, TransformPart.LocalScale, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Punches the local rotation by Euler angles about the object's own axes.</summary>
    public static Tweener TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.PunchRotation(t, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis and settles back.</summary>
    public static Tweener TweenShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tween.ShakeRotation(t, duration, strength, vibrato, randomness, fadeOut).SetTarget(t);

    static Tweener MoveAxis(Transform t, int axis, float end, float duration, bool world) =>
        Tween.To(t, world ? TransformPart.Position : TransformPart.LocalPosition, axis, end, duration).SetTarget(t);
}
