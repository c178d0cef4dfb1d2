using System.Numerics;
using Ironmarch.Engine;

namespace MetaProgression;

/// <summary>
/// The map camera's start pose (restored whenever the map opens), the rectangle it is kept in
/// after every frame, and the turn of labels over buildings and balloons toward it.
/// </summary>
public class MetaCameraController : Component
{
    public Transform? metaCamera;
    /// <summary>Local x range of the camera: minimum in x, maximum in y.</summary>
    public Vector2 xConstrains;
    /// <summary>Local z range of the camera: minimum in x, maximum in y.</summary>
    public Vector2 zConstrains;
    public PinchZoom? pinchZoom;
    public CameraConstrainer? cameraConstrainer;
    public float zoomAtStart;
    public Vector3 cameraStartPosition;

    protected override void OnStarted()
    {
        if (pinchZoom is not null) zoomAtStart = pinchZoom.Zoom;
        if (metaCamera is not null) cameraStartPosition = metaCamera.LocalPosition;
    }

    public void ResetMetaCameraPositionAndZoom()
    {
        if (pinchZoom is not null) pinchZoom.Zoom = zoomAtStart;
        if (metaCamera is not null) metaCamera.LocalPosition = cameraStartPosition;
    }

    /// <summary>Turns <paramref name="t"/> to look the way the camera looks, so it reads face on.</summary>
    public void MakeObjectLookAtMetaCamera(Transform t)
    {
        if (metaCamera is not null) t.Rotation = metaCamera.Rotation;
    }

    protected override void OnAfterFrame() => CameraConstrain();

    public void CameraConstrain()
    {
        if (metaCamera is null) return;
        var p = metaCamera.LocalPosition;
        var clamped = p;
        if (p.X <= xConstrains.X) clamped.X = xConstrains.X;
        else if (p.X >= xConstrains.Y) clamped.X = xConstrains.Y;
        if (p.Z <= zConstrains.X) clamped.Z = zConstrains.X;
        else if (p.Z >= zConstrains.Y) clamped.Z = zConstrains.Y;
        if (clamped != p) metaCamera.LocalPosition = clamped;
    }
}
