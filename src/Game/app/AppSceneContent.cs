using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>The app shell's part of the gameplay scene: the main camera, the main light and the shell's services.</summary>
public static class AppSceneContent
{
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

        PlaceholderScenery.Build();
    }
}
