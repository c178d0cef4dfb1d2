using Ironmarch.Engine;

namespace Ironmarch.Desktop;

/// <summary>The road with the local services on top: a rewarded video, then the push prompt. The backquote key opens the debug console.</summary>
public static class ServicesDemo
{
    public static void Register() => Scenes.Register(0, "ServicesDemo", Build);

    static void Build(Scene scene)
    {
        RoadDemo.Build(scene);
        new SceneObject("Services").AddComponent<ServicesDemoScript>();
    }
}
