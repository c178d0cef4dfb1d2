/*
 * Checks the pools that KestrelPoolManager finds by name: how copies are numbered, reused at the
 * limit, despawned after a delay and dropped with their scene. A Pool keeps a separate list of
 * copies for each template, oldest first; Spawn makes new copies until the list reaches poolLimit
 * and then hands out the front one and moves it to the end. Most tests get their pool through
 * ServiceWith and then spawn from the two shared templates or one of their own. The despawn tests
 * also move time forward through Host, since the delay runs on frame time.
 */
using System.Numerics;
using Ironmarch.Engine;
using Kestrel.PoolManager;
using Copy = Kestrel.PoolManager.PoolObject;

namespace Ironmarch.Game.Tests.Foundation;

public class NamedPoolTests : GameTest
{
    readonly SceneObject _arrow = Templates.Create("Arrow");
    readonly SceneObject _stone = Templates.Create("Stone");

    /// <summary>
    /// Puts the pool into a new service and fetches it back by name, so the tests work with what
    /// GetPool returns. The service itself stays reachable through KestrelPoolManager.I.
    /// </summary>
    static Pool ServiceWith(Pool pool)
    {
        var service = new SceneObject("Pools").AddComponent<KestrelPoolManager>();
        service.pools.Add(pool);
        return service.GetPool(pool.name)!;
    }

    [Fact]
    public void AtTheLimitTheOldestCopyIsHandedOutAgainInUseOrNot()
    {
        var pool = ServiceWith(new Pool { name = "projectiles" });
        Assert.Equal(100, pool.poolLimit);
        // ToList makes the 100 spawns happen here, once and in order. A lazy sequence would spawn
        // again each time it was walked.
        var copies = Enumerable.Range(0, 100).Select(_ => pool.Spawn(_arrow)).ToList();
        // A copy's name is the pool's name, the clone's name and a number counted from 1.
        Assert.Equal("projectiles-Arrow(Clone)-1", copies[0].SpawnedGO.Name);
        Assert.Equal("projectiles-Arrow(Clone)-100", copies[99].SpawnedGO.Name);
        Assert.All(copies, c => Assert.True(c.SpawnedGO.ActiveSelf));

        var reused = pool.Spawn(_arrow);
        Assert.Same(copies[0], reused);
        Assert.Equal("projectiles-Arrow(Clone)-1", reused.SpawnedGO.Name);
        // The copy just handed out moves to the end of the list, which leaves copies[1] as the
        // oldest and next in turn.
        Assert.Same(reused, pool.pooledObjects[_arrow][^1]);

        // An inactive copy gets no special place: it is next because it is the oldest, and Spawn
        // has to switch it on again.
        copies[1].SpawnedGO.SetActive(false);
        var next = pool.Spawn(_arrow);
        Assert.Same(copies[1], next);
        Assert.True(next.SpawnedGO.ActiveSelf);
        Assert.Equal(100, pool.pooledObjects[_arrow].Count);
    }

    [Fact]
    public void EachTemplateHasItsOwnListAndLimit()
    {
        var pool = ServiceWith(new Pool { name = "effects", poolLimit = 2 });
        var a1 = pool.Spawn(_arrow);
        var s1 = pool.Spawn(_stone);
        var a2 = pool.Spawn(_arrow);
        var s2 = pool.Spawn(_stone);

        // This is the fourth spawn in the pool but the second stone, so the number is counted per
        // template. The arrows and stones then rotate separately: a1, s1, a2.
        Assert.Equal("effects-Stone(Clone)-2", s2.SpawnedGO.Name);
        Assert.Same(a1, pool.Spawn(_arrow));
        Assert.Same(s1, pool.Spawn(_stone));
        Assert.Same(a2, pool.Spawn(_arrow));
    }

    [Fact]
    public void RaisingTheLimitMakesNewCopiesNumberedOn()
    {
        var pool = ServiceWith(new Pool { name = "projectiles", poolLimit = 2 });
        var first = pool.Spawn(_arrow);
        pool.Spawn(_arrow);
        // The limit is looked at on each spawn, so raising it on a full pool takes effect at once.
        // Two new copies take numbers 3 and 4, and the next spawn is back to the oldest.
        pool.poolLimit = 4;

        Assert.Equal("projectiles-Arrow(Clone)-3", pool.Spawn(_arrow).SpawnedGO.Name);
        Assert.Equal("projectiles-Arrow(Clone)-4", pool.Spawn(_arrow).SpawnedGO.Name);
        Assert.Same(first, pool.Spawn(_arrow));
    }

    [Fact]
    public void PoolsAreFoundByTheirExactName()
    {
        var service = new SceneObject("Pools").AddComponent<KestrelPoolManager>();
        service.pools.Add(new Pool { name = "projectiles" });
        Assert.NotNull(KestrelPoolManager.I.GetPool("projectiles"));
        // The capital P makes this a different name, and an unknown name gives null, not an
        // exception.
        Assert.Null(KestrelPoolManager.I.GetPool("Projectiles"));
        Assert.Null(KestrelPoolManager.I.GetPool("effects"));
    }

    [Fact]
    public void ACopyHandedOutAgainKeepsItsPlaceUnlessTheRotationIsReset()
    {
        var template = Templates.Create("Bolt", o => o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));
        var pool = ServiceWith(new Pool { name = "projectiles", poolLimit = 1, resetToPrefabRotation = true });
        var copy = pool.Spawn(template).SpawnedGO;
        Assert.Equal(template.Transform.Rotation, copy.Transform.Rotation);

        // Moves, turns and switches off the only copy, so the next spawn shows what is restored:
        // the rotation and the active state, but not the position.
        copy.Transform.Position = new Vector3(5, 0, 0);
        copy.Transform.Rotation = Quaternion.Identity;
        copy.SetActive(false);
        Assert.Same(copy, pool.Spawn(template).SpawnedGO);
        Assert.True(copy.ActiveSelf);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        Assert.Equal(template.Transform.Rotation, copy.Transform.Rotation);
    }

    [Fact]
    public void ADestroyedCopyIsReplacedInsteadOfHandedOut()
    {
        var pool = ServiceWith(new Pool { name = "projectiles", poolLimit = 2 });
        var first = pool.Spawn(_arrow);
        var second = pool.Spawn(_arrow);
        // Destroyed at once, so the copy is already dead when Spawn next looks at the list.
        World.DestroyImmediate(first.SpawnedGO);

        var replacement = pool.Spawn(_arrow);
        Assert.NotSame(first, replacement);
        Assert.True(replacement.SpawnedGO.Alive());
        // The dead entry is gone from the list, and the replacement stands at the end as the
        // newest, so second is now the oldest.
        Assert.Equal([second, replacement], pool.pooledObjects[_arrow]);
        // it takes the destroyed copy's number, not one a live copy has
        Assert.Equal("projectiles-Arrow(Clone)-1", replacement.SpawnedGO.Name);
        Assert.Equal("projectiles-Arrow(Clone)-2", second.SpawnedGO.Name);
    }

    [Fact]
    public void AutoDespawnDeactivatesACopyAfterItsDelayAndAHandOutRestartsIt()
    {
        var pool = ServiceWith(new Pool { name = "effects", autoDespawnEnabled = true, poolLimit = 1 });
        var despawned = new List<Copy>();
        Copy.onDespawned += despawned.Add;

        var copy = pool.Spawn(_arrow);
        Host.RunFor(2f);
        Assert.True(copy.SpawnedGO.ActiveSelf);

        // The checks below pin the default delay between 2 and 3.1 seconds. A first timer left
        // running would therefore switch the copy off by 3.1 s, before the check at 3.5 s.
        Assert.Same(copy, pool.Spawn(_arrow)); // at 2 s: the first timer is cancelled
        Host.RunFor(1.5f);
        Assert.True(copy.SpawnedGO.ActiveSelf);
        Assert.Empty(despawned);

        Host.RunFor(1.6f); // past 5 s
        Assert.False(copy.SpawnedGO.ActiveSelf);
        Assert.Equal([copy], despawned);
    }

    [Theory]
    [InlineData(0.0625f, 62)] // 62.5 ms: ties go to the even number
    [InlineData(0.1875f, 188)]
    [InlineData(3f, 3000)]
    public void TheDespawnDelayIsRoundedToWholeMilliseconds(float delay, int milliseconds)
    {
        // With frames of one millisecond, the number of frames equals the delay in milliseconds.
        // 62.5 goes down to 62 and 187.5 up to 188, both to the even neighbour.
        Host.FrameTime = 0.001f;
        var pool = ServiceWith(new Pool { name = "effects", autoDespawnEnabled = true, despawnDelaySeconds = delay });
        var copy = pool.Spawn(_arrow).SpawnedGO;

        // The copy must still be active one frame before the delay ends and inactive on the very
        // next frame, so an error of one millisecond either way fails.
        Host.Frames(milliseconds - 1);
        Assert.True(copy.ActiveSelf);
        Host.Frame();
        Assert.False(copy.ActiveSelf);
    }

    [Fact]
    public void ACopyDestroyedDuringItsDelayEndsTheDespawnQuietly()
    {
        var pool = ServiceWith(new Pool { name = "effects", autoDespawnEnabled = true, despawnDelaySeconds = 0.1f });
        var despawned = 0;
        Copy.onDespawned += _ => despawned++;
        var copy = pool.Spawn(_arrow);
        // The copy goes while its 0.1 s delay is pending. The run below passes that moment, when
        // the despawn must neither raise its event nor log a problem.
        World.Destroy(copy.SpawnedGO);
        Host.RunFor(0.5f);
        Assert.Equal(0, despawned);
        Assert.DoesNotContain(Logs, l => l.Kind >= LogKind.Warning);
    }

    [Fact]
    public void TheServiceAndItsCopiesGoWithTheirScene()
    {
        // Reload runs this builder again, so the second scene has a new service and a new Pool
        // object.
        LoadLevel(_ =>
        {
            var service = new SceneObject("Pools").AddComponent<KestrelPoolManager>();
            service.pools.Add(new Pool { name = "projectiles" });
        });
        var first = KestrelPoolManager.I;
        var copy = first.GetPool("projectiles")!.Spawn(_arrow);

        Reload();

        Assert.False(first.Alive());
        Assert.False(copy.SpawnedGO.Alive());
        var second = KestrelPoolManager.I;
        Assert.NotSame(first, second);
        // Empty means that no template has a list yet; nothing was carried over from the first
        // scene's pool.
        Assert.Empty(second.GetPool("projectiles")!.pooledObjects);
    }
}
