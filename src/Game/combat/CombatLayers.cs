using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>
/// The physics layers of the fight. An enemy's sensors (range, run, shoot and chase triggers) only
/// wait for the crowd's own trigger, and shots only meet what they can hit: sensors and shots
/// skip each other, themselves, walls, traps and crowd members, so a packed fight pays only for
/// the contacts that matter.
/// </summary>
public static class CombatLayers
{
    public const int EnemySensor = 14;
    public const int Shot = 15;

    /// <summary>Names the layers and sets which pairs of layers never meet (again after every world reset).</summary>
    public static void Register()
    {
        Layers.SetName(EnemySensor, "EnemySensor");
        Layers.SetName(Shot, "Shot");
        foreach (int other in new[] { Layers.Wall, Layers.Character, Layers.Obstacle, EnemySensor, Shot })
            PhysicsWorld.IgnoreLayerCollision(EnemySensor, other);
        PhysicsWorld.IgnoreLayerCollision(Shot, Shot);
    }
}
