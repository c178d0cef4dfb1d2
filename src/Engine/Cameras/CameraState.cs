/*
 * Holds one immutable camera view, which virtual cameras fill and the director blends and copies
 * to the real camera.
 */
using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>Where a camera is, where it looks and its lens: what virtual cameras produce and blends mix.</summary>
public readonly struct CameraState
{
    public CameraState(Vector3 position, Quaternion rotation, float fieldOfView, float orthographicSize)
    {
        Position = position;
        Rotation = rotation;
        FieldOfView = fieldOfView;
        OrthographicSize = orthographicSize;
    }

    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    public float FieldOfView { get; }
    public float OrthographicSize { get; }

    /// <summary>
    /// Does not clamp t itself; the director passes a blend share already within 0 to 1. At t =
    /// 0.25, fields of view 60 and 40 give 55.
    /// </summary>
    public static CameraState Lerp(in CameraState a, in CameraState b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Rot.SlerpUnclamped(a.Rotation, b.Rotation, t),
        MathX.LerpUnclamped(a.FieldOfView, b.FieldOfView, t),
        MathX.LerpUnclamped(a.OrthographicSize, b.OrthographicSize, t));
}
