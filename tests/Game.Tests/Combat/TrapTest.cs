using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Combat;

/// <summary>An enemy that records what traps and shots do to it instead of running its death sequence.</summary>
public class TestEnemy : EnemyBase
{
    public int Deaths;
    public int Hits;

    public override void Die()
    {
        Deaths++;
        IsDying = true;
    }

    public override void TakeDamage() => Hits++;
}

/// <summary>A small level for the traps: enemies, crowd members and shots as bodies with colliders, placed in code.</summary>
public abstract class TrapTest : GameTest
{
    protected TrapTest() => LoadLevel();

    /// <summary>Builds one object in the running level, its hooks raised once <paramref name="setup"/> has set its values.</summary>
    protected static T Make<T>(string name, Vector3 position, Action<T>? setup = null) where T : Component, new()
    {
        T? component = null;
        World.Build(() =>
        {
            var o = new SceneObject(name);
            o.Transform.Position = position;
            component = o.AddComponent<T>();
            setup?.Invoke(component);
        });
        return component!;
    }

    protected static TestEnemy Enemy(Vector3 position) => Make<TestEnemy>("Enemy", position, e =>
    {
        e.Object.Tag = "Enemy";
        e.enemyCollider = e.AddComponent<BoxShape>();
        e.AddComponent<PhysicsBody>().IsKinematic = true;
    });

    protected static CharacterBody Member(Vector3 position) => Make<CharacterBody>("Member", position, m =>
    {
        m.Object.Tag = "Character";
        m.AddComponent<CapsuleShape>();
        m.AddComponent<PhysicsBody>().IsKinematic = true;
    });

    /// <summary>The crowd root: the spawner's object, carrying the "Player" trigger.</summary>
    protected static Spawner Crowd(Vector3 position) => Make<Spawner>("Crowd", position, s =>
    {
        s.Object.Tag = Tags.Player;
        var trigger = s.AddComponent<SphereShape>();
        trigger.IsTrigger = true;
        s.AddComponent<PhysicsBody>().IsKinematic = true;
    });

    protected static Projectile Shot(Vector3 position) => Make<Projectile>("Shot", position, p =>
    {
        p.AddComponent<SphereShape>().IsTrigger = true;
        p.AddComponent<PhysicsBody>().IsKinematic = true;
    });

    /// <summary>A trigger box on the object of <paramref name="owner"/>.</summary>
    protected static BoxShape TriggerBox(Component owner, Vector3 size, bool enabled = true)
    {
        var box = owner.AddComponent<BoxShape>();
        box.IsTrigger = true;
        box.Size = size;
        box.Enabled = enabled;
        return box;
    }

    protected static Transform Part(Component owner, string name, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(owner.Transform, worldPositionStays: false);
        o.Transform.LocalPosition = localPosition;
        return o.Transform;
    }

    protected void Frames(int count)
    {
        for (int i = 0; i < count; i++) Host.Frame();
    }

    protected void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f));
}
