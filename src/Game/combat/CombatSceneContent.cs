using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>This subsystem's part of the gameplay scene (see <see cref="IronmarchGame"/>).</summary>
public static class CombatSceneContent
{
    // the combat managers and level-end fight are added here
    public static void Build(Scene scene)
    {
        EnemySceneContent.Build(scene);
        TrapSceneContent.Build(scene);
    }
}
