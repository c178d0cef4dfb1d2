using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Combat;

/// <summary>The shipped level of traps played by the real crowd from its start to the level-end fight.</summary>
public class TrapLevelTests : RoadTest
{
    [Fact]
    public void The_traps_level_is_won_with_every_trap_fired_by_the_crowd_and_every_road_enemy_down()
    {
        SavedLevel(25);
        StartGameplay();
        Assert.Equal("025-traps", World.FindFirst<LevelGeneration.RunLevelBuilder>()!.built!.fileName);
        var road = World.FindAll<EnemyBase>().Where(e => !LevelEnd.enemies.Contains(e)).ToList();
        var traps = World.FindAll<Obstacle>();
        var walls = World.FindAll<PushingWallObstacle>();
        var spikeWalls = World.FindAll<SpikeWallObstacle>();
        var lava = World.FindAll<LavaTrapObstacle>();
        var throwers = World.FindAll<ThrowerButton>();
        var barrels = World.FindAll<BarrelObstacle>();
        // two spike traps (one with a lever), a drop fall, three barrels; one of each separate trap and a thrower row
        Assert.Equal((6, 3, 1, 1, 1, 1), (traps.Count, barrels.Count, walls.Count, spikeWalls.Count, lava.Count, throwers.Count));

        StartRun();
        Assert.True(Host.RunUntil(() => Control.isLevelEnded || MemberCount == 0, 60 * 200), "the level had no outcome");

        Assert.True(MemberCount > 0, $"the crowd was lost at {Anchor.Position}");
        Assert.All(traps.Except(barrels), t => Assert.True(t.isActivated, t.Name + " was not fired"));
        Assert.True(walls.All(w => w.isActivated) && spikeWalls.All(w => w.isActivated) && lava.All(l => l.isActivated) && throwers.All(b => b.isPlayedOnce));
        Assert.All(barrels, b => Assert.True(b.IsDestroyed));
        Assert.All(road, e => Assert.True(e.IsDying, $"{e.Name} at {e.Transform.Position} is still standing"));
        Assert.Contains(road, e => e.isFallingFromTrap);
    }
}
