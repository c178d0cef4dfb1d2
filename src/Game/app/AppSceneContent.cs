using System.Numerics;
using _game.Scripts.Core;
using _game.Scripts.Utility;
using Ironmarch.Engine;
using Kestrel.CameraTransition;
using Save;

namespace Ironmarch.Game;

/// <summary>
/// The app shell's part of the gameplay scene: the main camera with its named views, the main
/// light with its two presets, the bootstrap and the template game manager.
/// </summary>
public static class AppSceneContent
{
    public const string StartCamId = "StartCam";
    public const string TowerLevelEndId = "TowerLevelEnd";

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        camera.Transform.Position = new Vector3(0, 9, -12);
        camera.Transform.EulerAngles = new Vector3(28, 0, 0);
        camera.AddComponent<Camera>().FieldOfView = 60f;
        camera.AddComponent<CameraDirector>();

        var sun = new SceneObject("Main Light");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>().Intensity = 1.1f;
        sun.AddComponent<ULightManager>().m_lightConfigList = LightPresets();

        Views();
        // the runner's progress is loaded (and the save file made) as the level comes up
        new SceneObject("SaveManager").AddComponent<SaveManager>();
        new SceneObject("App").AddComponent<App>();
        new SceneObject("GameManager").AddComponent<GameManager>();
        AppUiContent.Build();
    }

    // the runner's views of the road; its level start switches to "StartCam"
    static void Views()
    {
        var start = View(StartCamId, new Vector3(0, 9, -12), new Vector3(28, 0, 0));
        var main = View(CameraTransition.MainCamId, new Vector3(0, 10, -13), new Vector3(30, 0, 0));
        main.AddComponent<CameraNoise>().AmplitudeGain = 0f;
        var towerEnd = View(TowerLevelEndId, new Vector3(0, 14, -20), new Vector3(32, 0, 0));

        var transition = new SceneObject("CameraTransition").AddComponent<CameraTransition>();
        transition.cameras.Add(new KestrelCamera { cameraID = StartCamId, camera = start });
        transition.cameras.Add(new KestrelCamera { cameraID = CameraTransition.MainCamId, camera = main });
        transition.cameras.Add(new KestrelCamera { cameraID = TowerLevelEndId, camera = towerEnd });
        transition.initialCameraId = CameraTransition.MainCamId;
    }

    static VirtualCamera View(string name, Vector3 position, Vector3 euler)
    {
        var view = new SceneObject(name).AddComponent<VirtualCamera>();
        view.Transform.Position = position;
        view.Transform.EulerAngles = euler;
        return view;
    }

    // warm daylight over the road; a brighter, fog-free look over the base-building map
    static List<LightConfig> LightPresets() =>
    [
        new LightConfig
        {
            LightType = LightType.GAMEPLAY, LightColor = new Color(1f, 0.97f, 0.9f), Intensity = 1.1f,
            AmbientColor = new Color(0.45f, 0.47f, 0.52f), IsFogEnabled = true,
        },
        new LightConfig
        {
            LightType = LightType.META, LightColor = new Color(0.95f, 0.97f, 1f), Intensity = 1.25f,
            AmbientColor = new Color(0.58f, 0.6f, 0.66f), IsFogEnabled = false,
        },
    ];
}
