using Ironmarch.Engine;
using Kestrel.RunnerTemplate;
using Managers;

namespace Ironmarch.Game;

/// <summary>The run's start and steering, bound on the crowd root once the crowd and the HUD are in the scene.</summary>
public static class RunControlsSceneContent
{
    public static RunControls? Build(Scene scene)
    {
        MovementController? movement = null;
        UIManager? hud = null;
        foreach (var root in scene.RootObjects)
        {
            movement ??= root.GetComponentInChildren<MovementController>(includeInactive: true);
            hud ??= root.GetComponentInChildren<UIManager>(includeInactive: true);
        }
        if (movement is null) return null;
        var controls = movement.Object.AddComponent<RunControls>();
        controls.movementController = movement;
        controls.startScreen = hud?.beforeStartUI;
        return controls;
    }
}
