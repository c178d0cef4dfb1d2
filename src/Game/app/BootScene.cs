using Ironmarch.Engine;
using PublisherIntegration;
using QuillonSDK;

namespace Ironmarch.Game;

/// <summary>
/// The boot scene (build index 0): the publisher SDK's core and the boot object, both kept for
/// the whole run; the boot object moves straight on to the next scene, the loading scene.
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Boot Camera") { Tag = Tags.MainCamera }.AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.Background = LoadingScene.Backdrop;

        new SceneObject("QuillonCore").AddComponent<QuillonCore>();

        var boot = new SceneObject("StartScene").AddComponent<StartScene>();
        boot.skipToSceneNumber = 0;
        boot.levelTracker = Templates.Get(AppTemplates.LevelTrackerPath);
    }
}
