using Ironmarch.Engine;

namespace Kestrel.CameraTransition;

/// <summary>One named view: a plain camera, a virtual camera, or both.</summary>
public sealed class KestrelCamera
{
    public Camera? plainCamera;
    public VirtualCamera? camera;
    public string cameraID = "";
}
