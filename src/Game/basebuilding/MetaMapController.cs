using Ironmarch.Engine;
using Kestrel.CameraTransition;
using Managers;

namespace MetaProgression;

/// <summary>Switches the camera, the map's canvas and the runner HUD's state with the layer's state.</summary>
public class MetaMapController : Component
{
    public const string MetaCamId = "MetaCam";
    public const string MetaIslandsCamId = "MetaIslandsCam";
    public const string StartCamId = "StartCam";

    public MetaCameraController? metaCameraController;
    public SceneObject? metaCanvas;

    Action<MetaState>? _handler;
    Camera? _runnerCamera;

    protected override void OnCreated()
    {
        _handler = OnMetaStateChange;
        MetaProgression.onMetaStateChange += _handler;
    }

    protected override void OnDestroyed()
    {
        if (_handler is not null) MetaProgression.onMetaStateChange -= _handler;
    }

    public void OnMetaStateChange(MetaState state)
    {
        switch (state)
        {
            case MetaState.MapVisible:
                metaCameraController?.ResetMetaCameraPositionAndZoom();
                CameraTransition.I.TransitionTo(MetaCamId);
                metaCameraController?.Object.SetActive(true);
                metaCanvas?.SetActive(true);
                RunnerCamera(false);
                UIManager.I.SetState(UIState.META);
                break;
            case MetaState.Islands:
                CameraTransition.I.TransitionTo(MetaIslandsCamId);
                break;
            case MetaState.NotVisible:
                CameraTransition.I.TransitionTo(StartCamId);
                metaCanvas?.SetActive(false);
                RunnerCamera(true);
                UIManager.I.SetState(UIState.BEFORESTART);
                break;
        }
    }

    // the road's camera rests while the map covers the screen, or the road's floating labels and
    // health bars would show through the map
    void RunnerCamera(bool on)
    {
        _runnerCamera ??= Camera.Main;
        if (_runnerCamera.Alive()) _runnerCamera.Enabled = on;
    }
}
