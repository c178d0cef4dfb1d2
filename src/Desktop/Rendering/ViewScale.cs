using System.Numerics;

namespace Ironmarch.Desktop.Rendering;

/// <summary>How far ahead of a camera a point lies, and how many pixels a world unit covers there.</summary>
public readonly struct ViewScale
{
    readonly Vector3 _eye, _forward;
    readonly float _near;
    // pixels per unit at unit depth (perspective) or everywhere (orthographic)
    readonly float _scale;
    readonly bool _orthographic;

    public ViewScale(Vector3 eye, Vector3 forward, float fieldOfViewDegrees, bool orthographic, float orthographicSize, float nearClip, int heightPixels)
    {
        _eye = eye;
        _forward = forward;
        _near = MathF.Max(nearClip, 1e-3f);
        _orthographic = orthographic;
        _scale = orthographic
            ? heightPixels / (2f * MathF.Max(orthographicSize, 1e-3f))
            : heightPixels / (2f * MathF.Tan(fieldOfViewDegrees * (MathF.PI / 360f)));
    }

    public static ViewScale Of(Ironmarch.Engine.Camera camera, int heightPixels)
    {
        var t = camera.Transform;
        return new ViewScale(t.Position, t.Forward, camera.FieldOfView, camera.Orthographic, camera.OrthographicSize, camera.NearClip, heightPixels);
    }

    /// <summary>Distance along the view direction (negative behind the camera).</summary>
    public float Depth(Vector3 point) => Vector3.Dot(point - _eye, _forward);

    // nearer than the near plane counts as on it: such a copy is as big as anything on screen
    public float PixelsPerUnit(Vector3 point) => _orthographic ? _scale : _scale / MathF.Max(Depth(point), _near);
}
