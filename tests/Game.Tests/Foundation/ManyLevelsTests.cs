using Game.Scripts.Managers;
using Ironmarch.Engine;
using Kestrel.PoolManager;
using StudioParvel.Coroutines;

namespace Ironmarch.Game.Tests.Foundation;

/// <summary>Plays many short levels the way the runner does and checks that nothing piles up.</summary>
public class ManyLevelsTests : GameTest
{
    public sealed class Shooter : Component
    {
        public SceneObject? Template;

        protected override void OnFrame()
        {
            KestrelPoolManager.I.GetPool("projectiles")!.Spawn(Template!);
            KestrelPoolManager.I.GetPool("effects")!.Spawn(Template!);
            CoroutineController.DoAfterGivenTime(0.1f, null);
        }
    }

    [Fact]
    public void ShotsEffectsAndTheirReturnsStayBoundedOverFortyLevels()
    {
        // a shot returns itself to the name-keyed pools when its flight is over, as projectiles do
        var shot = Templates.Create("Shot", o =>
        {
            var flight = o.AddComponent<PoolObject>();
            flight.autoDestroyWithTime = true;
            flight.time = 0.2f;
        });
        Scenes.Register(2, "Gameplay", _ =>
        {
            var pools = new SceneObject("Pools").AddComponent<KestrelPoolManager>();
            pools.pools.Add(new Pool { name = "projectiles", poolLimit = 8 });
            pools.pools.Add(new Pool { name = "effects", poolLimit = 4, autoDespawnEnabled = true, despawnDelaySeconds = 0.3f });
            new SceneObject("Crowd").AddComponent<Shooter>().Template = shot;
        });
        Scenes.LoadNow(2);

        var samples = new List<(int Objects, int Pools, int Listed)>();
        var peaks = new List<(int Objects, int Listed)>();
        for (int level = 0; level < 40; level++)
        {
            Host.RunFor(1f);
            peaks.Add((World.ObjectCount, PoolSystem.pools.Sum(p => p.pools.Count)));
            PoolManager.Instance.RecycleAllPools();
            Scenes.Load(2);
            Host.Frame();
            samples.Add((World.ObjectCount, PoolSystem.pools.Count, PoolSystem.pools.Sum(p => p.pools.Count)));
        }

        // each level makes the same copies and holders; the previous level's are gone with its scene
        Assert.All(samples.Skip(2), s => Assert.Equal(samples[2], s));
        Assert.All(peaks.Skip(2), p => Assert.Equal(peaks[2], p));
        Assert.InRange(PoolSystem.pools.Count, 1, 12); // one pool per copy name: 8 shots and 4 effects
        Assert.All(PoolSystem.pools, p => Assert.All(p.pools, o => Assert.True(o.Alive())));
        Assert.InRange(CoroutineController.RoutineKeys().Count, 0, 7); // only the last few frames' delays are pending
    }
}
