namespace Ironmarch.Engine;

/// <summary>
/// Pinch to zoom a camera: the zoom is the orthographic size (or the field of view of a
/// perspective lens) of the camera or virtual camera on the same object, divided by each frame's
/// pinch scale and kept within [<see cref="MinZoom"/>, <see cref="MaxZoom"/>]. <see cref="Zoom"/>
/// can also be read, written and tweened directly.
/// </summary>
public sealed class PinchZoom : Component
{
    public float MinZoom = 1f;
    public float MaxZoom = 200f;

    /// <summary>Pinches that start over UI are left to the UI.</summary>
    public bool IgnoreOverUi = true;

    float _ownZoom = 10f;

    public float Zoom
    {
        get
        {
            var cam = GetComponent<Camera>();
            if (cam is not null) return cam.Orthographic ? cam.OrthographicSize : cam.FieldOfView;
            var vcam = GetComponent<VirtualCamera>();
            if (vcam is not null) return vcam.Orthographic ? vcam.OrthographicSize : vcam.FieldOfView;
            return _ownZoom;
        }
        set
        {
            var cam = GetComponent<Camera>();
            var vcam = cam is null ? GetComponent<VirtualCamera>() : null;
            if (cam is not null)
            {
                if (cam.Orthographic) cam.OrthographicSize = value;
                else cam.FieldOfView = value;
            }
            else if (vcam is not null)
            {
                if (vcam.Orthographic) vcam.OrthographicSize = value;
                else vcam.FieldOfView = value;
            }
            else _ownZoom = value;
        }
    }

    protected override void OnFrame()
    {
        float scale = Gestures.PinchScale;
        if (scale == 1f || scale <= 0f) return;
        if (IgnoreOverUi && UiEvents.IsPointerOverUi) return;
        Zoom = MathX.Clamp(Zoom / scale, MinZoom, MaxZoom);
    }
}
