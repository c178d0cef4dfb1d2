using Ironmarch.Engine;
using Ironmarch.Game;

namespace Ironmarch.Desktop;

/// <summary>Demo aid: fills the crowd up to <see cref="Crowd"/> members once each level's run has started.</summary>
public sealed class FightCrowd : Component
{
    public int Crowd = 800;
    Scene? _filled;

    protected override void OnFrame()
    {
        var scene = Scenes.ActiveScene;
        if (scene == _filled || scene.BuildIndex != IronmarchGame.GameplaySceneIndex || !GameControl.I.isLevelStarted) return;
        _filled = scene;
        int more = Crowd - Spawner.I.GetCount();
        if (more > 0) Spawner.I.AddNewStack(more, default);
    }
}
