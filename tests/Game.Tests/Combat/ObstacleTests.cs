/*
 * Checks what obstacles do to enemies and crowd members, one kind of trap at a time. A trap is
 * built with its type and trigger box, usually fired with ActivateObstacle, and then frames or
 * seconds are played while death counts and part positions are read. Spikes, drops, lava and
 * barrels act on whoever is inside the trigger, whereas the wall traps kill the enemies listed on
 * them, wherever those stand.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Combat;

public class ObstacleTests : TrapTest
{
    /// <summary>
    /// The type and a 6 × 2 × 6 trigger are set before the caller's setup runs, so setup can add
    /// parts or change either of them.
    /// </summary>
    Obstacle Trap(ObstacleType type, Vector3 at, Action<Obstacle>? setup = null) => Make<Obstacle>("Trap", at, o =>
    {
        o.obstacleType = type;
        o.obstacleCollider = TriggerBox(o, new Vector3(6f, 2f, 6f));
        setup?.Invoke(o);
    });

    [Theory]
    [InlineData(ObstacleType.Spike)]
    [InlineData(ObstacleType.DropFall)]
    [InlineData(ObstacleType.Lava)]
    public void A_trap_kills_only_after_it_fired_and_then_each_enemy_once(ObstacleType type)
    {
        var trap = Trap(type, new Vector3(0, 0, 10));
        // Stands inside the trigger from the start, so its survival shows that the trap is
        // harmless until fired.
        var early = Enemy(new Vector3(0, 0, 10));
        Frames(3);
        Assert.False(trap.obstacleCollider!.Enabled);
        Assert.Equal(0, early.Deaths);

        trap.ActivateObstacle();
        trap.ActivateObstacle();
        Seconds(1f);
        Assert.Equal(1, early.Deaths);
        Assert.True(early.isFallingFromTrap);
        Assert.False(early.Enabled);

        // Arrives a second after firing and still dies: the trap stays deadly, yet the first
        // enemy's count must remain 1.
        var late = Enemy(new Vector3(1, 0, 10));
        Seconds(1f);
        Assert.Equal(1, late.Deaths);
        Assert.Equal(1, early.Deaths);
    }

    [Fact]
    public void Firing_twice_moves_the_spikes_once_and_the_first_crowd_member_folds_them_once()
    {
        var trap = Trap(ObstacleType.Spike, new Vector3(0, 0, 10), o =>
        {
            var holder = Part(o, "Spike", Vector3.Zero);
            // The tip rests at -1, rises to 0.35 when fired and must return to -1 when folded.
            Part(holder.Object.AddComponent<MeshRenderer>(), "Tip", new Vector3(0, 0, -1));
            o.spikes.Add(holder);
        });
        var tip = trap.spikes[0].GetChild(0);
        Frames(1);
        trap.ActivateObstacle();
        Seconds(0.3f);
        Assert.Equal(0.35f, tip.LocalPosition.Z, 3);
        Assert.True(trap.isActivated);

        Member(new Vector3(0, 0, 10));
        Seconds(0.3f);
        Assert.True(trap.isDeactivated);
        Assert.Equal(-1f, tip.LocalPosition.Z, 3);
        // Firing a folded trap must not raise the spikes again, nor may a second member move them.
        trap.ActivateObstacle();
        Member(new Vector3(0.5f, 0, 10));
        Seconds(0.3f);
        Assert.Equal(-1f, tip.LocalPosition.Z, 3);
        Assert.True(trap.obstacleCollider!.Enabled);
    }

    [Fact]
    public void Nine_enemies_in_a_pushing_wall_trap_die_in_three_waves()
    {
        var enemies = new List<TestEnemy>();
        // Z 40 is far outside the trigger around Z 10, so only the trap's own list can kill them.
        for (int i = 0; i < 9; i++) enemies.Add(Enemy(new Vector3(i - 4, 0, 40)));
        var trap = Trap(ObstacleType.PushingWall, new Vector3(0, 0, 10), o =>
        {
            o.pushingWall = Part(o, "Wall", new Vector3(5.6f, 0, 0));
            o.pushingWallEnemiesDropPoint = Part(o, "Drop", new Vector3(-8, 0, 0));
            foreach (var e in enemies) o.pushingWallEnemies.Add(e.Transform);
            // The first enemy is listed twice on purpose and must still die once. The nine fall as
            // 4 at once, 4 within 0.1 s and 1 within the next 0.1 s.
            o.pushingWallEnemies.Add(enemies[0].Transform);
        });
        Frames(1);
        trap.ActivateObstacle();
        Assert.Equal(4, enemies.Count(e => e.Deaths == 1));
        Seconds(0.1f);
        Assert.Equal(8, enemies.Count(e => e.Deaths == 1));
        Seconds(0.1f);
        Assert.All(enemies, e => Assert.Equal(1, e.Deaths));
        Seconds(1.5f);
        Assert.All(enemies, e => Assert.Equal(-10f, e.Transform.Position.Y, 3));
    }

    [Fact]
    public void Seven_enemies_between_spike_walls_die_at_the_first_and_second_beat()
    {
        var enemies = new List<TestEnemy>();
        for (int i = 0; i < 7; i++) enemies.Add(Enemy(new Vector3(i, 0, 40)));
        var trap = Trap(ObstacleType.SpikeWalls, new Vector3(0, 0, 10), o =>
        {
            foreach (var e in enemies) o.spikeWallEnemies.Add(e.Transform);
        });
        Frames(1);
        trap.ActivateObstacle();
        // Unlike the pushing wall, nothing dies in the call itself: six fall within 0.09 s and the
        // seventh within 0.18 s.
        Assert.All(enemies, e => Assert.Equal(0, e.Deaths));
        Seconds(0.09f);
        Assert.Equal(6, enemies.Count(e => e.Deaths == 1));
        Seconds(0.09f);
        Assert.All(enemies, e => Assert.Equal(1, e.Deaths));
    }

    [Fact]
    public void A_toxic_barrel_has_no_behaviour_and_a_barrel_trap_kills_only_when_told()
    {
        // The traps stand 20 apart, so a 6-wide box reaches only its own enemy.
        var toxic = Trap(ObstacleType.ToxicBarrel, new Vector3(0, 0, 10));
        var harmless = Trap(ObstacleType.Barrel, new Vector3(20, 0, 10));
        var deadly = Trap(ObstacleType.Barrel, new Vector3(40, 0, 10), o => o.canHitEnemies = true);
        var a = Enemy(new Vector3(0, 0, 10));
        var b = Enemy(new Vector3(20, 0, 10));
        var c = Enemy(new Vector3(40, 0, 10));
        // Only the toxic barrel is fired, and it still does nothing; the deadly one needs
        // canHitEnemies and no firing.
        toxic.ActivateObstacle();
        Frames(5);
        Assert.Equal(0, a.Deaths);
        Assert.Equal(0, b.Deaths);
        Assert.Equal(1, c.Deaths);
        Assert.True(harmless.obstacleCollider!.Enabled);
    }
}
