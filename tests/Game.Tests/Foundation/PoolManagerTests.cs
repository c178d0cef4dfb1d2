/*
 * Checks a registry that finds object pools by string key: what a missing key gives, how a stored
 * pool is matched against the requested type, and which registry object ends up as the shared one.
 * Each test reaches it through the static Instance accessor and stores pools by writing to
 * PoolDictionary directly.
 */
using Game.Scripts.Managers;
using Ironmarch.Engine;
using Tav.ObjectPooling;

namespace Ironmarch.Game.Tests.Foundation;

public class PoolManagerTests : GameTest
{
    public sealed class Body : Component { }

    [Fact]
    public void TheEmptyRegistryReportsEveryLookupAsMissing()
    {
        var registry = PoolManager.Instance;
        Assert.False(registry.TryGetPool<Pool<Body>>("character", out var bodies));
        Assert.Null(bodies);
        Assert.False(registry.TryGetLevelObjectPool("road", out var road));
        Assert.Null(road);
        Assert.False(registry.TryGetLevelObjectPool<Body>("building", out var buildings));
        Assert.Null(buildings);
        Assert.False(registry.TryGetLevelObjectPool("LevelObject_12", typeof(Body), out var levelObject));
        Assert.Null(levelObject);
        // Recycling with nothing registered has to finish without throwing.
        registry.RecycleAllPools();
    }

    [Fact]
    public void ARegisteredPoolIsFoundByKeyAndRecycledBeforeAReload()
    {
        var template = Templates.Create("Body", o => o.AddComponent<Body>()).GetComponent<Body>()!;
        var pool = new Pool<Body>(template);
        var registry = PoolManager.Instance;
        registry.PoolDictionary["character"] = pool;

        Assert.True(registry.TryGetPool<Pool<Body>>("character", out var found));
        Assert.Same(pool, found);
        // The return value says only that the key exists. A failed cast shows up in the out value,
        // so a caller that tests the boolean alone can still hold null.
        Assert.True(registry.TryGetPool<Pool<SceneObject>>("character", out var wrong));
        Assert.Null(wrong); // present, but not a pool of that kind
        Assert.True(registry.TryGetLevelObjectPool("character", typeof(Body), out var typed));
        Assert.Same(pool, typed);
        // Body derives from Component, yet asking for the base type throws instead of returning
        // false: the type must match the pool's own.
        Assert.Throws<InvalidCastException>(() => registry.TryGetLevelObjectPool("character", typeof(Component), out _));

        var body = pool.Spawn();
        registry.RecycleAllPools();
        Assert.False(body.Object.ActiveSelf);
        Assert.Empty(pool.ActiveItems);
    }

    [Fact]
    public void ACreatedRegistryIsKeptAndTheLastOneCreatedInASceneIsRegistered()
    {
        LoadLevel();
        var created = PoolManager.Instance;
        Assert.Equal("PoolManager", created.Object.Name);
        Reload();
        Assert.Same(created, PoolManager.Instance);

        var first = new SceneObject("first").AddComponent<PoolManager>();
        var second = new SceneObject("second").AddComponent<PoolManager>();
        // Unlike a first-wins singleton, each newly created manager takes over the registration.
        Assert.NotSame(first, PoolManager.Instance);
        Assert.Same(second, PoolManager.Instance);
    }
}
