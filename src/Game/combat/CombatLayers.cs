using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>
/// The physics layers of the fight. An enemy's sensors (range, run, shoot and chase triggers) only
/// wait for the crowd's own trigger, and shots only meet what they can hit: sensors and shots
/// skip each other, themselves, walls, traps and crowd members, so a packed fight pays only for
/// the contacts that matter. Enemies stand on a layer of their own that their sensors and other
/// enemies skip: an enemy reacts to neither, and the range boxes of the fight's big enemies
/// overlapped every enemy near them. The crowd's shots start among its members and hit nothing of the
/// crowd, so they skip members on the road and in formation; enemy bullets, which kill members,
/// have a layer of their own. Two self-ignoring layers that meet would make the physics pair the
/// formation's members among themselves again, hundreds to a slot.
/// </summary>
public static class CombatLayers
{
    public const int EnemySensor = 14;
    public const int Shot = 15;
    public const int EnemyShot = 18;
    public const int Enemy = 19;

    /// <summary>Names the layers and sets which pairs of layers never meet (again after every world reset).</summary>
    public static void Register()
    {
        Layers.SetName(EnemySensor, "EnemySensor");
        Layers.SetName(Shot, "Shot");
        Layers.SetName(EnemyShot, "EnemyShot");
        Layers.SetName(Enemy, "Enemy");
        foreach (int other in new[] { Layers.Wall, Layers.Character, StickMan.FormationLayer, Layers.Obstacle, EnemySensor, Shot, EnemyShot, Enemy })
            PhysicsWorld.IgnoreLayerCollision(EnemySensor, other);
        foreach (int other in new[] { Shot, EnemyShot, Layers.Character, StickMan.FormationLayer })
            PhysicsWorld.IgnoreLayerCollision(Shot, other);
        PhysicsWorld.IgnoreLayerCollision(EnemyShot, EnemyShot);
        PhysicsWorld.IgnoreLayerCollision(Enemy, Enemy);
    }
}
