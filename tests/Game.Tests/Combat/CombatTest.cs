using System.Numerics;
using Ironmarch.Engine;
using Ironmarch.Game.Tests.Runner;
using Ironmarch.Platform;
using Kestrel.PoolManager;

namespace Ironmarch.Game.Tests.Combat;

/// <summary>The real gameplay scene with helpers to place enemies and shots from their templates.</summary>
public abstract class CombatTest : RunnerTest
{
    /// <summary>A copy of the template at <paramref name="path"/>, turned to face the crowd coming along +z.</summary>
    protected static T Place<T>(string path, Vector3 at) where T : Component
    {
        var copy = World.Instantiate(Templates.Get(path)!, at, Rot.Euler(0f, 180f, 0f));
        return copy.GetComponent<T>()!;
    }

    /// <summary>A shot from the scene's "projectiles" pool, placed and launched as a crowd member does.</summary>
    protected static T Fire<T>(string path, Vector3 at) where T : Projectile
    {
        var copy = KestrelPoolManager.I.GetPool("projectiles")!.Spawn(Templates.Get(path)!).SpawnedGO;
        copy.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        var shot = copy.GetComponent<T>()!;
        shot.OnSpawn();
        return shot;
    }

    protected static int SoftHaptics => PlatformServices.Haptics.History.Count(h => h.Impulse == HapticImpulse.Soft);

    protected static LevelEndEnemyManager LevelEnd => LevelEndEnemyManager.I;
}
